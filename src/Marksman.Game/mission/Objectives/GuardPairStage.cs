using Marksman.Engine;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Mission;

/// <summary>
/// What the guard-pair stages share: two target guards to put down before either arrow marker goes, a reason
/// panel for the fail, and the stage that follows.
/// </summary>
public abstract class GuardPairStage : StagePair
{
    /// <summary>The two target guards.</summary>
    public GameObject? TG1, TG2;
    /// <summary>The stage's arrow markers.</summary>
    public GameObject? Ground1_Arrow, Ground2_Arrow;
    /// <summary>The reason panel.</summary>
    public GameObject? TowerGuardFailD;
    /// <summary>The fail has been started.</summary>
    public bool GameOver;
    /// <summary>The next stage.</summary>
    public GameObject? DownGuardsCheck;

    protected override bool Cleared() => !Exists(TG1) && !Exists(TG2);
    protected override (GameObject? First, GameObject? Second) Markers => (Ground1_Arrow, Ground2_Arrow);
    protected override GameObject? ReasonPanel => TowerGuardFailD;
    protected override GameObject? NextStage => DownGuardsCheck;
    protected override bool Lost { get => GameOver; set => GameOver = value; }
}
