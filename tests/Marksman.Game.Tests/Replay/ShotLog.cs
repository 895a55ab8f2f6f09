using Marksman.Engine;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Replay;

/// <summary>
/// Watches a world from outside after every frame and writes down each shot (the frame it left, its target),
/// each hit and each death, with the frame it happened in.
/// </summary>
internal sealed class ShotLog
{
    private readonly HashSet<AS_Bullet> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AS_Bullet> _hit = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<DamageManager> _dead = new(ReferenceEqualityComparer.Instance);

    public List<string> Events { get; } = [];

    public int Shots { get; private set; }

    public void AfterFrame(World world)
    {
        int frame = world.Time.FrameCount;
        foreach (var bullet in world.FindObjectsOfType<AS_Bullet>())
        {
            if (_seen.Add(bullet))
            {
                Shots++;
                Events.Add($"{frame}: shot at {bullet.Target?.Name ?? "nobody"}");
            }
            if (bullet.hited && _hit.Add(bullet)) Events.Add($"{frame}: hit at {bullet.HitDistance:0.000} m");
        }
        foreach (var dm in world.FindObjectsOfType<DamageManager>())
            if (dm.isKilled && _dead.Add(dm)) Events.Add($"{frame}: {dm.Name} down, hp {dm.hp}");
    }
}
