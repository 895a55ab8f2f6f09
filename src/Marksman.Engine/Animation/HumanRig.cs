using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.Animation;

/// <summary>
/// Builds an articulated low-poly human about 1.8 units tall with its feet at y = 0, facing +Z: a chain of
/// named bone objects (hips, spine, chest, neck, head; shoulders, arms, hands; thighs, shins, feet), each
/// drawing one flat-coloured shape, and a <see cref="ClipPlayer"/> on the root holding the full human clip
/// library (idle by default). Sixteen shapes at most. Colliders are left to game code; "Head" is its own
/// object so a head collider can go there.
/// </summary>
public static class HumanRig
{
    /// <summary>Bone object "Hips".</summary>
    public const string HipsBone = "Hips";
    /// <summary>Bone object "Spine".</summary>
    public const string SpineBone = "Spine";
    /// <summary>Bone object "Chest".</summary>
    public const string ChestBone = "Chest";
    /// <summary>Bone object "Neck".</summary>
    public const string NeckBone = "Neck";
    /// <summary>Bone object "Head".</summary>
    public const string HeadBone = "Head";
    /// <summary>Bone object "LeftShoulder".</summary>
    public const string LeftShoulderBone = "LeftShoulder";
    /// <summary>Bone object "LeftUpperArm".</summary>
    public const string LeftUpperArmBone = "LeftUpperArm";
    /// <summary>Bone object "LeftForearm".</summary>
    public const string LeftForearmBone = "LeftForearm";
    /// <summary>Bone object "LeftHand".</summary>
    public const string LeftHandBone = "LeftHand";
    /// <summary>Bone object "RightShoulder".</summary>
    public const string RightShoulderBone = "RightShoulder";
    /// <summary>Bone object "RightUpperArm".</summary>
    public const string RightUpperArmBone = "RightUpperArm";
    /// <summary>Bone object "RightForearm".</summary>
    public const string RightForearmBone = "RightForearm";
    /// <summary>Bone object "RightHand".</summary>
    public const string RightHandBone = "RightHand";
    /// <summary>Bone object "LeftThigh".</summary>
    public const string LeftThighBone = "LeftThigh";
    /// <summary>Bone object "LeftShin".</summary>
    public const string LeftShinBone = "LeftShin";
    /// <summary>Bone object "LeftFoot".</summary>
    public const string LeftFootBone = "LeftFoot";
    /// <summary>Bone object "RightThigh".</summary>
    public const string RightThighBone = "RightThigh";
    /// <summary>Bone object "RightShin".</summary>
    public const string RightShinBone = "RightShin";
    /// <summary>Bone object "RightFoot".</summary>
    public const string RightFootBone = "RightFoot";

    /// <summary>Standing height of a figure of scale 1.</summary>
    public const float Height = 1.8f;

    /// <summary>How far any part of a figure of scale 1 reaches from its feet, in any pose.</summary>
    public const float FigureReach = 2.4f;

    /// <summary>Height of the hips bone above the feet at rest.</summary>
    public const float HipsHeight = 0.95f;

    /// <summary>Centre of the head shape in the Head bone's space (for a head collider).</summary>
    public static readonly Vector3 HeadCenter = new(0f, 0.09f, 0f);

    /// <summary>Edge length of the head shape (for a head collider).</summary>
    public const float HeadSize = 0.24f;

    /// <summary>Every bone name, parents before children.</summary>
    public static IReadOnlyList<string> Bones { get; } = new[]
    {
        HipsBone, SpineBone, ChestBone, NeckBone, HeadBone,
        LeftShoulderBone, LeftUpperArmBone, LeftForearmBone, LeftHandBone,
        RightShoulderBone, RightUpperArmBone, RightForearmBone, RightHandBone,
        LeftThighBone, LeftShinBone, LeftFootBone, RightThighBone, RightShinBone, RightFootBone,
    };

    /// <summary>Builds a human under the parent (or at the root), at the parent's origin.</summary>
    public static GameObject Build(World world, string name, HumanLook look, Transform? parent = null)
    {
        var root = world.Create(name, parent);
        BuildInto(root, look);
        return root;
    }

    /// <summary>Builds the bones, shapes and clip player of a human under an existing object (a template, say).</summary>
    public static ClipPlayer BuildInto(GameObject root, HumanLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var world = root.World;
        if (look.Scale != 1f) root.Transform.LocalScale = new Vector3(look.Scale);

        var hips = Bone(world, HipsBone, root, new(0f, HipsHeight, 0f));
        Shape(hips, ShapeKind.Box, new(0.34f, 0.17f, 0.21f), look.Trousers, new(0f, -0.03f, 0f));
        var spine = Bone(world, SpineBone, hips, new(0f, 0.08f, 0f));
        var chest = Bone(world, ChestBone, spine, new(0f, 0.22f, 0f));
        var torso = Shape(chest, ShapeKind.Box, look.Vest ? new(0.42f, 0.54f, 0.25f) : new(0.4f, 0.54f, 0.23f),
            look.Vest ? look.VestColor : look.Shirt, new(0f, 0.02f, 0f));
        torso.CastsBlobShadow = true;
        var neck = Bone(world, NeckBone, chest, new(0f, 0.28f, 0f));
        var head = Bone(world, HeadBone, neck, new(0f, 0.07f, 0f));
        Shape(head, ShapeKind.Box, new(0.21f, HeadSize, 0.23f), look.Skin, HeadCenter);
        AddHeadgear(head, look);

        Arm(world, chest, look, -1f, LeftShoulderBone, LeftUpperArmBone, LeftForearmBone, LeftHandBone);
        Arm(world, chest, look, 1f, RightShoulderBone, RightUpperArmBone, RightForearmBone, RightHandBone);
        AddCarried(root.Transform.FindDeep(RightHandBone)!.GameObject, look);
        Leg(world, hips, look, -1f, LeftThighBone, LeftShinBone, LeftFootBone);
        Leg(world, hips, look, 1f, RightThighBone, RightShinBone, RightFootBone);

        var player = root.AddComponent<ClipPlayer>();
        // Arms raised, a figure reaches about this far from its feet: past that no camera sees it and its pose can wait.
        player.CullRadius = FigureReach;
        player.AddClips(HumanClips.All);
        player.DefaultClip = "idle";
        return player;
    }

