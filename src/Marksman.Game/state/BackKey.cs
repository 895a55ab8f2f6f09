using Marksman.Engine;
using Marksman.Engine.Input;

namespace Marksman.Game.State;

/// <summary>
/// The device's back key (Escape) on a scene without a back button of its own: it loads a scene at once, or
/// ends the game when no scene is given.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>Where the back key leads; null ends the game.</summary>
    public LoadTarget? Target;

    /// <summary>Puts a back key that leads to <paramref name="target"/> (or ends the game) into the active scene.</summary>
    public static BackKey Add(World world, LoadTarget? target)
    {
        ArgumentNullException.ThrowIfNull(world);
        var key = world.Create("BackKey").AddComponent<BackKey>();
        key.Target = target;
        return key;
    }

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(KeyCode.Escape)) return;
        if (Target is { } target) target.LoadNow(World);
        else World.Quit();
    }
}
