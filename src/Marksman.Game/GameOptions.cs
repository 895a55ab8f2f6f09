using Marksman.Game.Platform.Web;

namespace Marksman.Game;

/// <summary>How a game world is set up: where progress is kept, where it starts and where the log goes.</summary>
public sealed record GameOptions
{
    /// <summary>Folder of the progress file; the user's data folder when null.</summary>
    public string? DataDir { get; init; }

    /// <summary>Scene to start in; build index 0 when null.</summary>
    public string? StartScene { get; init; }

    /// <summary>Level number stored under "levelNumber" before the first scene starts, if given.</summary>
    public int? Level { get; init; }

    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>No window: the world runs alone.</summary>
    public bool Headless { get; init; }

    /// <summary>The progress store to play with instead of the file in <see cref="DataDir"/> (a replay plays on a copy).</summary>
    public Marksman.Engine.Storage.IKeyValueStore? Store { get; init; }

    /// <summary>Receives every debug log line (and progress-file problems); null keeps the log quiet.</summary>
    public Action<string>? LogSink { get; init; }

    /// <summary>Answers whether the internet can be reached (the challenge objective asks); the web check of
    /// <see cref="WebConnectionCheck.DefaultAddress"/> unless given.</summary>
    public IConnectionCheck ConnectionCheck { get; init; } = WebConnectionCheck.CreateDefault();

    /// <summary>The device's vibration (a gamepad's rumble in the window); none unless given.</summary>
    public Platform.IRumble Rumble { get; init; } = new Platform.NoRumble();

    /// <summary>The web addresses the menus link to.</summary>
    public LinkSettings Links { get; init; } = new();

    /// <summary>Opens the menus' links; null opens nothing (the links are only recorded).</summary>
    public ILinkOpener? LinkOpener { get; init; }

    /// <summary>Civilians added to every level for measuring (see <see cref="Automation.BenchCrowd"/>); 0 adds none.</summary>
    public int ExtraCivilians { get; init; }

    /// <summary>Walkers in the sandbox for measuring; 0 keeps its usual number.</summary>
    public int SandboxWalkers { get; init; }

    /// <summary>Today as yyyymmdd for the dates of the local leaderboards and achievements (the game itself never
    /// reads the wall clock); unknown (0) when not given.</summary>
    public Func<int>? Today { get; init; }
}
