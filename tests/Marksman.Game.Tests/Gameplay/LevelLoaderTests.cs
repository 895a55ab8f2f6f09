/*
 * Checks LevelLoader on the shipped level 3 and on damaged variants of it. Most bad cases are made
 * in memory: Edit applies a one-line command to the JSON text, using Locate to find the spot, and
 * Parse must then throw a LevelDataException that names file, field and problem. Cases about the
 * file itself, missing or of an odd kind, go through LoadLevel with a folder on disk. Edit is also
 * used by other test classes, so its small command language is shared.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Marksman.Game.Scenes;

namespace Marksman.Game.Tests.Gameplay;

public sealed class LevelLoaderTests
{
    private static string ShippedText => File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileNameFor(3)));

    [Fact]
    public void The_shipped_level_3_layout_loads_and_every_inmate_can_break_out()
    {
        var level = LevelLoader.LoadLevel(3);

        Assert.Equal(3, level.Level);
        Assert.Equal("stealth03.json", level.Source);
        var inmates = level.Inmates.ToList();
        Assert.Equal(5, inmates.Count);
        Assert.Equal(inmates.Count, level.KillTarget);
        Assert.All(inmates, i =>
        {
            Assert.Equal("Enemy", i.Tag);
            Assert.True(i.Flees, i.Name);
            // The last path point must lie within the escape volume, or the inmate could never get
            // out and waiting would cost nothing.
            Assert.True(level.Escape.Reaches(i.Path[^1]), i.Name);
            // A path that began elsewhere would not fit the place where the inmate stands at the
            // start.
            Assert.Equal(i.Position, i.Path[0]);
        });
        // Some creep to the gate from the start, so waiting loses the level; the others run at the first shot.
        Assert.InRange(inmates.Count(i => i.Walker), 1, inmates.Count - 1);
        Assert.All(level.Characters.Where(c => c.Kind != CharacterKind.Inmate), c => Assert.Equal("notRunning", c.Tag));
        Assert.Contains(level.Characters, c => c.Kind == CharacterKind.Guard && c.Name.Contains("Guard"));
        // Checks that -90 lies between the yaw limits, so that heading stays within what the
        // player may look at.
        Assert.InRange(level.Limits.MinYaw, -90f, level.Limits.MaxYaw);
        Assert.True(level.IntroCamera.Path.Count >= 2 && level.IntroCamera.Length > 0f);
    }

    // Each case edits the shipped file at one spot and names the field and the words the report must give.
    public static TheoryData<string, string, string, string> BadFiles => new()
    {
        { "missing kill target", "remove killTarget", "killTarget", "is missing" },
        { "kill target above the inmates", "set killTarget 9", "killTarget", "must lie in 1..5" },
        { "negative speed", "set characters[1].speed -2", "characters[1].speed", "must lie above 0" },
        { "unknown kind", "set characters[0].kind \"warden\"", "characters[0].kind", "'warden' is not one of inmate, civilian, guard" },
        { "short point", "set characters[2].path[1] [1, 2]", "characters[2].path[1]", "needs 3 numbers" },
        { "text for a point", "set spawn \"roof\"", "spawn", "expected a list of numbers" },
        { "typing error in a name", "rename characters[3].speed spede", "characters[3].spede", "unknown field 'spede'" },
        { "escape out of reach", "set escape.position [200, 1, 0]", "characters[0].path", "outside the escape volume" },
        { "name used twice", "set characters[1].name \"Inmate1\"", "characters[1].name", "'Inmate1' is used twice" },
        { "another level's file", "set level 4", "level", "is 4, but the file is the layout of level 3" },
        { "unknown clip", "set characters[0].scared \"dance\"", "characters[0].scared", "'dance' is not a clip" },
        { "bad colour", "set props[0].color \"#zz\"", "props[0].color", "is not a colour" },
        { "one-point intro", "set introCamera.path [[0, 10, 0]]", "introCamera.path", "needs at least 2 points" },
        { "limits upside down", "set lookLimits.minYaw 80", "lookLimits", "minYaw 80 is above maxYaw" },
        { "cut-off file", "cut 400", "", "is not readable JSON" },
    };

    /// <summary>
    /// The first column only labels a failure. An empty field, as in the cut-off file, means that
    /// no field is compared, because unreadable JSON has none to name.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_reported_by_file_field_and_problem(string why, string edit, string field, string problem)
    {
        string text = Edit(ShippedText, edit);

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(text, "stealth03.json", expectedLevel: 3));

        Assert.Equal("stealth03.json", e.File);
        // Any is enough here, since one edit may cause several problems: moving the escape volume
        // can leave more than one inmate's path outside it.
        Assert.True(e.Problems.Any(p => (field == "" || p.Field == field) && p.Problem.Contains(problem, StringComparison.Ordinal)),
            $"{why}: got {e.Message}");
        Assert.StartsWith("stealth03.json: ", e.Message);
    }

    [Fact]
    public void Several_problems_are_reported_together_and_a_missing_file_names_its_folder()
    {
        // Edit returns JSON text again, so edits can be nested; the inner one is applied first.
        string text = Edit(Edit(ShippedText, "set characters[1].speed 0"), "remove introCamera");
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(text, "stealth03.json"));
        // Sorting makes the comparison independent of the order of reporting, while the full list
        // still rules out extra problems.
        Assert.Equal(["characters[1].speed", "introCamera"], e.Problems.Select(p => p.Field).Order().ToArray());

        // The folder is never created, and the random part of its name keeps it from matching one
        // that exists.
        string folder = Path.Combine(Path.GetTempPath(), "marksman-no-levels-" + Guid.NewGuid().ToString("N"));
        var missing = Assert.Throws<LevelDataException>(() => LevelLoader.LoadLevel(7, folder));
        Assert.Equal("stealth07.json", missing.File);
        Assert.Contains("not found", missing.Message);
        // Exists answers false for a missing folder, where LoadLevel throws.
        Assert.False(LevelLoader.Exists(7, folder));
    }

    /// <summary>
    /// The load runs on its own task with a limit of 20 seconds, so a loader that blocks on the
    /// pipe fails the test with a timeout instead of hanging the whole run. The cases rely on
    /// mkfifo and /dev/zero, so they need a Unix-like system.
    /// </summary>
    [Theory]
    [InlineData("named pipe", "is a named pipe, not a regular file")]
    [InlineData("link to /dev/zero", "is a device, not a regular file")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("too large", "is larger than 1048576 bytes")]
    public async Task A_level_file_that_is_no_regular_file_of_a_level_s_size_is_refused_without_waiting(string kind, string problem)
    {
        using var folder = new TempFolder("odd-levels");
        MakeOddFile(kind, folder.File(LevelLoader.FileNameFor(3)));

        // A pipe would hold the load for ever and /dev/zero would fill the memory.
        var e = await Assert.ThrowsAsync<LevelDataException>(
            () => Task.Run(() => LevelLoader.LoadLevel(3, folder.Path)).WaitAsync(TimeSpan.FromSeconds(20)));

        // "(file)" takes the place of the field path, because the problem concerns the file as a
        // whole and not its content.
        Assert.StartsWith($"stealth03.json: (file): {problem}", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Creates the odd entry under the exact name the loader will look for. A kind without a case
    /// of its own ends in the default, the oversized file.
    /// </summary>
    private static void MakeOddFile(string kind, string path)
    {
        switch (kind)
        {
            case "named pipe":
                // .NET has no call of its own for making a named pipe, so the system tool does it.
                // ArgumentList passes the path as one argument, even with spaces in it.
                var start = new ProcessStartInfo("mkfifo") { UseShellExecute = false };
                start.ArgumentList.Add(path);
                using (var mkfifo = Process.Start(start)!)
                {
                    // The pipe must exist before the load starts, and a failed mkfifo should show
                    // up here, not as a confusing "not found" later.
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            // The expected report says "device", so the loader has to judge the target of the link
            // and not the link itself.
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // One byte over the limit, 1048577 in all, so the boundary itself is tested.
            default: File.WriteAllBytes(path, new byte[LevelLoader.MaxFileBytes + 1]); break;
        }
    }

    // "set a.b[1].c VALUE", "remove a.b", "rename a.b newName", "cut N" on the JSON text.
    internal static string Edit(string json, string edit)
    {
        // The limit of three keeps spaces inside the value: "set characters[2].path[1] [1, 2]"
        // gives "set", the path and "[1, 2]".
        var words = edit.Split(' ', 3);
        // Handled before parsing, because the result is meant to be broken JSON: only the first N
        // characters remain.
        if (words[0] == "cut") return json[..int.Parse(words[1], CultureInfo.InvariantCulture)];
        // Comments in the file are skipped, since the parser rejects them by default; the edited
        // text no longer has them.
        var root = JsonNode.Parse(json, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var (parent, key) = Locate(root, words[1]);
        switch (words[0])
        {
            // Must stand before the general "set", as an array takes a number for its index and
            // not a string key. The value is parsed as JSON, so text needs its own quotes.
            case "set" when parent is JsonArray array: array[int.Parse(key, CultureInfo.InvariantCulture)] = JsonNode.Parse(words[2]); break;
            // On an object this replaces the field or adds it when absent, which lets an edit
            // bring in a new section.
            case "set": parent[key] = JsonNode.Parse(words[2]); break;
            case "remove": parent.AsObject().Remove(key); break;
            case "rename":
                var value = parent[key];
                // A JsonNode can have only one parent, so it must be detached before it is stored
                // under the new name; the other order throws.
                parent.AsObject().Remove(key);
                parent[words[2]] = value;
                break;
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Walks to the container of the last step and returns it with the key, since replacing or
    /// removing a value is done on its parent. For "characters[2].path[1]" the first part leads to
    /// the third character, and the second returns his path array with key "1".
    /// </summary>
    private static (JsonNode Parent, string Key) Locate(JsonNode root, string path)
    {
        var node = root;
        var parts = path.Split('.');
        for (int i = 0; i < parts.Length; i++)
        {
            string part = parts[i];
            int bracket = part.IndexOf('[');
            string name = bracket < 0 ? part : part[..bracket];
            bool last = i == parts.Length - 1;
            if (bracket < 0)
            {
                if (last) return (node, name);
                node = node[name]!;
                continue;
            }
            node = node[name]!;
            // Handles repeated indices: "[1][2]" is trimmed to "1][2" and split into 1 and 2. All
            // but the last are followed at once, as the last may be the key to return.
            var indices = part[bracket..].Trim('[', ']').Split("][").Select(int.Parse).ToArray();
            for (int k = 0; k < indices.Length - 1; k++) node = node[indices[k]]!;
            // The index goes back as text so that fields and elements share one return type; Edit
            // turns it into a number again.
            if (last) return (node, indices[^1].ToString(CultureInfo.InvariantCulture));
            node = node[indices[^1]]!;
        }
        // The last part of a path returns inside the loop with or without a bracket, so this line
        // just closes the method for the compiler.
        throw new ArgumentException(path);
    }
}
