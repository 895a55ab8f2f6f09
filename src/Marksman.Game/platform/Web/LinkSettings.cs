namespace Marksman.Game.Platform.Web;

/// <summary>
/// The web addresses the menus link to. They are settings: the game ships neutral defaults and a build or a
/// player's options may replace any of them.
/// </summary>
public sealed record LinkSettings
{
    /// <summary>The game's page in the application store (the rate prompt).</summary>
    public string StorePage { get; init; } = "https://example.com/marksman";
    /// <summary>The studio's page on a social network.</summary>
    public string Facebook { get; init; } = "https://example.com/studio/social";
    /// <summary>The studio's page on a short-message network.</summary>
    public string Twitter { get; init; } = "https://example.com/studio/news";
    /// <summary>The studio's page on a third network.</summary>
    public string GPlus { get; init; } = "https://example.com/studio/community";
    /// <summary>The studio's video channel.</summary>
    public string Youtube { get; init; } = "https://example.com/studio/videos";
    /// <summary>The studio's developer page in the application store.</summary>
    public string More { get; init; } = "https://example.com/studio";
    /// <summary>The store pages of four other games of the studio.</summary>
    public IReadOnlyList<string> Games { get; init; } =
        ["https://example.com/studio/game1", "https://example.com/studio/game2", "https://example.com/studio/game3", "https://example.com/studio/game4"];
}
