using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;

namespace Marksman.Game.Mission;

/// <summary>Small look-ups the objectives share: whether a listed object still exists, and its clip player.</summary>
internal static class SceneObjects
{
    /// <summary>True while the object has not been removed; one destroyed this frame already counts as gone.</summary>
    public static bool Exists(GameObject? go) => go != null && !go.IsDestroyed && !go.IsDestroyPending;

    /// <summary>The clip player of a character: on its own object, else on its model below.</summary>
    public static ClipPlayer? Clips(GameObject go) => go.GetComponent<ClipPlayer>() ?? go.GetComponentInChildren<ClipPlayer>(includeInactive: true);

    /// <summary>Plays a clip on a character when it has a clip player.</summary>
    public static void Play(GameObject go, string clip) => Clips(go)?.Play(clip);

    /// <summary>Stops a character's animation.</summary>
    public static void StopAnimation(GameObject go) => Clips(go)?.Stop();

    /// <summary>The character's own path follower.</summary>
    public static PathFollower? Follower(GameObject? go) => go?.GetComponent<PathFollower>();

    /// <summary>Switches a named scene object off when it is there.</summary>
    public static void Deactivate(World world, string name) => world.Find(name)?.SetActive(false);
}
