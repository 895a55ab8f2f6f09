/*
 * Guards the data of the two shipped free mode levels and the checks the loader makes on it. The
 * shipped files are loaded as they are and compared with fixed values, then the text of level 21
 * is damaged by one edit at a time and parsed again. Each damaged text has to end in an exception
 * that names the field at fault.
 */
using Marksman.Game.Scenes;
using Marksman.Game.Tests.Gameplay;

namespace Marksman.Game.Tests.FreeMode;

public sealed class FreeModeLevelFileTests
{
    private static string Shipped(int level) => File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileNameFor(level)));

    [Theory]
    [InlineData(21, 0.5f, 5f)]
    [InlineData(22, 0.8f, 3f)]
    public void The_shipped_free_mode_levels_have_five_gates_whose_paths_reach_the_escape(int level, float speed, float delay)
    {
        var data = LevelLoader.LoadLevel(level);

        var free = Assert.IsType<FreeModeData>(data.FreeMode);
        Assert.Equal(5, free.Gates.Count);
        Assert.Equal(5, free.Gates.Select(g => g.Position).Distinct().Count());
        // The last point of a path has to lie in the escape volume, and the first, checked next,
        // has to be the gate itself.
        Assert.All(free.Gates, g => Assert.True(data.Escape.Reaches(g.Path[^1]), g.Name));
        Assert.All(free.Gates, g => Assert.Equal(g.Position, g.Path[0]));
        Assert.Equal((speed, delay, 3), (free.Speed, free.Delay, free.Markers));
        Assert.Empty(data.Inmates);
    }

    /// <summary>
    /// Each row holds an edit, the field to be reported and a fragment of its message. The renamed
    /// key is reported under its misspelt name.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "set freeMode.gates [{}]", "freeMode.gates", "needs exactly 5 gates, got 1" },
        { "set freeMode.gates[2].path [[0, 0, 126.5], [10, 0, 100]]", "freeMode.gates[2].path", "outside the escape volume" },
        { "set freeMode.gates[0].path [[0, 0, 1]]", "freeMode.gates[0].path", "needs at least 2 points" },
        { "set freeMode.markers 2", "freeMode.markers", "must lie in 3..10" },
        { "set freeMode.delay 0", "freeMode.delay", "must lie above 0" },
        { "set freeMode.look \"clown\"", "freeMode.look", "'clown' is not one of" },
        { "rename freeMode.delay dealy", "freeMode.dealy", "unknown field 'dealy'" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_free_mode_part_is_reported_by_field(string edit, string field, string problem)
    {
        string text = LevelLoaderTests.Edit(Shipped(21), edit);

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(text, "stealth21.json", expectedLevel: 21));

        // One match is enough, as an edit may raise other problems too.
        Assert.True(e.Problems.Any(p => p.Field == field && p.Problem.Contains(problem, StringComparison.Ordinal)), e.Message);
    }

    [Fact]
    public void Only_a_free_mode_level_may_go_without_inmates_and_kill_target()
    {
        // Without its free mode part the level is held to the ordinary rules, so the empty inmate
        // list and the absent kill target both turn into problems of one exception.
        string stealth = LevelLoaderTests.Edit(Shipped(21), "remove freeMode");

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(stealth, "stealth21.json", expectedLevel: 21));

        Assert.Contains(e.Problems, p => p.Field == "characters" && p.Problem == "has no inmate to shoot");
        Assert.Contains(e.Problems, p => p.Field == "killTarget" && p.Problem == "is missing");
    }
}
