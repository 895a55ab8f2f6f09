namespace Marksman.Game.Mission;

/// <summary>A later stage of guard pairs, alike to the first: both guards down before an arrow marker goes.</summary>
public sealed class DownGuardsCheckScript : GuardPairStage
{
}
