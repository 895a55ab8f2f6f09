/*
 * Builds the solid and touchable parts of the walk: walls, doors, the package and the wall
 * buttons. Doors returns its objects keyed by name, and Package and Buttons find their door in
 * that table, so Doors has to run before both. Package also needs the finished guards, the hero's
 * hand and the package panel, which makes it depend on nearly all of the earlier steps. Walls
 * stands alone. Sizes and offsets assume positions given at floor level, with each piece raised
 * from there.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Stealth;

namespace Marksman.Game.Scenes;

// The walk's walls, doors, package and wall buttons.
internal static partial class WalkStageBuilder
{
    /// <summary>Height of the walk's doors.</summary>
    public const float DoorHeight = 3f;

    private static readonly Color Concrete = new(0.55f, 0.55f, 0.52f), Bars = new(0.2f, 0.22f, 0.24f),
        PackageBrown = new(0.62f, 0.46f, 0.26f), ButtonRed = new(0.85f, 0.2f, 0.16f);

    private static void Walls(World world, GameObject root, IReadOnlyList<WalkWallData> walls)
    {
        if (walls.Count == 0) return;
        var holder = world.Create("WalkWalls", root.Transform);
        foreach (var w in walls)
        {
            var wall = world.Create(w.Name, holder.Transform);
            // A box is centred on its object, so the wall is lifted by half its height: one 3 high
            // has its middle 1.5 above the given position.
            wall.Transform.Position = w.Position + new Vector3(0f, w.Size.Y / 2f, 0f);
            wall.Transform.Rotation = Quat.Euler(0f, w.Yaw, 0f);
            wall.Tag = Environment.Scenery.SceneTag;
            // Barred and solid walls share this full-size collider; the branch below changes only
            // what is drawn.
            wall.AddComponent<BoxCollider>().Size = w.Size;
            if (!w.Bars)
            {
                ShapeRenderer.Add(wall, ShapeKind.Box, w.Size, Concrete).IsStatic = true;
                continue;
            }
            // Bars along the wall's longer side: seen through, but neither a body nor a guard's look gets past.
            bool alongX = w.Size.X >= w.Size.Z;
            // When both sides are equal, the bars run along X.
            float length = alongX ? w.Size.X : w.Size.Z;
            // Counts gaps, not bars, rounding down so that bars stand at least 0.24 apart. A
            // length of 3 gives 12 gaps, hence 13 bars 0.25 apart, from -1.5 to 1.5. The minimum
            // of 1 keeps a wall shorter than 0.24 from dividing by zero below.
            int count = Math.Max(1, (int)(length / 0.24f));
            for (int i = 0; i <= count; i++)
            {
                float at = -length / 2f + i * length / count;
                ShapeRenderer.Add(wall, ShapeKind.Box, new Vector3(0.07f, w.Size.Y, 0.07f), Bars,
                    alongX ? new Vector3(at, 0f, 0f) : new Vector3(0f, 0f, at)).IsStatic = true;
            }
            var rail = alongX ? new Vector3(length, 0.1f, 0.1f) : new Vector3(0.1f, 0.1f, length);
            ShapeRenderer.Add(wall, ShapeKind.Box, rail, Bars, new Vector3(0f, w.Size.Y / 2f - 0.05f, 0f)).IsStatic = true;
            // Offsets count from the wall's middle, so taking off half the height puts this rail
            // 1.2 above the foot; for a wall 3 high that is -0.3.
            ShapeRenderer.Add(wall, ShapeKind.Box, rail, Bars, new Vector3(0f, 1.2f - w.Size.Y / 2f, 0f)).IsStatic = true;
        }
    }

    // Each door: a standing volume both sides of its doorway, and a barred leaf turning about its left post
    // toward the way through it.
    private static Dictionary<string, GameObject> Doors(World world, GameObject root, WalkData walk, Walker walker)
    {
        // Names are the keys, so of two doors with the same name both are built but only the later
        // one can be found.
        var doors = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var d in walk.Doors)
        {
            var door = world.Create(d.Name, root.Transform);
            door.Transform.Position = d.Position;
            door.Transform.Rotation = Quat.Euler(0f, d.Yaw, 0f);
            door.Layer = LayerMask.IgnoreRaycastLayer;
            var stand = door.AddComponent<BoxCollider>();
            stand.IsTrigger = true;
            stand.Size = new Vector3(d.Width, 2f, 3.2f);
            stand.Center = new Vector3(0f, 1f, 0f);
            var hinge = world.Create("Hinge", door.Transform);
            // The hinge sits on the left edge and the leaf half a width back from it, so the shut
            // leaf is centred in the doorway. DoorSwing is given the hinge, not the leaf; turning
            // the leaf itself would spin it about its middle.
            hinge.Transform.LocalPosition = new Vector3(-d.Width / 2f, 0f, 0f);
            var leaf = world.Create("Leaf", hinge.Transform);
            leaf.Transform.LocalPosition = new Vector3(d.Width / 2f, DoorHeight / 2f, 0f);
            // Unlike the door object, whose volume rays ignore, the leaf is on the default layer
            // so that it can block them.
            leaf.Layer = 0;
            leaf.AddComponent<BoxCollider>().Size = new Vector3(d.Width, DoorHeight, 0.12f);
            // The end bars are set in by 0.05. A width of 1.5 gives 6 gaps over 1.4, so 7 bars
            // about 0.23 apart.
            int bars = Math.Max(2, (int)(d.Width / 0.24f));
            for (int i = 0; i <= bars; i++)
                ShapeRenderer.Add(leaf, ShapeKind.Box, new Vector3(0.07f, DoorHeight, 0.07f), Bars, new Vector3(-d.Width / 2f + 0.05f + i * (d.Width - 0.1f) / bars, 0f, 0f));
            ShapeRenderer.Add(leaf, ShapeKind.Box, new Vector3(d.Width, 0.1f, 0.1f), Bars, new Vector3(0f, 1.2f - DoorHeight / 2f, 0f));
            ShapeRenderer.Add(leaf, ShapeKind.Box, new Vector3(d.Width, 0.1f, 0.1f), Bars, new Vector3(0f, DoorHeight / 2f - 0.05f, 0f));
            var swing = door.AddComponent<DoorSwing>();
            swing.Leaf = hinge.Transform;
            swing.Enabled = false;
            // With no package, or one that unlocks nothing, the name compared below is null and
            // every door starts with this enabled.
            var opens = door.AddComponent<OpenDoor>();
            opens.FPS = walker.Hero;
            opens.isPick = d.Pick;
            // The door the package unlocks stays shut until its OK.
            opens.Enabled = walk.Package?.Unlocks != d.Name;
            doors[d.Name] = door;
        }
        return doors;
    }

    private static void Package(World world, GameObject root, WalkData walk, Walker walker, WalkScreens screens,
        Dictionary<string, GameObject> doors, List<GuardAlert> guards)
    {
        // A level without a package gets neither the object nor the baton.
        if (walk.Package is not { } data) return;
        var package = world.Create(PackageName, root.Transform);
        package.Transform.Position = data.Position;
        package.Layer = LayerMask.IgnoreRaycastLayer;
        var touch = package.AddComponent<BoxCollider>();
        touch.IsTrigger = true;
        touch.Size = new Vector3(1f, 1.5f, 1f);
        touch.Center = new Vector3(0f, 0.75f, 0f);
        ShapeRenderer.Add(package, ShapeKind.Box, new Vector3(0.45f, 0.25f, 0.35f), PackageBrown, new Vector3(0f, 0.13f, 0f));

        // Hung from the hand bone, the baton moves with the hero's arm; it is built now but
        // hidden.
        var hand = HumanRig.FindBone(walker.Hero, HumanRig.RightHandBone);
        var baton = world.Create("Baton", hand);
        baton.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        ShapeRenderer.Add(baton, ShapeKind.Cylinder, new Vector3(0.05f, 0.5f, 0.05f), new Color(0.08f, 0.08f, 0.09f));
        baton.SetActive(false);

        var script = package.AddComponent<PackageScript>();
        script.PackageObj = screens.Package;
        // No name means no door, but a name that matches none throws here and stops the build.
        script.JailCell = data.Unlocks != null ? doors[data.Unlocks] : null;
        script.Baton = baton;
        script.GP_Controls = screens.Controls;
        script.FPS = walker.Controller.GameObject;
        foreach (var guard in guards) script.Guards.Add(guard.GameObject);
        // The panel was made before this script existed, so its button is wired here. It is found
        // by the name "OK", which must match the one given in Screens.
        screens.Package.Transform.Find("OK")!.GameObject.GetComponent<Button>()!.AddListener(script.OK);
    }

    private static void Buttons(World world, GameObject root, WalkData walk, Walker walker, Dictionary<string, GameObject> doors)
    {
        foreach (var b in walk.Buttons)
        {
            var button = world.Create(b.Name, root.Transform);
            button.Transform.Position = b.Position;
            button.Layer = LayerMask.IgnoreRaycastLayer;
            var stand = button.AddComponent<BoxCollider>();
            stand.IsTrigger = true;
            stand.Size = new Vector3(1.6f, 2f, 1.6f);
            stand.Center = new Vector3(0f, 1f, 0f);
            ShapeRenderer.Add(button, ShapeKind.Box, new Vector3(0.3f, 0.3f, 0.3f), ButtonRed, new Vector3(0f, 1.2f, 0f)).Lit = false;
            button.AddComponent<SecButScript>().Hero = walker.Hero;
            var press = button.AddComponent<SecurityButton>();
            press.Hero = walker.Hero;
            // Here a door is required: an unknown name throws.
            press.Door = doors[b.Opens];
        }
    }
}
