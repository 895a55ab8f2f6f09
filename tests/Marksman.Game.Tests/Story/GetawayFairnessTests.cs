using System.Numerics;
using Marksman.Engine.Input;
using Marksman.Game.Scenes;
using Marksman.Game.Story;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.Story;

/// <summary>
/// The getaway is fair when a driver who only sees what is ahead and reacts late still gets away: at each frame
/// this driver picks the nearest clear lane of the next obstacle in sight and holds the key, but his hands act
/// a reaction time later (he allows for the steering already on its way).
/// </summary>
public sealed class GetawayFairnessTests
{
    [Theory]
    [InlineData(0.25f, 80f)]
    [InlineData(0.4f, 60f)]
    public void A_driver_who_reacts_late_and_sees_only_ahead_gets_away(float reaction, float sight)
    {
        var driver = ScenarioDriver.Game(GameScenes.Level1BankRobbery);
        driver.Step();
        var drive = driver.Find<GetawayDrive>();
        driver.Tap("OK");
        var late = new Queue<int>();
        int delayFrames = (int)MathF.Round(reaction / ScenarioDriver.Frame);
        for (int i = 0; i < 60 * 40 && drive.Outcome == GetawayOutcome.Driving; i++)
        {
            // He knows what his hands are already doing: he judges from where the car will be once they have.
            float coming = late.Sum() * drive.SteerSpeed * ScenarioDriver.Frame;
            late.Enqueue(Want(drive, sight, coming));
            int steer = late.Count > delayFrames ? late.Dequeue() : 0;
            driver.World.Input.SetKey(KeyCode.A, steer > 0);
            driver.World.Input.SetKey(KeyCode.D, steer < 0);
            driver.Step();
        }
        Assert.True(drive.Outcome == GetawayOutcome.Escaped, $"{drive.Outcome} at {drive.Transform.Position}");
    }

    // +1 to steer left (north, +z), -1 right, 0 to hold the lane.
    private static int Want(GetawayDrive drive, float sight, float coming)
    {
        var at = drive.Transform.Position;
        at.Z += coming;
        var all = drive.Blocks.Concat(drive.Spikes).ToList();
        var ahead = all.Where(b => b.Centre.X + b.Half.X + drive.HalfSize.X > at.X && b.Centre.X - at.X < sight)
            .OrderBy(b => b.Centre.X).ToList();
        if (ahead.Count == 0) return 0;
        var next = ahead[0];
        // Everything level with the next obstacle closes part of the street; the rest is open.
        var closed = all.Where(b => MathF.Abs(b.Centre.X - next.Centre.X) < b.Half.X + next.Half.X + 2f * drive.HalfSize.X)
            .Select(b => (From: b.Centre.Y - b.Half.Y - drive.HalfSize.Y, To: b.Centre.Y + b.Half.Y + drive.HalfSize.Y))
            .OrderBy(c => c.From).ToList();
        float target = Nearest(OpenLanes(closed, drive.MinZ, drive.MaxZ), at.Z);
        if (target > at.Z + 0.3f) return 1;
        if (target < at.Z - 0.3f) return -1;
        return 0;
    }

    private static List<Vector2> OpenLanes(List<(float From, float To)> closed, float min, float max)
    {
        var open = new List<Vector2>();
        float from = min;
        foreach (var (a, b) in closed)
        {
            if (a > from) open.Add(new Vector2(from, MathF.Min(a, max)));
            from = MathF.Max(from, b);
        }
        if (from < max) open.Add(new Vector2(from, max));
        return open;
    }

    // The nearest point a lane's width allows, a metre and a half inside its edges (its middle when narrower).
    private static float Nearest(List<Vector2> lanes, float z)
    {
        float best = z, bestGap = float.MaxValue;
        foreach (var lane in lanes)
        {
            float inset = MathF.Min(1.5f, (lane.Y - lane.X) / 2f);
            float p = Math.Clamp(z, lane.X + inset, lane.Y - inset);
            if (MathF.Abs(p - z) < bestGap) (best, bestGap) = (p, MathF.Abs(p - z));
        }
        return best;
    }
}
