namespace Marksman.Game.Platform.GamesServices;

/// <summary>One achievement: its stored name and the title the panels and the toast show.</summary>
public sealed record Achievement(string Id, string Title)
{
    /// <summary>The first head shot.</summary>
    public static readonly Achievement FirstHeadShot = new("firstHeadShot", "First head shot");
    /// <summary>10 kills in all.</summary>
    public static readonly Achievement Kills10 = new("kills10", "10 kills");
    /// <summary>100 kills in all.</summary>
    public static readonly Achievement Kills100 = new("kills100", "100 kills");
    /// <summary>1,000 kills in all.</summary>
    public static readonly Achievement Kills1000 = new("kills1000", "1,000 kills");
    /// <summary>The Stealth campaign completed.</summary>
    public static readonly Achievement StealthCampaign = new("stealthCampaign", "Stealth campaign completed");
    /// <summary>The Assault campaign completed.</summary>
    public static readonly Achievement AssaultCampaign = new("assaultCampaign", "Assault campaign completed");
    /// <summary>A Free mode score of 25.</summary>
    public static readonly Achievement FreeMode25 = new("freeMode25", "Free mode: 25 kills in a run");
    /// <summary>A Free mode score of 50.</summary>
    public static readonly Achievement FreeMode50 = new("freeMode50", "Free mode: 50 kills in a run");
    /// <summary>A Free mode score of 100.</summary>
    public static readonly Achievement FreeMode100 = new("freeMode100", "Free mode: 100 kills in a run");
    /// <summary>More than 10 kills in a level without a miss.</summary>
    public static readonly Achievement CleanRun = new("cleanRun", "Over 10 kills without a miss");

    /// <summary>Every achievement, in the order the panel lists them.</summary>
    public static IReadOnlyList<Achievement> All { get; } =
    [
        FirstHeadShot, Kills10, Kills100, Kills1000, StealthCampaign, AssaultCampaign, FreeMode25, FreeMode50, FreeMode100, CleanRun,
    ];
}
