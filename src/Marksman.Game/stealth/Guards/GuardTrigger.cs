using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Stealth;

/// <summary>
/// A pause point on a patrol path: a guard walking in stops, looks about for 5 s and walks on. Every guard it
/// paused is resumed, also when a second one walks in while the first still looks about. A preset
/// <see cref="TempStop"/> lets exactly one entry pass without a pause.
/// </summary>
public sealed class GuardTrigger : Component
{
    /// <summary>How long a guard looks about, in game seconds.</summary>
    public const float LookAbout = 5f;

    /// <summary>Lets the next entry pass without a pause; cleared by that entry.</summary>
    public bool TempStop;
    /// <summary>The last guard that entered.</summary>
    public GameObject? Guard;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Guard")) return;
        if (!TempStop)
        {
            var follower = other.GetComponent<PathFollower>() ?? other.GetComponentInParent<PathFollower>();
            var guard = follower?.GameObject ?? other.GameObject;
            Guard = guard;
            TempStop = true;
            follower?.Pause();
            StartCoroutine(LookAboutThenWalk(guard, follower));
        }
        if (TempStop) TempStop = false;
    }

    private static IEnumerator LookAboutThenWalk(GameObject guard, PathFollower? follower)
    {
        Play(guard, "susp");
        yield return new WaitForSeconds(LookAbout);
        if (!Exists(guard)) yield break;
        Play(guard, "walk");
        follower?.Resume();
    }
}
