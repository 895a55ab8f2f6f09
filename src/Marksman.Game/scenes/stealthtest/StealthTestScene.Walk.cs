/*
 * Builds the player's body, its visible figure, the camera that follows it and the on-screen
 * buttons that steer it. BuildPlayer needs the controls panel from BuildScreens, and its Walk
 * record is then passed to the steps for guards, lights and cell pieces. The body and the turning
 * live on the player object, while the camera, FPS_Controller and WalkKeys share a second object.
 * Button events call the controller directly, and WalkKeys gets the same controller and action
 * buttons.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Stealth;

namespace Marksman.Game.Scenes;

/// <summary>The walking character of the prison sample, its camera, buttons and keys.</summary>
public static partial class StealthTestScene
{
    /// <summary>The walking character and what drives it.</summary>
    internal sealed record Walk(GameObject Player, GameObject Hero, FPS_Controller Controller, GameObject Tpc);

    /// <summary>Names of the on-screen buttons.</summary>
    public const string ForwardButton = "Forward", BackButton = "Back", LeftButton = "Left", RightButton = "Right",
        OpenButtonName = "Open", PickButtonName = "Pick", HitButtonName = "Hit", LootButtonName = "Loot",
        PressButtonName = "Press", TouchAreaName = "TouchArea";

    /// <summary>
    /// For the action column alone; the walking buttons pass no colour and keep the factory's
    /// default.
    /// </summary>
    private static readonly Color ActionFace = new(0.2f, 0.24f, 0.3f, 0.9f);

    private static Walk BuildPlayer(World world, StealthUi ui)
    {
        var player = world.Create(PlayerName);
        player.Tag = "Player";
        player.Transform.Position = Start;
        var body = player.AddComponent<CharacterController>();
        body.Radius = 0.35f;
        body.Height = 1.8f;
        // Half the height, so the capsule spans 0 to 1.8 and the player's origin is at its feet.
        // At 0.7 wide it fits the 1.4 gap between the cell's two barred walls.
        body.Center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<WalkMotor>();
        player.AddComponent<WalkInputController>();
        // Kept in a variable because its controller does not exist yet; it is linked further down.
        var turning = player.AddComponent<WalkTurning>();

        // Parented to the player, so the figure moves and turns with the body.
        var hero = HumanRig.Build(world, HeroName, HumanLook.Inmate, player.Transform);
        var clips = Mission.SceneObjects.Clips(hero)!;
        clips.DefaultClip = "idle";
        // Runs after the rig is built, since it reaches just the renderers that exist at this
        // moment.
        foreach (var r in hero.GetComponentsInChildren<ShapeRenderer>()) r.CastsBlobShadow = true;

        var tpcObject = world.Create(StealthLinks.Tpc);
        var camera = tpcObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.FarClip = 300f;
        var follow = tpcObject.AddComponent<ThirdPersonCamera>();
        follow.Target = player.Transform;
        // Comes after Target is set, so the camera has something to snap to.
        follow.Snap();

        var controller = tpcObject.AddComponent<FPS_Controller>();
        controller.FPS_Character = player;
        controller.FPS_Model1 = hero;
        turning.Controller = controller;
        Buttons(ui.Controls.Transform, controller, tpcObject.AddComponent<WalkKeys>());
        return new Walk(player, hero, controller, tpcObject);
    }

    internal static void Buttons(Transform controls, FPS_Controller controller, WalkKeys keys)
    {
        // The touch area lies under the buttons: a drag that starts on it turns the character.
        var area = UiFactory.MakeButton(controls, TouchAreaName, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4000, 4000),
            null, new Color(0f, 0f, 0f, 0f));
        // A drag needs both ends, so the area listens to press and release and has no click
        // action.
        area.Pressed += controller.TouchArea_1;
        area.Released += controller.TouchArea_2;

        var size = new Vector2(120, 70);
        // The four form a cross in the bottom left corner: Forward and Back share x 170, and the
        // turn buttons sit 110 to either side at y 125, midway between 60 and 190.
        var front = Hold(controls, ForwardButton, "Walk  W", new Vector2(170, 190), size, controller.Forward_1, controller.Forward_2);
        var back = Hold(controls, BackButton, "Back  S", new Vector2(170, 60), size, controller.Backward_1, controller.Backward_2);
        Hold(controls, LeftButton, "A  Turn", new Vector2(60, 125), new Vector2(96, 70), controller.Left_Move_1, controller.Left_Move_2);
        Hold(controls, RightButton, "Turn  D", new Vector2(280, 125), new Vector2(96, 70), controller.Right_Move_1, controller.Right_Move_2);
        controller.Front = front.GameObject;
        controller.Back = back.GameObject;

        var open = Action(controls, OpenButtonName, "Open  E", 0, controller.Open);
        var pick = Action(controls, PickButtonName, "Pick  Q", 1, controller.Pick);
        var hit = Action(controls, HitButtonName, "Hit  F", 2, controller.Hit);
        var loot = Action(controls, LootButtonName, "Loot  L", 3, controller.Loot);
        var press = Action(controls, PressButtonName, "Press  X", 4, controller.Press);
        controller.OpenButton = open.GameObject;
        controller.PickButton = pick.GameObject;
        controller.HitButton = hit.GameObject;
        // AddRange appends, so running this method twice on one controller would leave both sets
        // of buttons in the list.
        controller.Sec_Butt.AddRange([open.GameObject, pick.GameObject, hit.GameObject, loot.GameObject, press.GameObject]);
        UiFactory.Label(controls, "SneakHint", "Shift  sneak", 20f, new Vector2(0f, 0f), new Vector2(170, 250), new Vector2(200, 30));

        keys.Controller = controller;
        keys.OpenButton = open;
        keys.PickButton = pick;
        keys.HitButton = hit;
        keys.LootButton = loot;
        keys.PressButton = press;
    }

    /// <summary>
    /// For actions that last while the button is held: down starts them and up ends them, so the
    /// two must be a matching pair.
    /// </summary>
    private static Button Hold(Transform controls, string name, string label, Vector2 pos, Vector2 size, Action down, Action up)
    {
        var button = UiFactory.MakeButton(controls, name, label, Vector2.Zero, pos, size, null, fontSize: 22f);
        button.Pressed += down;
        button.Released += up;
        return button;
    }

    /// <summary>
    /// Stacks buttons up the right edge by row: row 0 sits at y 60 and row 4 at 60 + 4 * 80 = 380.
    /// With a height of 64, the step of 80 leaves a gap of 16.
    /// </summary>
    private static Button Action(Transform controls, string name, string label, int row, Action act)
        => UiFactory.MakeButton(controls, name, label, new Vector2(1f, 0f), new Vector2(-90, 60 + row * 80), new Vector2(140, 64),
            act, ActionFace, 22f);
}
