namespace Marksman.Game.State;

/// <summary>Every key the game keeps in the persistent store (case-sensitive, written exactly as here).</summary>
public static class PrefKeys
{
    /// <summary>Level being played or about to load (read default 1).</summary>
    public const string LevelNumber = "levelNumber";
    /// <summary>Highest Stealth level that may be chosen (read default 1).</summary>
    public const string LevelCompleted = "LevelCompleted";
    /// <summary>Highest Assault level that may be chosen (read default 1).</summary>
    public const string AssaultLevelCompleted = "AssaultLevelCompleted";
    /// <summary>1-based rifle chosen on the gun selection (read default 1).</summary>
    public const string SelectedGun = "selectedGun";
    /// <summary>Rifle 1 unlocked (1).</summary>
    public const string Gun1 = "gun1";
    /// <summary>Rifle 2 unlocked (1).</summary>
    public const string Gun2 = "gun2";
    /// <summary>Rifle 3 unlocked (1).</summary>
    public const string Gun3 = "gun3";
    /// <summary>Second-rifle unlock dialog counter, Stealth progress.</summary>
    public const string Gundailog = "Gundailog";
    /// <summary>Third-rifle unlock dialog counter, Stealth progress.</summary>
    public const string Gundailog2 = "Gundailog2";
    /// <summary>Second-rifle unlock dialog counter, Assault progress.</summary>
    public const string Assultdailog = "Assultdailog";
    /// <summary>Third-rifle unlock dialog counter, Assault progress.</summary>
    public const string Assultdailog2 = "Assultdailog2";
    /// <summary>1 once every rifle was unlocked by Assault progress.</summary>
    public const string AllWeopenUnlocked = "allWeopenUnlocked";
    /// <summary>Cut-scene 1 seen (1).</summary>
    public const string Cut1 = "Cut1";
    /// <summary>Cut-scene 2 seen (1).</summary>
    public const string Cut2 = "Cut2";
    /// <summary>Cut-scene 3 seen (1).</summary>
    public const string Cut3 = "Cut3";
    /// <summary>Cut-scene 4 seen (1).</summary>
    public const string Cut4 = "Cut4";
    /// <summary>Cut-scene 5 seen (1).</summary>
    public const string Cut5 = "Cut5";
    /// <summary>Cut-scene 6 seen (1).</summary>
    public const string Cut6 = "Cut6";
    /// <summary>Main-menu openings counter (read default 1).</summary>
    public const string ShowRateDialog = "ShowRateDialog";
    /// <summary>1 = never ask for a rating again (read default 1).</summary>
    public const string AlreadyRated = "AlreadyRated";
    /// <summary>Lifetime head shots.</summary>
    public const string HeadShotCount = "HeadShotCount";
    /// <summary>Lifetime kills.</summary>
    public const string TotalKillCount = "totalKillCount";
    /// <summary>1 = the level fails because a protected character was killed.</summary>
    public const string KilledInnocent = "KilledInnocent";
    /// <summary>1 = the kill-all objective must fail now.</summary>
    public const string GameOver = "gameOver";
    /// <summary>Free mode: arrivals at the escape point in this run.</summary>
    public const string DeadCount = "deadCount";
    /// <summary>Free mode score of this run at level 21.</summary>
    public const string KillCountInEasyMode = "killCountInEasyMode";
    /// <summary>Free mode score of this run at level 22.</summary>
    public const string KillCountInHardMode = "killCountInHardMode";
    /// <summary>Base score of the offline challenge objective (nobody writes it).</summary>
    public const string BestScoreInEasyMode = "bestScoreInEasyMode";
    /// <summary>Mouse look sensitivity in percent (read default 100, kept within 25..400); the options screen sets it.</summary>
    public const string MouseLookSensitivity = "mouseLookSensitivity";

    /// <summary>Best Free mode score ever at level 21 (kept across runs, unlike the run's own score).</summary>
    public const string FreeModeBestEasy = "freeModeBestEasy";
    /// <summary>Best Free mode score ever at level 22.</summary>
    public const string FreeModeBestHard = "freeModeBestHard";

    /// <summary>The best-score key of a Free mode level: 22 is hard, any other easy.</summary>
    public static string FreeModeBest(int level) => level == 22 ? FreeModeBestHard : FreeModeBestEasy;

    /// <summary>1 = dragging up turns the view down (read default 0); the settings page sets it.</summary>
    public const string InvertLook = "invertLook";

    /// <summary>The unlock key of rifle <paramref name="rifle"/>: "gun" followed by its number.</summary>
    public static string Gun(int rifle) => "gun" + rifle;

    /// <summary>The seen-marker key of cut-scene <paramref name="number"/> ("Cut1" … "Cut6").</summary>
    public static string Cut(int number) => "Cut" + number;
}
