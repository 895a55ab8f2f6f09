/*
 * Builds the sample's canvas and its panels and returns them in one StealthUi record. Build runs
 * this step before the player and the lights, because BuildPlayer hangs its buttons under the
 * record's Controls and BuildLights gives the spotlight its SpotCaught panel. The controls root
 * starts active, while the notices, the package panel and the fail dialog start hidden until other
 * code activates them.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.State;

namespace Marksman.Game.Scenes;

/// <summary>The panels of the prison sample: the controls, the package, the caught panels and the fail screen.</summary>
public static partial class StealthTestScene
{
    /// <summary>The panels the pieces of the sample show and hide.</summary>
    internal sealed record StealthUi(GameObject Controls, GameObject Caught, GameObject SpotCaught, GameObject Package, GameObject FailDialog);

    /// <summary>Panel names tests look for.</summary>
    public const string ControlsName = "GP_Controls", CaughtName = "CaughtPanel", SpotCaughtName = "SpotlightPanel",
        PackagePanelName = "PackagePanel", FailDialogName = "FailDialog";

    private static StealthUi BuildScreens(World world)
    {
        var canvas = UiFactory.Canvas(world, "Canvas");
        var root = canvas.Transform;
        var controls = world.Create(ControlsName, root);
        // Spans the whole canvas, so the buttons added later can anchor to its corners.
        controls.AddComponent<UIRect>().Stretch();

        var caught = Notice(root, CaughtName, "A guard saw you.");
        var spot = Notice(root, SpotCaughtName, "The spotlight caught you.");

        var package = UiFactory.Panel(root, PackagePanelName, MissionUiStyle.Card, MissionUiStyle.Centre, Vector2.Zero, new Vector2(560, 240)).GameObject;
        UiFactory.Label(package.Transform, "Text", "A package from outside: a baton, and the cell door's lock is loose.", 26f,
            new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(500, 120));
        UiFactory.MakeButton(package.Transform, "OK", "OK", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(160, 60), null,
            MissionUiStyle.PrimaryFace);
        package.SetActive(false);

        var failObject = world.Create(FailScript.ObjectName, root);
        failObject.AddComponent<UIRect>().Stretch();
        // The script sits on the parent, which stays active; just the dialog below it gets hidden.
        // It has to exist before the Restart button, which takes its handler from it.
        var fail = failObject.AddComponent<FailScript>();
        var dialog = UiFactory.Panel(failObject.Transform, FailDialogName, MissionUiStyle.Backdrop).GameObject;
        UiFactory.Label(dialog.Transform, "Title", "MISSION FAILED", 56f, MissionUiStyle.Centre, new Vector2(0, 60), new Vector2(700, 90),
            color: MissionUiStyle.Loss);
        UiFactory.MakeButton(dialog.Transform, "Restart", "Restart", MissionUiStyle.Centre, new Vector2(0, -50), MissionUiStyle.BigButton,
            fail.Restart, MissionUiStyle.PrimaryFace);
        dialog.SetActive(false);
        fail.FailDialog = dialog;
        fail.GP_Controls = controls;

        // A child of the canvas root rather than of the controls, so hiding the controls leaves
        // this line on screen.
        UiFactory.Label(root, "Title", "Prison sample: get the package, leave the cell, pass the guards", 22f,
            new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(900, 36), color: new Color(1f, 1f, 1f, 0.85f));
        // The last panel is the inner dialog, not the object that carries FailScript.
        return new StealthUi(controls, caught, spot, package, dialog);
    }

    /// <summary>
    /// Both notices take the same spot, 120 units above the centre, so they would overlap if shown
    /// together. The panel is returned inactive.
    /// </summary>
    private static GameObject Notice(Transform root, string name, string text)
    {
        var panel = UiFactory.Panel(root, name, MissionUiStyle.Card, MissionUiStyle.Centre, new Vector2(0, 120), new Vector2(560, 90)).GameObject;
        UiFactory.Label(panel.Transform, "Text", text, 32f, color: MissionUiStyle.Loss);
        panel.SetActive(false);
        return panel;
    }
}
