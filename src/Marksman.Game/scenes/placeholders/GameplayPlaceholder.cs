using System.Collections;
using System.Numerics;
using Marksman.Engine;
using Marksman.Game.State;

namespace Marksman.Game.Scenes;

/// <summary>
/// Stand-in for "gameplayScene" and "AssaultMode": shows the level to be played and lets it be completed,
/// failed or paused, with the buttons of the complete, fail and pause screens.
/// </summary>
internal static class GameplayPlaceholder
{
    /// <summary>Game seconds the complete and fail screens wait before they load.</summary>
    public const float ButtonDelay = 1f;

    public static void Build(World world)
    {
        var screen = PlaceholderScene.Create(world, out var canvas);
        int level = world.Prefs.LevelNumber();
        string mode = world.Scenes.ActiveScene.Name == GameScenes.AssaultMode ? "Assault"
            : level == 21 ? "Free mode (easy)" : level == 22 ? "Free mode (hard)" : "Stealth";
        PlaceholderUi.Label(canvas, "LevelInfo", $"{mode} level {level}, rifle {world.Prefs.SelectedGun()}", new Vector2(0, 180), 30f);

        var controls = world.Create("GP_Controls", canvas.Transform);
        var complete = PlaceholderUi.Panel(canvas, "CompleteDialog");
        var fail = PlaceholderUi.Panel(canvas, "FailDialog");
        var pause = PlaceholderUi.Panel(canvas, "PausePanel");

        PlaceholderUi.Column(controls, new List<(string, Action)>
        {
            ("Complete level", () =>
            {
                ProgressRules.RecordProgress(world);
                controls.SetActive(false);
                complete.SetActive(true);
            }),
            ("Fail level", () => { controls.SetActive(false); fail.SetActive(true); }),
            ("Pause", () => { world.Time.TimeScale = 0f; controls.SetActive(false); pause.SetActive(true); }),
        }, 80f);
        // The mission start's back button returns to the gun selection at once.
        PlaceholderUi.Button(controls, "Back", new Vector2(-360, -300), () => screen.Blocking(LoadTarget.Named(GameScenes.GunSelection)),
            new Vector2(160, 48));

        PlaceholderUi.Label(complete, "CompleteTitle", "Level complete", new Vector2(0, 160), 40f);
        PlaceholderUi.Column(complete, new List<(string, Action)>
        {
            ("Next", () =>
            {
                LeaveAtNormalSpeed(world, resetAttempts: true);
                controls.SetActive(true);
                complete.SetActive(false);
                screen.ThroughLoadingScreen(LoadingOwner.CompleteScreen, 2, before: ProgressRules.NextLevelSequence(world));
            }),
            ("Restart", () =>
            {
                LeaveAtNormalSpeed(world, resetAttempts: false);
                screen.ThroughLoadingScreen(LoadingOwner.CompleteScreen, 3, ButtonDelay);
            }),
            ("Main menu", () =>
            {
                LeaveAtNormalSpeed(world, resetAttempts: true);
                screen.ThroughLoadingScreen(LoadingOwner.CompleteScreen, 1, ButtonDelay);
            }),
        }, 60f);

        PlaceholderUi.Label(fail, "FailTitle", "Level failed", new Vector2(0, 160), 40f);
        PlaceholderUi.Column(fail, new List<(string, Action)>
        {
            ("Restart", () =>
            {
                LeaveAtNormalSpeed(world, resetAttempts: false);
                screen.Background(LoadTarget.ActiveSceneAgain, ButtonDelay, showLoading: true);
            }),
            ("Main menu", () =>
            {
                LeaveAtNormalSpeed(world, resetAttempts: true);
                screen.Background(LoadTarget.AtIndex(0), ButtonDelay, showLoading: true);
            }),
        }, 60f);

        PlaceholderUi.Label(pause, "PauseTitle", "Paused", new Vector2(0, 160), 40f);
        PlaceholderUi.Column(pause, new List<(string, Action)>
        {
            ("Resume", () => { world.Time.TimeScale = 1f; pause.SetActive(false); controls.SetActive(true); }),
            ("Restart", () =>
            {
                LeaveAtNormalSpeed(world, resetAttempts: false);
                screen.ThroughLoadingScreen(LoadingOwner.PausePanel, 2, 0f);
            }),
            ("Main menu", () =>
            {
                LeaveAtNormalSpeed(world, resetAttempts: true);
                screen.ThroughLoadingScreen(LoadingOwner.PausePanel, 1, 0f);
            }),
        }, 60f);

        // The back key resumes a pause, leaves the complete and fail screens for the menus, and pauses the level.
        screen.BackKeyPresses(pause, "Resume");
        screen.BackKeyPresses(complete, "Main menu");
        screen.BackKeyPresses(fail, "Main menu");
        screen.BackKeyPresses(controls, "Pause");
    }

    // Every button of the three screens runs time at normal speed before it waits or loads; leaving for the
    // menus or the next level starts the attempt count afresh.
    private static void LeaveAtNormalSpeed(World world, bool resetAttempts)
    {
        world.Time.TimeScale = 1f;
        if (resetAttempts) tavinstaticclass.levelFailCount = 0;
    }
}
