using System.Numerics;

namespace Marksman.Engine.Animation;

/// <summary>
/// The human clip library: every clip the characters of Marksman play, as procedural keyframes on the
/// <see cref="HumanRig"/> bones. The clips are built once, frozen and shared by every human; names that
/// mean the same motion (such as "run", "Run" and "running") share keys but each name exists.
/// </summary>
public static partial class HumanClips
{
    private sealed class Library
    {
        public readonly List<AnimationClip> Clips = new();
        public readonly Dictionary<string, AnimationClip> ByName = new(StringComparer.Ordinal);
        public readonly List<string> Names = new();
    }

    private static readonly Lazy<Library> Lib = new(BuildLibrary, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every human clip.</summary>
    public static IReadOnlyList<AnimationClip> All => Lib.Value.Clips;

    /// <summary>Every human clip name.</summary>
    public static IReadOnlyList<string> Names => Lib.Value.Names;

    /// <summary>A clip by name; throws with the name when there is none.</summary>
    public static AnimationClip Get(string name)
        => TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"The human clip library has no clip named '{name}'.");

    /// <summary>A clip by name, when there is one.</summary>
    public static bool TryGet(string name, out AnimationClip clip) => Lib.Value.ByName.TryGetValue(name, out clip!);

    /// <summary>Adds the whole library to a player.</summary>
    public static void AddTo(ClipPlayer player) => player.AddClips(All);

    private static Library BuildLibrary()
    {
        var list = new List<AnimationClip>();
        AddLocomotion(list);
        AddStanding(list);
        AddScared(list);
        AddCombat(list);
        AddActions(list);
        AddDeaths(list);
        var lib = new Library();
        foreach (var clip in list)
        {
            if (!lib.ByName.TryAdd(clip.Name, clip)) throw new InvalidOperationException($"Human clip '{clip.Name}' is defined twice.");
            clip.Freeze();
            lib.Clips.Add(clip);
            lib.Names.Add(clip.Name);
        }
        return lib;
    }

    /// <summary>A clip keyed from whole poses; bones that never leave the rest pose get no track.</summary>
    internal static AnimationClip Build(string name, float length, WrapMode mode, params (float Time, HumanPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length, mode);
        var bones = HumanRig.Bones;
        for (int b = 0; b < HumanPose.Count; b++)
        {
            bool used = false;
            foreach (var (_, pose) in keys)
                if (pose.Rot[b] != Vector3.Zero || (b == HumanPose.Hips && pose.HipsOffset != Vector3.Zero)) { used = true; break; }
            if (!used) continue;
            foreach (var (time, pose) in keys)
            {
                var offset = b == HumanPose.Hips ? pose.HipsOffset : Vector3.Zero;
                clip.Key(bones[b], new BoneKey(time, pose.Rot[b], offset, Vector3.One));
            }
        }
        return clip;
    }

    /// <summary>A looping clip whose last key repeats the first, keys spread evenly over the length.</summary>
    internal static AnimationClip Loop(string name, float length, params HumanPose[] poses)
    {
        var keys = new (float, HumanPose)[poses.Length + 1];
        for (int i = 0; i < poses.Length; i++) keys[i] = (length * i / poses.Length, poses[i]);
        keys[poses.Length] = (length, poses[0]);
        return Build(name, length, WrapMode.Loop, keys);
    }

    /// <summary>The same keys under another name.</summary>
    internal static AnimationClip Alias(string name, AnimationClip source) => source.Copy(name);
}
