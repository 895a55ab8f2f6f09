using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Mission;

namespace Marksman.Game.Stealth;

/// <summary>Small look-ups the prison pieces share: who entered a volume, the fail screen, the cameras and sounds.</summary>
internal static class StealthLinks
{
    /// <summary>The third-person camera's object.</summary>
    public const string Tpc = "TPC";
    /// <summary>The sniper view's object.</summary>
    public const string GunView = "GunView";
    /// <summary>The shared sound bank, its children by index.</summary>
    public const string Audios = "Audios";
    /// <summary>
    /// The prison's own bank in a scene whose "Audios" serves other levels (the gameplay scene's starts with the
    /// escape alarm): asked for "Audios", the prison pieces take this one where it exists.
    /// </summary>
    public const string PrisonAudios = "PrisonAudios";

    /// <summary>True when the root of the collider's object carries the tag.</summary>
    public static bool RootTagged(Collider other, string tag) => other.GameObject.Transform.Root.GameObject.CompareTag(tag);

    /// <summary>Raises the fail screen on "LevelFail", when the scene has one.</summary>
    public static void FailClick(World world) => FailScript.Find(world)?.FailClick();

    /// <summary>Switches the third-person camera on and, when asked, the sniper view off.</summary>
    public static void BackToTpc(World world, bool gunViewOff)
    {
        var cam = world.Find(Tpc)?.GetComponent<Camera>();
        if (cam != null) cam.Enabled = true;
        if (gunViewOff) world.Find(GunView)?.SetActive(false);
    }

    /// <summary>The sound source of child <paramref name="index"/> of a named bank.</summary>
    public static AudioSource? BankSound(World world, string bank, int index)
    {
        var holder = (bank == Audios ? world.Find(PrisonAudios) : null) ?? world.Find(bank);
        if (holder == null || index < 0 || index >= holder.Transform.ChildCount) return null;
        return holder.Transform.GetChild(index).GameObject.GetComponent<AudioSource>();
    }

    /// <summary>Length of a clip of a character, 0 when it has no such clip.</summary>
    public static float ClipLength(GameObject? character, string clip)
    {
        var player = character == null ? null : SceneObjects.Clips(character);
        return player?.GetClip(clip)?.Length ?? 0f;
    }
}
