namespace Marksman.Game.Mission;

/// <summary>A stage of guard pairs: both guards down before an arrow marker goes (the first pair after the lights).</summary>
public sealed class TG1CheckScript : GuardPairStage
{
}
