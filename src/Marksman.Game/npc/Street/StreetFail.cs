using System.Collections;
using Marksman.Engine;
using Marksman.Game.Mission;

namespace Marksman.Game.Npc;

/// <summary>The slow-motion fail of a struck pedestrian, shared by the walking and the standing one.</summary>
internal static class StreetFail
{
    /// <summary>Time scale while the struck pedestrian falls.</summary>
    public const float StruckTimeScale = 0.2f;
    /// <summary>Game seconds of the fall (one second of real time at <see cref="StruckTimeScale"/>).</summary>
    public const float StruckWait = 0.2f;

    /// <summary>Slows time to 0.2, waits 0.2 s of game time, shows the fail screen and puts time back to 1.</summary>
    public static IEnumerator Struck(World world)
    {
        world.Time.TimeScale = StruckTimeScale;
        yield return new WaitForSeconds(StruckWait);
        FailScript.Find(world)?.FailClick();
        world.Time.TimeScale = 1f;
    }
}
