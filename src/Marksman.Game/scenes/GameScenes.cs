using Marksman.Engine;
using Marksman.Engine.Scenes;

namespace Marksman.Game.Scenes;

/// <summary>
/// The game's scenes in build order. The story runs cut1 → … → cut5 → Ending → PostCredits → cut6 by
/// "next build index", and cut6 returns to the level selection. Extra scenes (samples, tools) are added
/// after these, so the game's build indices never move.
/// </summary>
public static class GameScenes
{
    /// <summary>Build index 0: the splash, where the game starts and where the fail screen's Main menu leads.</summary>
    public const string Splash = "Splash";
    /// <summary>The main menu.</summary>
    public const string MainMenu = "MainMenu";
    /// <summary>Mode and level selection.</summary>
    public const string LSS = "LSS";
    /// <summary>Rifle selection before a level.</summary>
    public const string GunSelection = "gunSelection";
    /// <summary>Gameplay of the Stealth levels and of Free mode.</summary>
    public const string GameplayScene = "gameplayScene";
    /// <summary>Gameplay of the Assault levels.</summary>
    public const string AssaultMode = "AssaultMode";
    /// <summary>The scene the timed splash loads.</summary>
    public const string Level1BankRobbery = "Level1_BankRobbery";
    /// <summary>The ending with the credits.</summary>
    public const string Ending = "Ending";
    /// <summary>The scene after the credits.</summary>
    public const string PostCredits = "PostCredits";

    /// <summary>Number of story cut-scenes.</summary>
    public const int CutSceneCount = 6;

    /// <summary>The name of cut-scene <paramref name="number"/>: "cut1" … "cut6".</summary>
    public static string Cut(int number) => "cut" + number;

    /// <summary>Every game scene, in build order.</summary>
    public static IReadOnlyList<string> BuildOrder { get; } =
    [
        Splash, MainMenu, LSS, GunSelection, GameplayScene, AssaultMode, Level1BankRobbery,
        Cut(1), Cut(2), Cut(3), Cut(4), Cut(5), Ending, PostCredits, Cut(6),
    ];

    /// <summary>Adds every game scene, in build order, to an empty catalogue and returns it.</summary>
    public static SceneCatalogue Build(SceneCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        if (catalogue.Count != 0)
            throw new ArgumentException("The game scenes come first in the build; add other scenes after them.", nameof(catalogue));
        foreach (string name in BuildOrder) catalogue.Add(name, BuilderFor(name));
        return catalogue;
    }

    // Each screen's own builder replaces its stand-in here once it exists.
    private static Action<World> BuilderFor(string name) => name switch
    {
        Splash => Frontend.SplashBuilder.Build,
        MainMenu => Frontend.MainMenuBuilder.Build,
        LSS => Frontend.LevelSelectBuilder.Build,
        GunSelection => Frontend.GunSelectBuilder.Build,
        GameplayScene => global::Marksman.Game.Scenes.GameplayScene.Build,
        AssaultMode => Assault.AssaultScene.Build,
        Level1BankRobbery => Story.BankRobberyScene.Build,
        Ending => Story.EndingScene.Build,
        PostCredits => Story.PostCreditsScene.Build,
        _ => Story.CutScenes.Build,
    };
}
