using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Stealth;

namespace Marksman.Game.Scenes;

// The intro of a level that opens on foot: the level's camera flight ends in a volume at its last point (or on the
// skip-intro button, or after the longest flight), which shows the objective with Skip and fills the health bar;
// the objective's OK hides the panel as the walk's controls come up.
internal static partial class WalkStageBuilder
{
    /// <summary>The side of the volume at the flight's last point that ends the intro.</summary>
    public const float IntroEndSize = 6f;

    private static void Intro(World world, LevelContent content, MissionUi ui, WalkStage stage)
    {
        var cam = content.Intro.GameObject;
        stage.Intro = cam;
        // The pieces below show the objective; the camera's own controller only flies it and hands the level on at OK.
        content.Intro.ShowsObjective = false;
        var skip = ui.SkipButton.GameObject;
        var skipRect = skip.GetComponent<UIRect>()!;

        var flight = cam.AddComponent<IntroCamScript>();
        flight.Sniper = content.Intro.Player;
        flight.Objective = ui.ObjectiveDialog;
        flight.Skip = skip;

        var end = world.Create("IntroEnd", content.Root.Transform);
        end.Layer = LayerMask.IgnoreRaycastLayer;
        var path = cam.GetComponent<PathFollower>()?.Path;
        end.Transform.Position = path != null && path.Count > 0 ? path.GetPoint(path.Count - 1) : cam.Transform.Position;
        var box = end.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(IntroEndSize);
        var show = end.AddComponent<ObjShow>();
        show.Objective = ui.ObjectiveDialog;
        show.Skip = skip;
        show.HealthBar = ui.HealthFiller;
        // The skip-intro button stands where Skip will stand with the objective; Skip waits until then.
        show.SkipIntro = UiFactory.MakeButton(skip.Transform.Parent!, ObjShow.SkipIntroName, "Skip", skipRect.AnchorMin,
            skipRect.AnchoredPosition, skipRect.SizeDelta, show.SkipCall, MissionUiStyle.ButtonFace, 30f).GameObject;
        skip.SetActive(false);

        // The camera flies into the volume: it needs a body of its own (the speed-change volume may have given it one).
        cam.Layer = LayerMask.IgnoreRaycastLayer;
        if (cam.GetComponent<Collider>() == null)
        {
            var lens = cam.AddComponent<SphereCollider>();
            lens.IsTrigger = true;
            lens.Radius = 0.5f;
        }
        if (cam.GetComponent<Rigidbody>() == null)
        {
            var body = cam.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }

        var ok = ui.OkButton.GameObject.AddComponent<ObjOk>();
        ui.OkButton.AddListener(ok.OK);
    }
}
