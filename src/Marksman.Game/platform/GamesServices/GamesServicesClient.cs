using Marksman.Engine;
using Marksman.Engine.Storage;

namespace Marksman.Game.Platform.GamesServices;

/// <summary>
/// The games-services client, kept on this machine: the sign-in of the local user (its result is only
/// logged), a top-10 leaderboard per Free mode difficulty and the achievements. Each lives in its own small
/// file of the data folder ("leaderboards.json", "achievements.json"), written and guarded like the progress
/// file: replaced atomically on every change, a damaged file moved aside and started afresh. A world that was
/// given no folder keeps them in memory. One client per world (<see cref="Of"/>).
/// </summary>
public sealed class GamesServicesClient : IDisposable
{
    /// <summary>File of the local leaderboards.</summary>
    public const string LeaderboardsFile = "leaderboards.json";
    /// <summary>File of the achievements.</summary>
    public const string AchievementsFile = "achievements.json";
    /// <summary>Runs kept per leaderboard.</summary>
    public const int TopRuns = 10;

    private IKeyValueStore _leaderboards = new MemoryKeyValueStore();
    private IKeyValueStore _achievements = new MemoryKeyValueStore();

    /// <summary>The client of <paramref name="world"/>.</summary>
    public static GamesServicesClient Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State<GamesServicesClient>();
    }

    /// <summary>Today as yyyymmdd, given by the host (the game itself never reads the wall clock); 0 = unknown.</summary>
    public Func<int> Today { get; set; } = () => 0;

    /// <summary>True once the local user has been signed in.</summary>
    public bool SignedIn { get; private set; }

    /// <summary>Raised with an achievement the moment it is granted (once per achievement, ever).</summary>
    public event Action<Achievement>? Granted;

    /// <summary>Keeps the leaderboards and achievements in files of <paramref name="folder"/>.</summary>
    public void UseFolder(string folder, Action<string>? log)
    {
        Dispose();
        _leaderboards = new FileKeyValueStore(Path.Combine(folder, LeaderboardsFile), log);
        _achievements = new FileKeyValueStore(Path.Combine(folder, AchievementsFile), log);
    }

    /// <summary>Signs the local user in; the result goes to the world's log once.</summary>
    public void Authenticate(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (SignedIn) return;
        SignedIn = true;
        world.Log.Write("Games services: signed in as the local player (leaderboards and achievements are kept on this machine).");
    }

    /// <summary>The best runs of a Free mode level (21 easy, 22 hard), best first.</summary>
    public IReadOnlyList<LeaderboardEntry> Top(int level)
    {
        var list = new List<LeaderboardEntry>(TopRuns);
        string board = Board(level);
        for (int rank = 1; rank <= TopRuns; rank++)
        {
            int score = _leaderboards.GetInt($"{board}.{rank}.score", -1);
            // A hand-edited or half-known entry is skipped rather than shown wrong.
            if (score < 0) continue;
            list.Add(new LeaderboardEntry(score, Math.Max(_leaderboards.GetInt($"{board}.{rank}.date", 0), 0)));
        }
        list.Sort((a, b) => b.Score.CompareTo(a.Score));
        return list;
    }

    /// <summary>
    /// Posts a run's score; returns its rank (1 = best) or 0 when it did not make the top 10. A run posted before
    /// (continued after a video) names its earlier score in <paramref name="replacing"/>, so it keeps one entry.
    /// </summary>
    public int Post(int level, int score, int? replacing = null)
    {
        if (score < 0) return 0;
        var list = Top(level).ToList();
        if (replacing is int old)
        {
            int was = list.FindLastIndex(e => e.Score == old);
            if (was >= 0) list.RemoveAt(was);
        }
        var entry = new LeaderboardEntry(score, Today());
        // A tie goes below the runs that got there first.
        int at = list.FindIndex(e => e.Score < score);
        if (at < 0) at = list.Count;
        if (at >= TopRuns)
        {
            if (replacing != null) WriteBoard(level, list);
            return 0;
        }
        list.Insert(at, entry);
        if (list.Count > TopRuns) list.RemoveAt(list.Count - 1);
        WriteBoard(level, list);
        return at + 1;
    }

    private void WriteBoard(int level, List<LeaderboardEntry> list)
    {
        string board = Board(level);
        for (int i = 0; i < list.Count; i++)
        {
            _leaderboards.SetInt($"{board}.{i + 1}.score", list[i].Score);
            _leaderboards.SetInt($"{board}.{i + 1}.date", list[i].Date);
        }
        // A run that fell off the end leaves its place empty.
        for (int i = list.Count; i < TopRuns; i++)
            if (_leaderboards.HasKey($"{board}.{i + 1}.score")) _leaderboards.SetInt($"{board}.{i + 1}.score", -1);
    }

    /// <summary>True when the achievement has been granted.</summary>
    public bool IsUnlocked(Achievement achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        return _achievements.GetInt(achievement.Id, 0) != 0;
    }

    /// <summary>The day an achievement was granted (yyyymmdd; 1 when the day is not known; 0 when not granted).</summary>
    public int UnlockedOn(Achievement achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        return _achievements.GetInt(achievement.Id, 0);
    }

    /// <summary>Grants an achievement; true the first time only.</summary>
    public bool Unlock(Achievement achievement)
    {
        if (IsUnlocked(achievement)) return false;
        int today = Today();
        _achievements.SetInt(achievement.Id, today > 0 ? today : 1);
        Granted?.Invoke(achievement);
        return true;
    }

    /// <summary>Saves what failed saves left in memory and releases the files.</summary>
    public void Dispose()
    {
        (_leaderboards as IDisposable)?.Dispose();
        (_achievements as IDisposable)?.Dispose();
    }

    private static string Board(int level) => level == 22 ? "hard" : "easy";
}
