using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Weapon;
using static Marksman.Game.Scenes.Prefabs.MissionUiStyle;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>
/// The mission HUD on the canvas "Canvas": health bar, kill counter, back, pause and intro-skip buttons
/// inside "GP_Controls", the rifle controls' container "Controls" (hidden until the objective is
/// acknowledged) with the ammunition text, and the objective dialog with its OK.
/// </summary>
internal static class MissionHudPrefab
{
    public static void Build(World world, MissionUi ui)
    {
        ui.Hud = StretchedCanvas(world, "Canvas");
        var hud = ui.Hud.Transform;
        ui.UiManager = ui.Hud.GameObject.AddComponent<GamePlayUIManager>();
        ui.Hud.GameObject.AddComponent<HideInBulletCam>();

        ui.GP_Controls = Container(hud, "GP_Controls");
        var controls = ui.GP_Controls.Transform;

        var bar = UiFactory.Panel(controls, "HealthBar", HudPanel, new Vector2(0, 1), new Vector2(20, -20), new Vector2(320, 30));
        bar.RaycastTarget = false;
        ui.HealthFiller = UiFactory.ImageBox(bar.Transform, "healthFiller", null, new Vector2(0, 0.5f), new Vector2(4, 0),
            new Vector2(312, 22), new Color(0.86f, 0.2f, 0.18f));
        ui.HealthFiller.Type = ImageType.Filled;
        ui.HealthFiller.FillMethod = FillMethod.Horizontal;
        HudText(bar.Transform, "HealthLabel", "HEALTH", 16f, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(120, 22), TextAnchor.MiddleLeft);

        // Beside the pause button, so the top middle stays free for the scope's lens.
        ui.KillCounter = HudText(controls, "KilledCount", "", 38f, new Vector2(1, 1), new Vector2(-104, -20), new Vector2(180, 50),
            TextAnchor.MiddleRight);
        ui.BackButton = UiFactory.MakeButton(controls, "Back", "Back", new Vector2(0, 1), new Vector2(20, -64), new Vector2(130, 50), null,
            ButtonFace, 24f);
        ui.PauseButton = UiFactory.MakeButton(controls, "Pause", "II", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(72, 64), null,
            ButtonFace, 32f);

        HitMarkerPrefab.Build(world, controls);

        ui.Controls = Container(controls, "Controls");
        ui.AmmoText = HudText(ui.Controls.Transform, "AmmoText", "", 30f, new Vector2(0, 0), new Vector2(30, 24), new Vector2(260, 44),
            TextAnchor.MiddleLeft);
        ui.UiManager.clipText = ui.AmmoText;
        ui.UiManager.healthFiller = ui.HealthFiller;
        // The rifle controls come after the objective dialog's OK.
        ui.Controls.SetActive(false);

        // Inside the play controls, so a result screen raised during the intro hides it too.
        ui.SkipButton = UiFactory.MakeButton(controls, "Skip", "Skip", new Vector2(1, 0), new Vector2(-30, 30), new Vector2(200, 64), null,
            ButtonFace, 30f);

        ui.ObjectiveDialog = Dialog(hud, "ObjectiveDialog", new Vector2(760, 360), out var card);
        Title(card, "ObjectiveTitle", "OBJECTIVE", Gold);
        ui.ObjectiveText = UiFactory.Label(card, "ObjectiveText", "", 32f, Centre, new Vector2(0, 20), new Vector2(680, 160));
        ui.OkButton = MissionUiStyle.Button(card, "OK", -120f, null, primary: true);
        ui.ObjectiveDialog.SetActive(false);
    }

    // An invisible full-screen holder: it groups elements and lets touches through to the view.
    private static GameObject Container(Transform parent, string name)
    {
        var go = parent.GameObject.World.Create(name, parent);
        go.AddComponent<UIRect>().Stretch();
        return go;
    }
}
