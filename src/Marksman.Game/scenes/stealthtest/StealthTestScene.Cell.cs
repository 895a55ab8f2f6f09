/*
 * Builds the cell's barred door and the package lying inside, and wires both to the hero, the
 * guards and the UI. The hero, panels and guards must exist already, since their references are
 * handed over here. The door's two scripts start disabled, while the package's script receives the
 * door, the hidden baton, the guards and the panels it works with.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Stealth;

namespace Marksman.Game.Scenes;

/// <summary>The cell door and the package of the prison sample.</summary>
public static partial class StealthTestScene
{
    /// <summary>Where the package lies in the cell.</summary>
    public static readonly Vector3 PackageAt = new(1.2f, 0f, -3.2f);

    private static void BuildCellPieces(World world, Walk walk, StealthUi ui, GuardAlert[] guards)
    {
        // The door fills the gap of the cell's front wall; its leaf turns about the west post.
        var door = world.Create(CellDoorName);
        door.Transform.Position = new Vector3(0f, 0f, 2.2f);
        door.Layer = LayerMask.IgnoreRaycastLayer;
        var stand = door.AddComponent<BoxCollider>();
        stand.IsTrigger = true;
        // With the centre below, this zone covers z = 0.6 to 2.2, on the cell's side of the door,
        // where the package also lies.
        stand.Size = new Vector3(1.4f, 2f, 1.6f);
        stand.Center = new Vector3(0f, 1f, -0.8f);
        var hinge = world.Create("Hinge", door.Transform);
        hinge.Transform.LocalPosition = new Vector3(-0.7f, 0f, 0f);
        var leaf = world.Create("Leaf", hinge.Transform);
        // Undoes the hinge's -0.7, so the closed leaf is centred in the gap while its west edge
        // stays on the turning axis.
        leaf.Transform.LocalPosition = new Vector3(0.7f, WallHeight / 2f, 0f);
        leaf.AddComponent<BoxCollider>().Size = new Vector3(1.4f, WallHeight, 0.12f);
        for (int i = 0; i < 6; i++)
            ShapeRenderer.Add(leaf, ShapeKind.Box, new Vector3(0.07f, WallHeight, 0.07f), Bars, new Vector3(-0.6f + i * 0.24f, 0f, 0f));
        ShapeRenderer.Add(leaf, ShapeKind.Box, new Vector3(1.4f, 0.1f, 0.1f), Bars, new Vector3(0f, 1.2f, 0f));
        var swing = door.AddComponent<DoorSwing>();
        // The swing gets the hinge, not the object named Leaf: turning the leaf itself would spin
        // it about its middle.
        swing.Leaf = hinge.Transform;
        swing.Enabled = false;
        var opens = door.AddComponent<OpenDoor>();
        opens.FPS = walk.Hero;
        opens.Enabled = false;

        var package = world.Create(PackageName);
        package.Transform.Position = PackageAt;
        package.Layer = LayerMask.IgnoreRaycastLayer;
        var touch = package.AddComponent<BoxCollider>();
        touch.IsTrigger = true;
        // Much wider than the drawn box, so standing beside the package is enough to touch it.
        touch.Size = new Vector3(1f, 1.5f, 1f);
        touch.Center = new Vector3(0f, 0.75f, 0f);
        ShapeRenderer.Add(package, ShapeKind.Box, new Vector3(0.45f, 0.25f, 0.35f), new Color(0.62f, 0.46f, 0.26f), new Vector3(0f, 0.13f, 0f));

        var hand = HumanRig.FindBone(walk.Hero, HumanRig.RightHandBone);
        var baton = world.Create("Baton", hand);
        // Parented to the hand bone, the baton follows the hero's arm; it stays hidden until
        // something activates it.
        baton.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        ShapeRenderer.Add(baton, ShapeKind.Cylinder, new Vector3(0.05f, 0.5f, 0.05f), new Color(0.08f, 0.08f, 0.09f));
        baton.SetActive(false);

        var script = package.AddComponent<PackageScript>();
        script.PackageObj = ui.Package;
        script.JailCell = door;
        script.Baton = baton;
        script.GP_Controls = ui.Controls;
        // This FPS takes walk.Tpc, whereas the door's field of the same name takes walk.Hero.
        script.FPS = walk.Tpc;
        foreach (var guard in guards) script.Guards.Add(guard.GameObject);
        // The package panel must have a child "OK" carrying a Button, or building the scene fails
        // here.
        ui.Package.Transform.Find("OK")!.GameObject.GetComponent<Button>()!.AddListener(script.OK);
    }
}
