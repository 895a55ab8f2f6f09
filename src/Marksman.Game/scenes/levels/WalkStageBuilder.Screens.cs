using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Scenes.Prefabs;

namespace Marksman.Game.Scenes;

// The walk's panels: its buttons, the package, the two caught notices and the objectives of the two stages.
internal static partial class WalkStageBuilder
{
    /// <summary>Panel names tests and the bot look for.</summary>
    public const string ControlsName = "WalkControls", PackagePanelName = "PackagePanel", CaughtName = "CaughtPanel",
        SpotCaughtName = "SpotlightPanel", WalkObjectiveName = "WalkObjective", SniperObjectiveName = "SniperObjective";

    /// <summary>The line shown while walking, and the one shown once the rifle is in hand.</summary>
    public const string WalkObjectiveText = "Take the package, get out of the cell and past the guards to the green ring.",
        SniperObjectiveText = "The rifle is yours: finish the job from the firing position.";

    internal sealed record WalkScreens(GameObject Controls, GameObject Package, GameObject Caught, GameObject SpotCaught,
        GameObject WalkObjective, GameObject SniperObjective);

    private static WalkScreens Screens(World world, MissionUi ui)
    {
        var hud = ui.Hud.Transform;
        var controls = world.Create(ControlsName, ui.GP_Controls.Transform);
        controls.AddComponent<UIRect>().Stretch();
        var objective = Line(controls.Transform, WalkObjectiveName, WalkObjectiveText);
        controls.SetActive(false);

        var sniper = Line(ui.Controls.Transform, SniperObjectiveName, SniperObjectiveText);
        sniper.SetActive(false);

        var package = UiFactory.Panel(hud, PackagePanelName, MissionUiStyle.Card, MissionUiStyle.Centre, Vector2.Zero, new Vector2(560, 240)).GameObject;
        UiFactory.Label(package.Transform, "Text", "A package from outside: a baton, and the cell door's lock is loose.", 26f,
            new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(500, 120));
        UiFactory.MakeButton(package.Transform, "OK", "OK", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(160, 60), null,
            MissionUiStyle.PrimaryFace);
        package.SetActive(false);

        var caught = Notice(hud, CaughtName, "A guard saw you.");
        var spot = Notice(hud, SpotCaughtName, "The spotlight caught you.");
        return new WalkScreens(controls, package, caught, spot, objective, sniper);
    }

    // One line at the top, clear of the back button on the left and the kill counter on the right.
    private static GameObject Line(Transform parent, string name, string text)
    {
        var panel = UiFactory.Panel(parent, name, MissionUiStyle.HudPanel, new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(470, 64)).GameObject;
        UiFactory.Label(panel.Transform, "Text", text, 20f, MissionUiStyle.Centre, Vector2.Zero, new Vector2(450, 60));
        return panel;
    }

    private static GameObject Notice(Transform root, string name, string text)
    {
        var panel = UiFactory.Panel(root, name, MissionUiStyle.Card, MissionUiStyle.Centre, new Vector2(0, 120), new Vector2(560, 90)).GameObject;
        UiFactory.Label(panel.Transform, "Text", text, 32f, color: MissionUiStyle.Loss);
        panel.SetActive(false);
        return panel;
    }
}
