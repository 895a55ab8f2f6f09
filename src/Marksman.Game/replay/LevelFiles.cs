using System.Security.Cryptography;
using Marksman.Engine.Replay;
using Marksman.Game.Scenes;

namespace Marksman.Game.Replay;

/// <summary>The level data files a session plays on, as names and hashes, and how two sets differ.</summary>
public static class LevelFiles
{
    /// <summary>Every level file in the folder (the game's own when null), by name, with a hash of its bytes.</summary>
    public static IReadOnlyList<LevelFileHash> Fingerprint(string? folder = null)
    {
        string dir = folder ?? LevelLoader.DefaultFolder;
        if (!Directory.Exists(dir)) return [];
        var files = new List<LevelFileHash>();
        foreach (string path in Directory.EnumerateFiles(dir, "*.json").Order(StringComparer.Ordinal))
        {
            byte[] hash;
            try
            {
                using var stream = File.OpenRead(path);
                hash = SHA256.HashData(stream);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable file plays as a broken level; its name alone still takes part in the comparison.
                hash = [];
            }
            files.Add(new LevelFileHash(Path.GetFileName(path), Convert.ToHexStringLower(hash)));
        }
        return files;
    }

    /// <summary>Null when both sets are the same, else what differs ("stealth03.json differs", ...).</summary>
    public static string? Difference(IReadOnlyList<LevelFileHash> recorded, IReadOnlyList<LevelFileHash> here)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        ArgumentNullException.ThrowIfNull(here);
        var mine = here.ToDictionary(f => f.Name, f => f.Hash, StringComparer.Ordinal);
        var theirs = recorded.ToDictionary(f => f.Name, f => f.Hash, StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var (name, hash) in theirs)
        {
            if (!mine.TryGetValue(name, out string? other)) problems.Add($"{name} is missing here");
            else if (other != hash) problems.Add($"{name} differs");
        }
        foreach (string name in mine.Keys)
            if (!theirs.ContainsKey(name)) problems.Add($"{name} is new here");
        return problems.Count == 0 ? null : string.Join(", ", problems);
    }
}
