using System.Globalization;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.UI;
using Marksman.Game.State;

namespace Marksman.Game.Mission;

// The class keeps the lower-case name the levels use for it.
#pragma warning disable CS8981
/// <summary>
/// The trigger at an escape point: an arriving enemy is reported through <see cref="escaped"/>, an arriving
/// innocent is removed, and every arrival is counted in "deadCount".
/// </summary>
public sealed class destroyPrisoner : Component
{
    private static readonly WorldEvent<Action<GameObject>> EscapedListeners = new();

    /// <summary>Raised with the enemy that reached the escape point.</summary>
    public static event Action<GameObject>? escaped { add => EscapedListeners.Add(value); remove => EscapedListeners.Remove(value); }

    /// <summary>Shows the arrivals.</summary>
    public Text? killedCount;

    protected override void OnTriggerEnter(Collider other)
    {
        var arriving = other.GameObject;
        // A character's head zone is a collider of its own that arrives with the body: one arrival, not two.
        if (arriving.CompareTag("Head")) return;
        if (arriving.CompareTag("Enemy")) EscapedListeners.In(World)?.Invoke(arriving);
        else if (arriving.CompareTag("notRunning")) Destroy(arriving);

        int arrivals = World.Prefs.GetInt(PrefKeys.DeadCount, 0) + 1;
        if (killedCount != null) killedCount.Content = arrivals.ToString(CultureInfo.InvariantCulture);
        World.Prefs.SetInt(PrefKeys.DeadCount, arrivals);
    }

    /// <summary>Drops every listener of <see cref="escaped"/> (tests only).</summary>
    public static void ResetEventsForTests()
    {
        if (World.Current is not { } world) return;
        EscapedListeners.Clear(world);
    }
}
#pragma warning restore CS8981
