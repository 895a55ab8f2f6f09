using System.Numerics;
using Marksman.Engine;
using Marksman.Game.Scenes;
using Marksman.Game.Scenes.Environment;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>
/// The street levels give the marksman a fair chance: every target's route, from where it comes within reach
/// until it gets away, lies within the firing position's look limits, and most of it can be seen past the
/// city's buildings.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StreetLevelFairnessTests
{
    private const float HeadHeight = 1.7f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(11)]
    [InlineData(14)]
    [InlineData(15)]
    public void Every_target_stays_within_the_look_limits_and_mostly_in_sight_until_it_gets_away(int level)
    {
        var layout = LevelLoader.LoadLevel(level);
        var world = ScenarioDriver.Level(level).World;
        var limits = layout.Limits;
        var eye = layout.Spawn;
        // The sight test sees the city: the street under the marksman's own roof is hidden by it.
        Assert.False(InSight(world, eye, eye with { Y = HeadHeight }), "the roof under the firing position hides nothing");

        foreach (var target in layout.Inmates)
        {
            // A car may come from out of reach (it is waited for); from where it comes within reach it stays so.
            if (target.Path.Count == 0 && target.Ride == null)
            {
                // One who stands his ground must be in reach and in sight where he stands.
                Assert.True(WithinLimits(eye, target.Position, limits, out _), $"level {level}: {target.Name} stands out of reach");
                Assert.True(InSight(world, eye, target.Position + new Vector3(0f, HeadHeight, 0f)), $"level {level}: {target.Name} stands out of sight");
                continue;
            }
            var route = Route(layout, target).SkipWhile(feet => !WithinLimits(eye, feet, limits, out _)).ToList();
            Assert.True(route.Count > 30, $"level {level}: {target.Name} within reach for {route.Count} m of its route");
            int seen = 0;
            foreach (var feet in route)
            {
                Assert.True(WithinLimits(eye, feet, limits, out var angles),
                    $"level {level}: {target.Name} at {feet} is outside the look limits (yaw {angles.X:0.0}, pitch {angles.Y:0.0})");
                if (InSight(world, eye, feet + new Vector3(0f, HeadHeight, 0f))) seen++;
            }
            Assert.True(seen >= route.Count * 0.6f, $"level {level}: {target.Name} in sight on {seen} of {route.Count} samples");
        }
    }

    // Its feet every metre along its route (its own or its car's), up to where an escape volume takes it.
    private static IEnumerable<Vector3> Route(LevelData layout, CharacterData target)
    {
        var points = target.Path;
        if (target.Ride is { } ride)
        {
            var car = layout.Vehicles.Single(v => v.Name == ride.Vehicle);
            points = car.Lane is { } lane ? layout.Lanes.Single(l => l.Name == lane).Path : car.Path;
        }
        if (points.Count == 0)
        {
            yield return target.Position;
            yield break;
        }
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            int steps = Math.Max(1, (int)Vector3.Distance(a, b));
            for (int s = 0; s < steps; s++)
            {
                var feet = Vector3.Lerp(a, b, s / (float)steps);
                if (layout.Escapes.Any(e => e.Volume.Reaches(feet))) yield break;
                yield return feet;
            }
        }
    }

    private static bool WithinLimits(Vector3 eye, Vector3 feet, LookLimits limits, out Vector2 angles)
    {
        var d = Vector3.Normalize(feet + new Vector3(0f, HeadHeight, 0f) - eye);
        angles = new Vector2(MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, -MathF.Asin(d.Y) * 180f / MathF.PI);
        return InYawRange(angles.X, limits.MinYaw, limits.MaxYaw) && angles.Y >= limits.MinPitch && angles.Y <= limits.MaxPitch;
    }

    private static bool InYawRange(float yaw, float min, float max)
    {
        float mid = (min + max) / 2f;
        float d = mid + Mathf.DeltaAngle(mid, yaw);
        return d >= min - 0.01f && d <= max + 0.01f;
    }

    // Nothing of the city's scenery between the eye and the head.
    private static bool InSight(World world, Vector3 eye, Vector3 head)
    {
        var dir = head - eye;
        float length = dir.Length();
        return !world.Physics.RaycastAll(eye, dir / length, length - 0.5f, hitTriggers: false)
            .Any(h => h.Collider?.GameObject is { } go && go.CompareTag(Scenery.SceneTag));
    }
}
