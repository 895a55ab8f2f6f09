/*
 * Feeds the text of shipped assault files to LevelLoader.Parse, with no world or scene involved.
 * The good case takes the files as they are; the bad cases apply one edit with
 * LevelLoaderTests.Edit and inspect the problems carried by the LevelDataException. All edits
 * start from level 4's file, so the names, indices and ranges in the table depend on its content
 * and must follow when that file changes.
 */
using Marksman.Game.Scenes;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The helicopter section of a level file: each bad field is one clear problem, named by its path.</summary>
public sealed class HelicopterLevelFileTests
{
    /// <summary>
    /// Returns the raw text and not a parsed level, so that a test can edit it first. AssaultFiles
    /// selects the naming, for example assault04.json for level 4.
    /// </summary>
    private static string Shipped(int level)
        => File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileNameFor(level, LevelLoader.AssaultFiles)));

    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    public void The_shipped_helicopter_levels_load_with_their_fugitive_and_routes(int level)
    {
        var data = LevelLoader.Parse(Shipped(level), LevelLoader.FileNameFor(level, LevelLoader.AssaultFiles), level);
        var h = data.Helicopter!;
        // Single throws when the name is absent or used twice, so this also proves that the
        // fugitive is one definite character.
        var fugitive = data.Characters.Single(c => c.Name == h.Fugitive);
        Assert.True(fugitive.IsTarget && fugitive.Runner == null && fugitive.Path.Count >= 2);
        // Escorts must be armed runners, the very thing the fugitive must not be. An empty escort
        // list passes.
        Assert.All(h.Escort, name => Assert.NotNull(data.Characters.Single(c => c.Name == name).Runner));
        // The two levels are opposites: 10 flies in and has no door points, 4 has a door and does
        // not fly in.
        Assert.Equal(level == 10, h.FliesIn);
        Assert.Equal(level == 4, h.Door.Count > 0);
    }

    /// <summary>
    /// Each row holds the edit, the field to be blamed and words from the problem. The blamed field
    /// can differ from the edited one: adding a landing makes the boardAfter already in the file
    /// pointless, so boardAfter is reported. Renaming speed yields only the unknown field, with no
    /// second problem for the speed now absent.
    /// </summary>
    public static TheoryData<string, string, string> BadHelicopters => new()
    {
        { "remove helicopter.fugitive", "helicopter.fugitive", "is missing" },
        { "set helicopter.fugitive \"Nobody\"", "helicopter.fugitive", "'Nobody' is not a character of the level" },
        { "set characters[0].runner {\"runSpeed\": 2}", "helicopter.fugitive", "'Criminal' is an armed runner" },
        { "set helicopter.escort [\"Criminal\"]", "helicopter.escort[0]", "is named twice" },
        { "set helicopter.escort [\"Nobody\"]", "helicopter.escort[0]", "'Nobody' is not a character of the level" },
        { "remove helicopter.boardAfter", "helicopter.boardAfter", "is missing" },
        { "set helicopter.boardAfter -1", "helicopter.boardAfter", "must lie in 0..120 s" },
        { "set helicopter.landing [[0, 40, 0]]", "helicopter.boardAfter", "is not used when the helicopter flies in" },
        { "set helicopter.escape [[0, 40, 0]]", "helicopter.escape", "needs at least 2 points" },
        { "remove helicopter.escape", "helicopter.escape", "is missing" },
        { "set helicopter.escape[1] [1, 2]", "helicopter.escape[1]", "needs 3 numbers" },
        { "set helicopter.speed 0", "helicopter.speed", "must lie above 0" },
        { "set helicopter.speedUpAt 7", "helicopter.speedUpAt", "must be a waypoint of the escape route (0..2)" },
        { "set helicopter.door []", "helicopter.door", "needs at least 1 point" },
        { "set helicopter.color \"green\"", "helicopter.color", "is not a colour" },
        { "rename helicopter.speed sped", "helicopter.sped", "unknown field 'sped'" },
    };

    [Theory]
    [MemberData(nameof(BadHelicopters))]
    public void A_bad_helicopter_field_is_reported_once_by_its_path(string edit, string field, string problem)
    {
        string text = LevelLoaderTests.Edit(Shipped(4), edit);

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(text, "assault04.json", expectedLevel: 4));

        // One mistake must give exactly one problem; a follow-up error caused by the same edit
        // would fail here.
        var p = Assert.Single(e.Problems);
        Assert.Equal(field, p.Field);
        Assert.Contains(problem, p.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_fugitive_needs_no_way_out_on_foot_but_another_enemy_still_does()
    {
        // His path ends at the helicopter, outside the stair door's volume; a plain enemy's may not.
        string text = LevelLoaderTests.Edit(Shipped(4), "remove helicopter");
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(text, "assault04.json", expectedLevel: 4));
        // characters[0] is the fugitive. Without the helicopter section he counts as a plain
        // enemy, and the check on where his path ends applies to him.
        Assert.Equal("characters[0].path", Assert.Single(e.Problems).Field);
    }
}
