using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Marksman.Engine.Storage;

namespace Marksman.Game.Scenes;

/// <summary>
/// Reads level layouts from the content files ("content/levels/stealth03.json" beside the game) and checks
/// them. Anything wrong comes back as one <see cref="LevelDataException"/> naming the file and the fields.
/// </summary>
public static partial class LevelLoader
{
    /// <summary>The folder of the level files shipped with the game.</summary>
    public static string DefaultFolder { get; } = Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>The largest level file read: a layout is a few kilobytes, so anything near this is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The first part of the Stealth (and Free mode) file names.</summary>
    public const string StealthFiles = "stealth";
    /// <summary>The first part of the Assault file names.</summary>
    public const string AssaultFiles = "assault";
    /// <summary>Highest Assault level number.</summary>
    public const int HighestAssaultLevel = 13;

    /// <summary>The file name of a level: "stealth03.json" for Stealth level 3, "assault01.json" for Assault level 1.</summary>
    public static string FileNameFor(int level, string files = StealthFiles) => $"{files}{level:00}.json";

    /// <summary>True when the level has a content file in the folder.</summary>
    public static bool Exists(int level, string? folder = null, string files = StealthFiles)
        => level >= 1 && File.Exists(Path.Combine(folder ?? DefaultFolder, FileNameFor(level, files)));

    /// <summary>The level numbers from 1 to <paramref name="highest"/> that have a content file in the folder, in order.</summary>
    public static IReadOnlyList<int> Playable(int highest, string? folder = null, string files = StealthFiles)
        => Enumerable.Range(1, Math.Max(highest, 0)).Where(level => Exists(level, folder, files)).ToList();

    /// <summary>
    /// Loads and checks the layout of a level number from its file in the folder; a "firingPosition" by name is
    /// looked up in <paramref name="positions"/> (the city's own table when none is given).
    /// </summary>
    public static LevelData LoadLevel(int level, string? folder = null, FiringPositionTable? positions = null, string files = StealthFiles)
    {
        string name = FileNameFor(Math.Max(level, 0), files);
        if (level < 1) throw Single(name, "level", $"must be 1 or more, got {level}");
        return LoadFile(Path.Combine(folder ?? DefaultFolder, name), level, positions);
    }

    /// <summary>Loads and checks one file; <paramref name="expectedLevel"/>, when given, must match its "level".</summary>
    public static LevelData LoadFile(string path, int? expectedLevel = null, FiringPositionTable? positions = null)
    {
        string name = Path.GetFileName(path);
        string json;
        try
        {
            // A pipe, a device or a huge file in the level folder is refused, never waited on or read to the end.
            json = Text(SmallFile.ReadAll(path, MaxFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = e switch
            {
                FileNotFoundException or DirectoryNotFoundException => "not found in " + Path.GetDirectoryName(Path.GetFullPath(path)),
                FileRefusedException refused => FileRefusedException.Words(refused.Reason, MaxFileBytes),
                _ => e.Message,
            };
            throw Single(name, "(file)", why);
        }
        return Parse(json, name, expectedLevel, positions);
    }

    /// <summary>Parses and checks the text of a level file; <paramref name="source"/> names it in messages.</summary>
    public static LevelData Parse(string json, string source, int? expectedLevel = null, FiringPositionTable? positions = null)
    {
        LevelFile? file;
        try
        {
            file = JsonSerializer.Deserialize<LevelFile>(json, Options);
        }
        catch (JsonException e)
        {
            throw Single(source, FieldOf(e.Path), ProblemOf(e));
        }
        if (file == null) throw Single(source, "(file)", "is empty (null)");

        // An Assault file has the Assault campaign's numbers.
        bool assault = source.StartsWith(AssaultFiles, StringComparison.Ordinal);
        var checker = new LevelChecker(positions ?? Environment.FiringPositionRegistry.Table)
        {
            Highest = assault ? HighestAssaultLevel : LevelChecker.HighestLevel,
            Assault = assault,
        };
        var level = checker.Check(file, source, expectedLevel);
        if (checker.Problems.Count > 0 || level == null) throw new LevelDataException(source, checker.Problems);
        return level;
    }

    // UTF-8, with or without a byte order mark, as an editor may save it.
    private static string Text(byte[] bytes)
    {
        int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    private static LevelDataException Single(string file, string field, string problem) => new(file, [new LevelDataProblem(field, problem)]);

    // "$.characters[0].speed" → "characters[0].speed"; the root is "(file)".
    private static string FieldOf(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$") return "(file)";
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    private static string ProblemOf(JsonException e)
    {
        string line = e.LineNumber is long n ? $" (line {n + 1})" : "";
        string message = e.Message;
        var unknown = UnknownField().Match(message);
        if (unknown.Success) return $"unknown field '{unknown.Groups[1].Value}'{line}";
        var convert = ConvertTo().Match(message);
        if (convert.Success) return $"expected {KindName(convert.Groups[1].Value)}{line}";
        return $"is not readable JSON{line}";
    }

    private static string KindName(string type) => type switch
    {
        var t when t.Contains("Single[]", StringComparison.Ordinal) => "a list of numbers",
        var t when t.Contains("List", StringComparison.Ordinal) => "a list",
        var t when t.Contains("Single", StringComparison.Ordinal) => "a number",
        var t when t.Contains("Int32", StringComparison.Ordinal) => "a whole number",
        var t when t.Contains("Boolean", StringComparison.Ordinal) => "true or false",
        var t when t.Contains("String", StringComparison.Ordinal) => "a text in quotes",
        _ => "an object in braces",
    };

    [GeneratedRegex("The JSON property '([^']*)' could not be mapped")]
    private static partial Regex UnknownField();

    [GeneratedRegex("could not be converted to ([^ .]+(?:\\.[^ .]+)*)")]
    private static partial Regex ConvertTo();
}