    /// <summary>A bone of a built human, found by name.</summary>
    public static Transform FindBone(GameObject human, string bone)
        => human.Transform.FindDeep(bone) ?? throw new ArgumentException($"'{human.Name}' has no bone named '{bone}'.", nameof(bone));

    private static void AddHeadgear(GameObject head, HumanLook look)
    {
        switch (look.Headgear)
        {
            case Headgear.Cap:
                Shape(head, ShapeKind.Box, new(0.23f, 0.07f, 0.3f), look.HeadgearColor, new(0f, 0.22f, 0.035f));
                break;
            case Headgear.Hat:
                Shape(head, ShapeKind.Cylinder, new(0.32f, 0.11f, 0.32f), look.HeadgearColor, new(0f, 0.23f, 0f));
                break;
            case Headgear.Helmet:
                Shape(head, ShapeKind.Sphere, new(0.27f, 0.27f, 0.27f), look.HeadgearColor, new(0f, 0.16f, -0.005f));
                break;
            default:
                Shape(head, ShapeKind.Box, new(0.22f, 0.07f, 0.24f), look.Hair, new(0f, 0.2f, -0.01f));
                break;
        }
    }

    // What the right hand holds, in the hand's space (down the arm is -y, forward is +z).
    private static void AddCarried(GameObject hand, HumanLook look)
    {
        switch (look.Carries)
        {
            case Carried.Briefcase:
                Shape(hand, ShapeKind.Box, new(0.1f, 0.32f, 0.44f), look.CarriedColor, new(0f, -0.26f, 0.02f));
                Shape(hand, ShapeKind.Box, new(0.04f, 0.05f, 0.14f), look.CarriedColor, new(0f, -0.08f, 0.02f));
                break;
            case Carried.Bag:
                Shape(hand, ShapeKind.Box, new(0.16f, 0.3f, 0.34f), look.CarriedColor, new(0f, -0.24f, 0f));
                break;
            case Carried.Pistol:
                Shape(hand, ShapeKind.Box, new(0.04f, 0.12f, 0.2f), look.CarriedColor, new(0f, -0.06f, 0.08f));
                break;
            case Carried.Rifle:
                Shape(hand, ShapeKind.Box, new(0.06f, 0.1f, 0.95f), look.CarriedColor, new(0f, -0.05f, 0.25f));
                break;
            default:
                break;
        }
    }

    // side is -1 for the left (toward -X), +1 for the right.
    private static void Arm(World world, GameObject chest, HumanLook look, float side, string shoulder, string upper, string fore, string hand)
    {
        var s = Bone(world, shoulder, chest, new(0.2f * side, 0.22f, 0f));
        var u = Bone(world, upper, s, new(0.04f * side, 0f, 0f));
        Shape(u, ShapeKind.Capsule, new(0.1f, 0.32f, 0.1f), look.Shirt, new(0f, -0.14f, 0f));
        var f = Bone(world, fore, u, new(0f, -0.29f, 0f));
        Shape(f, ShapeKind.Capsule, new(0.085f, 0.29f, 0.085f), look.Shirt, new(0f, -0.13f, 0f));
        var h = Bone(world, hand, f, new(0f, -0.27f, 0f));
        Shape(h, ShapeKind.Box, new(0.075f, 0.1f, 0.05f), look.Skin, new(0f, -0.04f, 0f));
    }

    private static void Leg(World world, GameObject hips, HumanLook look, float side, string thigh, string shin, string foot)
    {
        var t = Bone(world, thigh, hips, new(0.1f * side, -0.05f, 0f));
        Shape(t, ShapeKind.Capsule, new(0.15f, 0.46f, 0.15f), look.Trousers, new(0f, -0.22f, 0f));
        var s = Bone(world, shin, t, new(0f, -0.44f, 0f));
        Shape(s, ShapeKind.Capsule, new(0.12f, 0.44f, 0.12f), look.Trousers, new(0f, -0.2f, 0f));
        var f = Bone(world, foot, s, new(0f, -0.4f, 0f));
        Shape(f, ShapeKind.Box, new(0.11f, 0.08f, 0.25f), look.Shoes, new(0f, -0.02f, 0.05f));
    }

    private static GameObject Bone(World world, string name, GameObject parent, Vector3 localPosition)
        => world.Create(name, localPosition, parent.Transform);

    private static ShapeRenderer Shape(GameObject go, ShapeKind kind, Vector3 size, Color color, Vector3 offset)
        => ShapeRenderer.Add(go, kind, size, color, offset);
}
