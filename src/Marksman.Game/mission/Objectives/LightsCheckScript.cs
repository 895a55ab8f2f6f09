using Marksman.Engine;
using Marksman.Game.Stealth;

namespace Marksman.Game.Mission;

/// <summary>The first stage of a staged objective: shoot out both flood lights before an arrow marker goes.</summary>
public sealed class LightsCheckScript : StagePair
{
    /// <summary>The two flood lights.</summary>
    public GameObject? Light1, Light2;
    /// <summary>The stage's arrow markers.</summary>
    public GameObject? TG1_Arrow, TG2_Arrow;
    /// <summary>The reason panel.</summary>
    public GameObject? SpotLightFailD;
    /// <summary>The fail has been started.</summary>
    public bool GameOver;
    /// <summary>Both lights are out.</summary>
    public bool Complete;
    /// <summary>The next stage.</summary>
    public GameObject? TG1_Check;

    protected override bool Cleared() => Out(Light1) && Out(Light2);

    private static bool Out(GameObject? light) => light?.GetComponent<FloodLight>() is { killed: true };

    protected override (GameObject? First, GameObject? Second) Markers => (TG1_Arrow, TG2_Arrow);
    protected override GameObject? ReasonPanel => SpotLightFailD;
    protected override GameObject? NextStage => TG1_Check;
    protected override bool Lost { get => GameOver; set => GameOver = value; }
    protected override void OnCleared() => Complete = true;
}
