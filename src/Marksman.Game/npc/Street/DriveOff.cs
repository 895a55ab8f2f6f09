using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Game.State;
using Marksman.Game.Util;

namespace Marksman.Game.Npc;

/// <summary>
/// Sets a vehicle off along its path once its cue comes: when <see cref="Intro"/> has gone (the objective's
/// OK switches the intro camera off) or, with <see cref="OnFirstShot"/>, on the first shot.
/// </summary>
public sealed class DriveOff : Component
{
    /// <summary>The intro camera object; the drive starts once it is switched off.</summary>
    public GameObject? Intro;
    /// <summary>Start on the first shot of the level instead.</summary>
    public bool OnFirstShot;

    protected override void Update()
    {
        bool cue = OnFirstShot ? SniperGamesConstant.Fired : Intro == null || !Intro.ActiveSelf;
        if (!cue) return;
        var follower = GetComponent<PathFollower>();
        if (follower != null) follower.Enabled = true;
        // A police car sets off with its siren going.
        GetComponentInChildren<SirenOn>(includeInactive: true)?.GameObject.SetActive(true);
        Enabled = false;
    }
}
