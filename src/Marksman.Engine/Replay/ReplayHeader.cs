namespace Marksman.Engine.Replay;

/// <summary>A level data file as a replay remembers it: its name and a hash of its bytes.</summary>
public readonly record struct LevelFileHash(string Name, string Hash);

/// <summary>
/// How a recorded session started: the seed, the scene and level it was told to start with, whether the bot
/// played, the progress values it began from and the level files it ran on.
/// </summary>
public sealed record ReplayHeader
{
    /// <summary>The build that recorded it (for the reader; playback does not depend on it).</summary>
    public string GameVersion { get; init; } = "";
    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; init; }
    /// <summary>Scene the session started in, or null for the first scene of the build.</summary>
    public string? StartScene { get; init; }
    /// <summary>Level number stored before the first scene, if one was given.</summary>
    public int? Level { get; init; }
    /// <summary>True when the marksman bot played.</summary>
    public bool Autoplay { get; init; }
    /// <summary>Game seconds after which the bot gave up (0: never).</summary>
    public int AutoplaySeconds { get; init; }
    /// <summary>The progress values the session started from.</summary>
    public IReadOnlyDictionary<string, int> Progress { get; init; } = new Dictionary<string, int>();
    /// <summary>The level files of the build, by name.</summary>
    public IReadOnlyList<LevelFileHash> LevelFiles { get; init; } = [];
}

/// <summary>A recorded session: how it started, then the input of every frame.</summary>
public sealed record ReplayData(ReplayHeader Header, IReadOnlyList<Input.InputFrame> Frames);
