/*
 * Checks the prison section of level files without running the game. The parsing tests start from
 * the shipped level 20 text: one reads it unchanged, the others apply small text edits through
 * LevelLoaderTests.Edit and expect a LevelDataException that names the field and the problem. The
 * edits name list entries by index and characters by name, so changing the level 20 file can break
 * rows here even when the loader is untouched. The last theory loads levels 16 to 20 instead and
 * measures angles and distances from the firing position.
 */
using Marksman.Game.Scenes;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The prison section of a level file: the shipped final test reads whole, and each mistake is one clear line.</summary>
public sealed class PrisonLevelFileTests
{
    // The final test has every part of the section: check points of all kinds, lights, stages, a follow-up, a clock.
    private static string FinalTest => File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileNameFor(20)));

    /// <summary>
    /// The file name given here is what the exception reports as its File, so it must match the
    /// name the bad-field test asserts.
    /// </summary>
    private static LevelData Parse(string json) => LevelLoader.Parse(json, "stealth20.json", expectedLevel: 20);

    [Fact]
    public void The_final_test_reads_with_its_escort_check_points_lights_stages_follow_up_and_clock()
    {
        var prison = Parse(FinalTest).Prison!;

        Assert.Equal("FPS_Prisoner", prison.Escort.Name);
        Assert.Equal([CheckpointKind.Halt, CheckpointKind.Halt, CheckpointKind.Shooters, CheckpointKind.Check], prison.Checkpoints.Select(c => c.Kind));
        Assert.Equal(("Human3", "Human4"), (prison.Checkpoints[2].Target1, prison.Checkpoints[2].Target2));
        Assert.Equal([StageKind.Lights, StageKind.Guards, StageKind.Guards], prison.Stages.Select(s => s.Kind));
        Assert.Equal(["floodlight1", "floodlight2"], prison.Lights.Select(l => l.Name));
        Assert.Equal(["Inmate7", "Inmate8"], Assert.Single(prison.FollowUps).Show);
        Assert.Equal(150, prison.Timer);
    }

    /// <summary>
    /// Each row holds the edit, the exact field path and a fragment of the message; indexes count
    /// from 0. A row must cause exactly one problem, which is why renaming the light to "lamp1"
    /// also renames it in stages[0].targets: the stage would otherwise point at a light that no
    /// longer exists.
    /// </summary>
    public static TheoryData<string, string, string> BadFields => new()
    {
        { "remove prison.escort", "prison.escort", "is missing" },
        { "set prison.escort.path [[41.5, 0, 176]]", "prison.escort.path", "needs at least 2 points" },
        { "set prison.escort.speed 0", "prison.escort.speed", "must lie above 0" },
        { "set prison.checkpoints[1].kind \"wait\"", "prison.checkpoints[1].kind", "'wait' is not one of halt, check, shooters" },
        { "set prison.checkpoints[1].position [40, 0, 150]", "prison.checkpoints[1].position", "does not lie on the escort's path" },
        { "set prison.checkpoints[0].targets [\"Runner1\", \"Runner2\"]", "prison.checkpoints[0].targets", "a halt has no targets" },
        { "set prison.checkpoints[3].targets [\"Inmate7\"]", "prison.checkpoints[3].targets", "needs the 2 targets" },
        { "set prison.checkpoints[2].targets [\"Human4\", \"Human3\"]", "prison.checkpoints[2].targets", "the two who open fire" },
        { "set prison.checkpoints[3].targets [\"Officer1\", \"Inmate8\"]", "prison.checkpoints[3].targets[0]", "'Officer1' is a guard, not an inmate" },
        { "set prison.checkpoints[3].targets [\"Nobody\", \"Inmate8\"]", "prison.checkpoints[3].targets[0]", "'Nobody' is not a character" },
        { "set prison.lights[0].name \"lamp1\" && set prison.stages[0].targets [\"lamp1\", \"floodlight2\"]", "prison.lights[0].name", "must contain \"flood\"" },
        { "set prison.lights[1].period 0", "prison.lights[1].period", "must lie above 0" },
        { "set prison.stages[0].targets [\"floodlight1\", \"floodlight9\"]", "prison.stages[0].targets[1]", "'floodlight9' is not a flood light" },
        { "set prison.stages[1].kind \"lights\"", "prison.stages[1].kind", "a lights stage comes first" },
        { "set prison.stages[2].tripwire [30, 0, 215]", "prison.stages[2].tripwire", "does not lie on the escort's path" },
        { "set prison.timer.seconds 59.5", "prison.timer.seconds", "must be a whole number of seconds" },
        { "set prison.followUps[0].show [\"Human3\"]", "prison.followUps[0].show[0]", "is one of the two it waits for" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_bad_prison_field_gives_one_clear_message_naming_file_field_and_problem(string edit, string field, string problem)
    {
        // Edits joined by " && " run left to right, each on the text the one before it produced; a
        // row without the separator is a single edit.
        string json = edit.Split(" && ").Aggregate(FinalTest, LevelLoaderTests.Edit);

        var e = Assert.Throws<LevelDataException>(() => Parse(json));

        Assert.Equal("stealth20.json", e.File);
        var one = Assert.Single(e.Problems);
        Assert.Equal(field, one.Field);
        Assert.Contains(problem, one.Problem, StringComparison.Ordinal);
    }

    // Every target and flood light can be brought into the scope from the firing position, and is near enough to
    // make out at the rifle's zoom.
    [Theory]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    public void Every_target_and_flood_light_lies_within_the_look_limits_and_the_rifles_reach(int level)
    {
        var layout = LevelLoader.LoadLevel(level);
        // Inmates are measured 1.5 above their position, lights at the lamp itself.
        var marks = layout.Inmates.Select(c => (c.Name, At: c.Position + new System.Numerics.Vector3(0f, 1.5f, 0f)))
            .Concat(layout.Prison!.Lights.Select(l => (l.Name, At: l.Lamp)));
        foreach (var (name, at) in marks)
        {
            var d = at - layout.Spawn;
            // Yaw is 0 along +Z and 90 along +X; pitch is negative for a mark above the spawn, so
            // an offset of (0, 3, 4) gives about -37.
            float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            float pitch = -MathF.Asin(d.Y / d.Length()) * 180f / MathF.PI;
            float mid = (layout.Limits.MinYaw + layout.Limits.MaxYaw) / 2f;
            // Atan2 yields -180 to 180, while the limits may run past 180, so yaw is moved to the
            // turn nearest their middle. With limits 150 to 210 and yaw -170: (-170 - 180 + 540) %
            // 360 - 180 = 10, giving 190. Adding 540 rather than 180 keeps the left side of % from
            // going negative here.
            float wrapped = mid + ((yaw - mid + 540f) % 360f - 180f);
            Assert.InRange(wrapped, layout.Limits.MinYaw + 1f, layout.Limits.MaxYaw - 1f);
            Assert.InRange(pitch, layout.Limits.MinPitch + 1f, layout.Limits.MaxPitch - 1f);
            Assert.True(d.Length() < 120f, $"{name} lies {d.Length():0} m away");
        }
    }

    [Fact]
    public void An_assault_file_has_no_prison_stage()
    {
        // The level inside the text and the expected level both become 12, so the two agree.
        string json = LevelLoaderTests.Edit(FinalTest, "set level 12");
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(json, "assault12.json", expectedLevel: 12));

        Assert.Contains(e.Problems, p => p.Field == "prison" && p.Problem.Contains("Stealth", StringComparison.Ordinal));
    }
}
