using System.Numerics;
using Marksman.Engine;
using Marksman.Game.State;

namespace Marksman.Game.Scenes;

/// <summary>Stand-ins for the cut-scenes, the ending, the post-credits scene and the bank-robbery scene.</summary>
internal static class StoryPlaceholders
{
    /// <summary>Game seconds a cut-scene's skip waits behind its loading panel.</summary>
    public const float SkipDelay = 1f;

    /// <summary>Game seconds the post-credits timer waits behind its loading panel.</summary>
    public const float PostCreditsDelay = 2f;

    /// <summary>"cut1" … "cut5" go on to the next scene of the build; "cut6" back to the level selection.</summary>
    public static void CutScene(World world)
    {
        var screen = PlaceholderScene.Create(world, out var canvas);
        var next = world.Scenes.ActiveScene.Name == GameScenes.Cut(6) ? LoadTarget.Named(GameScenes.LSS) : LoadTarget.NextInBuild;
        screen.BackKeyButton = PlaceholderUi.Button(canvas, "Skip", new Vector2(0, -120), () => screen.Background(next, SkipDelay, showLoading: true));
    }

    public static void Ending(World world)
    {
        var screen = PlaceholderScene.Create(world, out var canvas);
        // The jump to the last cut-scene, and the end of the credits, whose timer goes on in build order.
        screen.BackKeyButton = PlaceholderUi.Button(canvas, "Skip", new Vector2(0, -60),
            () => screen.Background(LoadTarget.Named(GameScenes.Cut(6)), SkipDelay, showLoading: true));
        PlaceholderUi.Button(canvas, "Continue", new Vector2(0, -130),
            () => screen.Background(LoadTarget.NextInBuild, PostCreditsDelay, showLoading: true));
    }

    public static void PostCredits(World world)
    {
        var screen = PlaceholderScene.Create(world, out var canvas);
        screen.BackKeyButton = PlaceholderUi.Button(canvas, "Continue", new Vector2(0, -120),
            () => screen.Background(LoadTarget.NextInBuild, PostCreditsDelay, showLoading: true));
    }

    public static void BankRobbery(World world)
    {
        var screen = PlaceholderScene.Create(world, out var canvas);
        // No transition leaves this scene yet; the stand-in offers a way back so the build can be toured.
        screen.BackKeyButton = PlaceholderUi.Button(canvas, "Main menu", new Vector2(0, -120), () => screen.Blocking(LoadTarget.Named(GameScenes.MainMenu)));
    }
}
