using Marksman.Engine;
using Marksman.Game.Mission;
using Marksman.Game.State;

namespace Marksman.Game.Npc;

/// <summary>A gunman who waits until the first shot of the level, then runs his path with the gun.</summary>
public sealed class starRunning : Component
{
    private bool _running;

    protected override void Update()
    {
        if (!SniperGamesConstant.Fired) return;
        var follower = SceneObjects.Follower(GameObject);
        if (follower != null) follower.Enabled = true;
        // Every frame, as the run was authored; the clip is started once so it is not restarted each frame.
        if (_running) return;
        _running = true;
        SceneObjects.Play(GameObject, "Gun_Run");
    }
}
