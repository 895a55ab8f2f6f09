/*
 * Builds the mission's result, pause, leave and loading screens in code and wires their buttons to
 * the scripts that act on them. Build makes two canvases, the loading one at sort order 20 above
 * the other at 10, then one private method per screen fills its part. They share state through
 * MissionUi: HUD and loading handles are read from it and copied into the scripts, and the
 * finished scripts are stored back in it. The HUD must therefore be built before this, and the
 * loading panel before the dialogs. Every dialog is left hidden for later code to show.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Replay;
using static Marksman.Game.Scenes.Prefabs.MissionUiStyle;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>
/// The result screens over the HUD: "LevelComplete" with its dialog, "LevelFail" with its banner, reason
/// and skip-level button, the pause panel, and the loading panel with its percentage "progressNum".
/// </summary>
internal static class MissionScreensPrefab
{
    /// <summary>Default fail reason, for failures that write none of their own.</summary>
    public const string DefaultFailReason = "The mission could not be completed.";

    /// <summary>
    /// Needs MissionHudPrefab.Build to have run on the same ui: GP_Controls is copied into the
    /// complete and fail scripts, and the pause listener is hung on PauseButton.
    /// </summary>
    public static void Build(World world, MissionUi ui)
    {
        // Comes first because the complete, fail and pause builders copy ui.Loading as it stands
        // when they run; a panel made later would not reach their scripts.
        BuildLoading(world, ui);

        var screens = StretchedCanvas(world, "ScreensCanvas", sortOrder: 10);
        // The pause panel plays the click on the root of its hierarchy.
        var click = screens.GameObject.AddComponent<AudioSource>();
        click.Clip = world.Audio.Clip("buttonClick");

        BuildComplete(screens.Transform, ui);
        BuildFail(screens.Transform, ui);
        BuildPause(screens.Transform, ui);
        // Added after the other screens, so the question is drawn over the pause panel when both
        // are up.
        BuildLeave(screens.Transform, ui);
    }

    private static void BuildLeave(Transform screens, MissionUi ui)
    {
        var dialog = Dialog(screens, "LeaveDialog", new Vector2(560, 320), out var card);
        Title(card, "LeaveTitle", LeaveMissionConfirm.Question, Gold);
        // Sits on the canvas object, not on the dialog, so hiding the dialog does not switch its
        // script off too.
        var confirm = screens.GameObject.AddComponent<LeaveMissionConfirm>();
        confirm.Dialog = dialog;
        MissionUiStyle.Button(card, "No", 0f, confirm.No, primary: true);
        MissionUiStyle.Button(card, "Yes", -90f, confirm.Yes);
        dialog.SetActive(false);
        ui.Leave = confirm;
    }

    private static void BuildLoading(World world, MissionUi ui)
    {
        var canvas = StretchedCanvas(world, "LoadingCanvas", sortOrder: 20);
        ui.Loading = UiFactory.Panel(canvas.Transform, "Loading", new Engine.Rendering.Color(0.03f, 0.04f, 0.05f, 0.97f)).GameObject;
        var title = UiFactory.Label(ui.Loading.Transform, "LoadingTitle", "LOADING", 54f, Centre, new Vector2(0, 40), new Vector2(600, 70),
            color: Gold);
        title.Outline = true;
        ui.ProgressNum = UiFactory.Label(ui.Loading.Transform, "progressNum", "", 38f, Centre, new Vector2(0, -30), new Vector2(300, 50));
        // Hides the title and the percentage as well, since both are children of the panel; the
        // canvas stays on.
        ui.Loading.SetActive(false);
    }

    private static void BuildComplete(Transform screens, MissionUi ui)
    {
        // The script goes on this holder and only the dialog below it is hidden, so the script's
        // object stays active during play.
        var holder = Holder(screens, LevelCompleteScript.ObjectName);
        var dialog = Dialog(holder.Transform, "CompleteDialog", new Vector2(620, 420), out var card);
        Title(card, "CompleteTitle", "MISSION COMPLETE", Win);
        UiFactory.Label(card, "CompleteLine", "Targets down. Well shot, marksman.", 26f, Centre, new Vector2(0, 90), new Vector2(560, 40));

        var complete = holder.AddComponent<LevelCompleteScript>();
        complete.Loading = ui.Loading;
        complete.GP_Controls = ui.GP_Controls;
        complete.CompleteDialog = dialog;
        complete.progressNum = ui.ProgressNum;
        MissionUiStyle.Button(card, "Next", 20f, complete.Next, primary: true);
        MissionUiStyle.Button(card, "Restart", -60f, complete.Restart);
        MissionUiStyle.Button(card, "Main menu", -140f, complete.MainMenu);
        SaveReplayButton(card);
        dialog.SetActive(false);
        ui.Complete = complete;
    }

    private static void BuildFail(Transform screens, MissionUi ui)
    {
        // Built switched off, so the screen wakes with its fields in place.
        var holder = Holder(screens, FailScript.ObjectName);
        holder.SetActive(false);
        var dialog = Dialog(holder.Transform, "FailDialog", new Vector2(640, 600), out var card);

        var banner = Title(card, "LevelFailBanner", "MISSION FAILED", Loss).GameObject;
        var sting = banner.AddComponent<AudioSource>();
        sting.Clip = holder.World.Audio.Clip("siren");
        sting.Volume = 0.6f;
        ui.FailReason = UiFactory.Label(card, "levelfailText", DefaultFailReason, 24f, Centre, new Vector2(0, 100), new Vector2(580, 64));
        // The headline rides on the reason line, so it shows when the reason does.
        ui.FailCause = UiFactory.Label(ui.FailReason.Transform, "FailCause", "", 34f, new Vector2(0.5f, 1f), new Vector2(0, 40),
            new Vector2(580, 46), color: Gold);
        ui.FailCause.Outline = true;

        var fail = holder.AddComponent<FailScript>();
        fail.Loading = ui.Loading;
        fail.GP_Controls = ui.GP_Controls;
        // FreeModeHudPrefab finds the card as child 0 of this dialog to add its score lines, so
        // nothing may be placed before the card.
        fail.FailDialog = dialog;
        fail.levelFail = banner;
        fail.levelfailText = ui.FailReason.GameObject;
        MissionUiStyle.Button(card, "Restart", 30f, fail.Restart, primary: true);
        MissionUiStyle.Button(card, "Main menu", -50f, fail.MainMenu);
        ui.WatchVideoButton = MissionUiStyle.Button(card, "Skip level", -170f, fail.WatchVideoClicked);
        // A child of the button, so the hint appears and disappears with the skip offer.
        UiFactory.Label(ui.WatchVideoButton.Transform, "VideoHint", "watch a video", 18f, new Vector2(0.5f, 0f), new Vector2(0, -26),
            new Vector2(300, 24), color: Gold);
        fail.watchVideoButton = ui.WatchVideoButton.GameObject;
        SaveReplayButton(card);
        ui.WatchVideoButton.GameObject.SetActive(false);
        dialog.SetActive(false);
        ui.Fail = fail;
        // Must stay last: the script wakes here with every field set, and nothing shows yet
        // because the dialog is already off.
        holder.SetActive(true);
    }

    private static void BuildPause(Transform screens, MissionUi ui)
    {
        var panel = Dialog(screens, "PausePanel", new Vector2(560, 380), out var card);
        // Switched off before the script is added, so PauseScript does not wake with its fields
        // still empty.
        panel.SetActive(false);
        Title(card, "PauseTitle", "PAUSED", Gold);
        var pause = panel.AddComponent<PauseScript>();
        pause.Loading = ui.Loading;
        pause.progressNum = ui.ProgressNum;
        MissionUiStyle.Button(card, "Resume", 40f, pause.ResumeButtonClick, primary: true);
        MissionUiStyle.Button(card, "Restart", -40f, pause.RestartButtonClick);
        MissionUiStyle.Button(card, "Main menu", -120f, pause.MainMenuButtonClick);
        ui.Pause = pause;
        // The button belongs to the HUD, outside the panel, so a click reaches the script while
        // the panel is hidden.
        ui.PauseButton.AddListener(pause.PauseButtonClick);
    }

    // A small corner button that keeps a copy of the session's replay and says where it went.
    private static void SaveReplayButton(Transform card)
    {
        Text? label = null;
        var button = UiFactory.MakeButton(card, "SaveReplay", "Save replay", new Vector2(1f, 0f), new Vector2(-14, 14), new Vector2(140, 36),
            null, ButtonFace, 20f);
        label = button.GetComponentInChildren<Text>();
        button.AddListener(() =>
        {
            // Looked up at each click, not at build time, so a keeper created after the screens is
            // still found.
            var keeper = ReplayKeeper.Of(card.GameObject.World);
            // The path is null both without a keeper and when SaveCopy returns null; either way
            // the label reads "Not saved", and another click tries again.
            string? path = keeper?.SaveCopy();
            if (label != null) label.Content = path != null ? "Replay saved" : "Not saved";
        });
    }

    // A full-screen holder without a picture: it stays active during play and catches no touches.
    private static GameObject Holder(Transform parent, string name)
    {
        var go = parent.GameObject.World.Create(name, parent);
        go.AddComponent<UIRect>().Stretch();
        return go;
    }
}
