/*
 * Checks the two judgements AimMath makes for the bot: whether a line of fire meets the mark and
 * nobody else, and how far ahead of a mover to aim. The clear-shot test builds a small street from
 * boxes in a bare world, steps it once and asks AimMath about the line from Eye to MarkAt. The
 * lead test needs no world and checks the returned point by comparing two arrival times.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Game.Automation;
using Marksman.Game.Scenes.Environment;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The bot's judgement of a shot: who the round would meet, and where to aim at someone moving.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AimMathTests
{
    /// <summary>
    /// Eye and mark share height and X, so the line of fire runs straight along Z: a smaller Z is
    /// in front of the mark, a larger one behind.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 1.7f, 0f);
    private static readonly Vector3 MarkAt = new(0f, 1.7f, 100f);

    public enum Other { None, BystanderInFront, BystanderJustBehind, BystanderFarBehind, WallInFront, WallBehind, OwnCar, OtherCarInFront }

    /// <summary>
    /// A bystander 6 units behind the mark still spoils the shot, while one 40 behind does not. A
    /// wall 10 behind is harmless, since only people matter there.
    /// </summary>
    [Theory]
    [InlineData(Other.None, true)]
    [InlineData(Other.BystanderInFront, false)]
    [InlineData(Other.BystanderJustBehind, false)]
    [InlineData(Other.BystanderFarBehind, true)]
    [InlineData(Other.WallInFront, false)]
    [InlineData(Other.WallBehind, true)]
    [InlineData(Other.OwnCar, true)]
    [InlineData(Other.OtherCarInFront, false)]
    public void A_shot_is_clear_only_when_the_round_meets_the_mark_and_nobody_else(Other other, bool clear)
    {
        var driver = ScenarioDriver.Bare("street");
        var world = driver.World;
        var mark = Person(world, "Mark", MarkAt);
        switch (other)
        {
            case Other.BystanderInFront: Person(world, "Shopper", MarkAt - new Vector3(0f, 0f, 3f)); break;
            case Other.BystanderJustBehind: Person(world, "Shopper", MarkAt + new Vector3(0f, 0f, 6f)); break;
            case Other.BystanderFarBehind: Person(world, "Shopper", MarkAt + new Vector3(0f, 0f, 40f)); break;
            case Other.WallInFront: Box(world, "Wall", new Vector3(0f, 2f, 60f), new Vector3(10f, 4f, 1f)).Tag = Scenery.SceneTag; break;
            case Other.WallBehind: Box(world, "Wall", new Vector3(0f, 2f, 110f), new Vector3(10f, 4f, 1f)).Tag = Scenery.SceneTag; break;
            // The mark becomes a child of this car, so its body counts as his own although it
            // encloses him. The car at Z 80 has no such tie and blocks; its top at height 2
            // reaches above the line at 1.7.
            case Other.OwnCar: mark.Transform.SetParent(Box(world, "Car", MarkAt with { Y = 1f }, new Vector3(1.8f, 2f, 4.2f)).Transform, worldPositionStays: true); break;
            case Other.OtherCarInFront: Box(world, "Car", new Vector3(0f, 1f, 80f), new Vector3(1.8f, 2f, 4.2f)); break;
        }
        driver.Step();

        Assert.Equal(clear, AimMath.ClearShot(world, Eye, MarkAt, mark));
        // Aimed a little ahead of the mark, on a line it walks into, the same things stand in the way.
        Assert.Equal(clear, AimMath.ClearLead(world, Eye, MarkAt + new Vector3(0.15f, 0f, 0f), mark));
    }

    [Theory]
    [InlineData(100f, 3f, 0f)]
    [InlineData(300f, 12f, 1f / 60f)]
    [InlineData(300f, -20f, 0.05f)]
    public void The_lead_puts_the_round_where_the_mover_arrives(float range, float speed, float delay)
    {
        const float roundSpeed = 790f;
        var mark = new Vector3(0f, 1.7f, range);
        var velocity = new Vector3(speed, 0f, 0f);

        var point = AimMath.Lead(Eye, mark, velocity, delay, roundSpeed);

        // The round leaves after the delay and then flies. At range 300, speed -20 and delay 0.05
        // that is about 0.05 + 0.38 = 0.43 seconds, in which the mark moves some 8.6 units.
        float roundArrives = delay + Vector3.Distance(Eye, point) / roundSpeed;
        // The distance has no sign, so the speed's sign is dropped as well for a mover going left.
        float markArrives = Vector3.Distance(mark, point) / MathF.Abs(speed);
        Assert.Equal(markArrives, roundArrives, 0.002f);
        // With a round speed of zero no flight time can be worked out, and the mark's own position
        // comes back.
        Assert.Equal(mark, AimMath.Lead(Eye, mark, velocity, 0f, 0f));
    }

    private static GameObject Person(World world, string name, Vector3 head)
    {
        // The box's centre lies 0.8 below the given head point: a head at 1.7 puts it at 0.9, so a
        // body 1.8 high stands on the ground at 0.
        var go = Box(world, name, head - new Vector3(0f, 0.8f, 0f), new Vector3(0.5f, 1.8f, 0.4f));
        // This component sets a person apart from the plain boxes used for walls and cars.
        go.AddComponent<DamageManager>();
        return go;
    }

    private static GameObject Box(World world, string name, Vector3 centre, Vector3 size)
    {
        var go = world.Create(name, centre);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
