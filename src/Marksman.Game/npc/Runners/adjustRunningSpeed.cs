using Marksman.Engine;
using Marksman.Game.Mission;
using Marksman.Game.State;

namespace Marksman.Game.Npc;

/// <summary>Slows a character's run clip to half speed, except in Free mode (levels 21 and 22).</summary>
public sealed class adjustRunningSpeed : Component
{
    /// <summary>The clip to slow.</summary>
    public string animationName = "run";

    protected override void Start()
    {
        int level = World.Prefs.LevelNumber();
        if (level is 21 or 22) return;
        var clips = SceneObjects.Clips(GameObject);
        if (clips != null && clips.TryGetState(animationName, out var state)) state.Speed = 0.5f;
    }
}
