using System.Numerics;

namespace Marksman.Engine.Animation;

/// <summary>
/// One authored pose of the human rig: Euler degrees per bone (relative to the standing rest pose) and an
/// offset of the hips. Conventions of the rig (facing +Z): a positive X turn swings a hanging limb
/// backward and bends the spine or head forward; a negative X turn lifts a limb forward; knees bend with
/// positive X, elbows with negative X.
/// </summary>
internal sealed class HumanPose
{
    public const int Hips = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4;
    public const int LShoulder = 5, LUpper = 6, LFore = 7, LHand = 8;
    public const int RShoulder = 9, RUpper = 10, RFore = 11, RHand = 12;
    public const int LThigh = 13, LShin = 14, LFoot = 15, RThigh = 16, RShin = 17, RFoot = 18;
    public const int Count = 19;

    public readonly Vector3[] Rot = new Vector3[Count];
    public Vector3 HipsOffset;

    public HumanPose Copy()
    {
        var p = new HumanPose { HipsOffset = HipsOffset };
        Array.Copy(Rot, p.Rot, Count);
        return p;
    }

    /// <summary>Sets one bone's rotation.</summary>
    public HumanPose R(int bone, float x, float y = 0f, float z = 0f) { Rot[bone] = new Vector3(x, y, z); return this; }

    /// <summary>Adds to one bone's rotation.</summary>
    public HumanPose Add(int bone, float x, float y = 0f, float z = 0f) { Rot[bone] += new Vector3(x, y, z); return this; }

    /// <summary>Moves the hips: down by drop, forward by forward (negative is backward).</summary>
    public HumanPose Drop(float drop, float forward = 0f) { HipsOffset = new Vector3(HipsOffset.X, -drop, forward); return this; }

    /// <summary>Pitch of thighs and shins, left then right.</summary>
    public HumanPose Legs(float lThigh, float lShin, float rThigh, float rShin)
    {
        Rot[LThigh].X = lThigh; Rot[LShin].X = lShin; Rot[RThigh].X = rThigh; Rot[RShin].X = rShin;
        return this;
    }

    /// <summary>The same bend in both legs, feet levelled by the foot angle.</summary>
    public HumanPose Crouch(float thigh, float shin, float foot, float drop)
    {
        Legs(thigh, shin, thigh, shin);
        Rot[LFoot].X = foot; Rot[RFoot].X = foot;
        return Drop(drop, HipsOffset.Z);
    }

    /// <summary>Pitch of upper arms and forearms, left then right.</summary>
    public HumanPose Arms(float lUpper, float lFore, float rUpper, float rFore)
    {
        Rot[LUpper].X = lUpper; Rot[LFore].X = lFore; Rot[RUpper].X = rUpper; Rot[RFore].X = rFore;
        return this;
    }

    /// <summary>Raises the upper arms sideways away from the body (degrees, both sides positive outward).</summary>
    public HumanPose Spread(float left, float right) { Rot[LUpper].Z = -left; Rot[RUpper].Z = right; return this; }

    /// <summary>Turns the upper arms toward the body's middle (degrees, positive inward), for two-handed holds.</summary>
    public HumanPose Inward(float left, float right) { Rot[LUpper].Y = left; Rot[RUpper].Y = -right; return this; }

    /// <summary>The pose seen in a mirror: left and right swapped, sideways turns reversed.</summary>
    public HumanPose Mirror()
    {
        var p = new HumanPose { HipsOffset = new Vector3(-HipsOffset.X, HipsOffset.Y, HipsOffset.Z) };
        for (int i = 0; i < Count; i++)
        {
            int j = Partner(i);
            var r = Rot[j];
            p.Rot[i] = new Vector3(r.X, -r.Y, -r.Z);
        }
        return p;
    }

    private static int Partner(int bone) => bone switch
    {
        >= LShoulder and <= LHand => bone + 4,
        >= RShoulder and <= RHand => bone - 4,
        >= LThigh and <= LFoot => bone + 3,
        >= RThigh and <= RFoot => bone - 3,
        _ => bone,
    };

    /// <summary>The standing rest pose.</summary>
    public static HumanPose Rest() => new();
}
