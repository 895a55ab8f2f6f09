/*
 * Checks how the loader reads the "walk" section of a level file and how it reports a bad one. The
 * good case parses the text of WalkLevelFixture and compares values, defaults included. The bad
 * cases each apply one edit command to that text through LevelLoaderTests.Edit and expect a
 * LevelDataException whose Problems name the field and the reason. One rule ties the walk to the
 * prison escort, so it is tested on the shipped level, as the fixture has no prison section.
 */
using Marksman.Game.Scenes;
using Marksman.Game.Tests.Gameplay;

namespace Marksman.Game.Tests.Stealth;

public sealed class WalkLevelFileTests
{
    /// <summary>
    /// Built anew on each read, so an edit made for one case cannot reach another.
    /// </summary>
    private static string Fixture => WalkLevelFixture.Text(WalkLevelFixture.Walk);

    [Fact]
    public void The_walk_section_reads_into_the_stage_with_its_defaults()
    {
        var walk = LevelLoader.Parse(Fixture, "stealth16.json", expectedLevel: 16).Walk!;

        Assert.Equal(9, walk.Walls.Count);
        Assert.True(walk.Walls.Single(w => w.Name == "CellBarsWest").Bars);
        Assert.Equal(["Lockup_door", "Lockup_main_gate"], walk.Doors.Select(d => d.Name));
        Assert.Equal(1.4f, walk.Doors[0].Width);
        Assert.Equal("Lockup_door", walk.Package!.Unlocks);
        var patrol = walk.Guards[0];
        // guard1 gives neither cone nor speed nor loop, so these four values are the loader's
        // defaults. guard2 below gives its own reach and half width.
        Assert.Equal((8f, 3f, 1.4f, false), (patrol.ConeReach, patrol.ConeHalfWidth, patrol.Speed, patrol.Loop));
        Assert.Equal((7f, 2.5f), (walk.Guards[1].ConeReach, walk.Guards[1].ConeHalfWidth));
        // Each route step is told apart by the one field it carries, such as "open" or "press",
        // and the order must be that of the file.
        Assert.Equal([WalkAction.To, WalkAction.To, WalkAction.Open, WalkAction.WaitFor, WalkAction.KnockOut, WalkAction.To,
            WalkAction.Press, WalkAction.To, WalkAction.WaitFor, WalkAction.To], walk.Route.Select(s => s.Action));
        // The ninth step waits for guard2 with heading 0 and a "clear" point; the fourth waits for
        // guard1 with heading 1 and gives no such point.
        var wait = walk.Route[8];
        Assert.Equal(("guard2", 0), (wait.Name, wait.Heading));
        Assert.NotNull(wait.Clear);
        Assert.Equal(1, walk.Route[3].Heading);
    }

    // Each case edits the fixture's walk at one spot and names the field and the words the report must give.
    public static TheoryData<string, string, string> BadWalks => new()
    {
        { "remove walk.start", "walk.start", "is missing" },
        { "remove walk.end", "walk.end", "is missing" },
        { "set walk.end.size [4, 0, 3]", "walk.end.size", "needs three sizes above 0" },
        { "set walk.look \"robot\"", "walk.look", "'robot' is not one of" },
        { "set walk.camera {\"behind\": 0}", "walk.camera.behind", "must lie in 0.5..20" },
        { "set walk.walls[1].name \"CellBack\"", "walk.walls[1].name", "'CellBack' is used twice" },
        { "remove walk.doors[0].name", "walk.doors[0].name", "is missing" },
        { "set walk.doors[1].width 40", "walk.doors[1].width", "must lie in 0.5..10" },
        { "set walk.package.unlocks \"Hatch\"", "walk.package.unlocks", "'Hatch' is not a door of the walk" },
        { "set walk.buttons[0].opens \"Hatch\"", "walk.buttons[0].opens", "'Hatch' is not a door of the walk" },
        { "set walk.guards[0].patrol [[0, 0, 194]]", "walk.guards[0].patrol", "needs at least 2 points" },
        { "set walk.guards[1].cone {\"reach\": 0}", "walk.guards[1].cone.reach", "must lie in 1..50" },
        { "set walk.guards[1].speed 0", "walk.guards[1].speed", "must lie in 0.1..20" },
        { "set walk.spotlights[0].period 0", "walk.spotlights[0].period", "must lie in 0.5..120" },
        { "set walk.route[0] {}", "walk.route[0]", "needs one of to, waitFor, knockOut, open, pick, press, loot" },
        { "set walk.route[0] {\"to\": [0, 0, 190], \"open\": \"Lockup_door\"}", "walk.route[0]", "gives more than one of" },
        { "set walk.route[2] {\"pick\": \"Lockup_door\"}", "walk.route[2].pick", "'Lockup_door' is opened, not picked" },
        { "set walk.route[3].waitFor \"guard9\"", "walk.route[3].waitFor", "'guard9' is not a guard of the walk" },
        { "set walk.route[3].heading 2", "walk.route[3].heading", "must lie in 0..1, got 2" },
        { "set walk.route[4] {\"knockOut\": \"Lockup_door\"}", "walk.route[4].knockOut", "is not a guard of the walk" },
        { "set walk.route[6].press \"Bell\"", "walk.route[6].press", "'Bell' is not a button of the walk" },
        { "set walk.route[0] {\"to\": [0, 0, 190], \"heading\": 1}", "walk.route[0]", "are for a step with 'waitFor'" },
        { "rename walk.route[1].to goTo", "walk.route[1].goTo", "unknown field 'goTo'" },
    };

    [Fact]
    public void A_prison_level_s_walk_must_end_where_its_escort_sets_off()
    {
        string shipped = File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileNameFor(16)));
        // Moves only the end of the walk, so that it no longer lies where the escort starts.
        string text = LevelLoaderTests.Edit(shipped, "set walk.end.position [30, 1, 176]");

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(text, "stealth16.json", expectedLevel: 16));

        // The problem is filed under walk.end as a whole, not under the edited position. Contains
        // allows other problems beside it.
        Assert.Contains(e.Problems, p => p.Field == "walk.end" && p.Problem.Contains("where prison.escort sets off", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives the edit, the exact field and a part of the message. For example, setting the
    /// heading of route[3] to 2 must report walk.route[3].heading with "must lie in 0..1, got 2".
    /// </summary>
    [Theory]
    [MemberData(nameof(BadWalks))]
    public void A_bad_walk_is_reported_by_file_field_and_problem(string edit, string field, string problem)
    {
        string text = LevelLoaderTests.Edit(Fixture, edit);

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(text, "stealth16.json", expectedLevel: 16));

        // One edit may cause several problems, so a single match is enough. The field must match
        // in full and the wording only in part. On failure the edit and the whole message are
        // printed, which tells the rows apart.
        Assert.True(e.Problems.Any(p => p.Field == field && p.Problem.Contains(problem, StringComparison.Ordinal)), $"{edit}: got {e.Message}");
    }
}
