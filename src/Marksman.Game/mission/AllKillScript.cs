using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Rendering;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Mission;

/// <summary>
/// The prison-break objective: once every listed inmate is down, the checkpoints stand down and the
/// player's character sprints for the exit under the alarm.
/// </summary>
public sealed class AllKillScript : Component
{
    /// <summary>The inmates.</summary>
    public GameObject?[] Enemies = [];
    /// <summary>The player's character, moved by its path follower.</summary>
    public GameObject? FPS;
    /// <summary>The character's animated model.</summary>
    public GameObject? FPS_hero;
    /// <summary>The checkpoints (each with a prisoner trigger).</summary>
    public GameObject?[] TriggerBoxes = [];
    /// <summary>Every inmate is down.</summary>
    public bool allKilled;
    /// <summary>Per inmate: seen dead.</summary>
    public bool[] AllKilledBoxes = [];
    /// <summary>The scope overlay.</summary>
    public GameObject? Scope;
    /// <summary>The on-screen controls.</summary>
    public GameObject? GP_Controls;
    /// <summary>A skip button.</summary>
    public GameObject? skip;
    /// <summary>The alarm light.</summary>
    public GameObject? RedLight;

    /// <summary>Path speed of the escape sprint.</summary>
    public const float SprintSpeed = 9f;

    protected override void Start()
    {
        if (AllKilledBoxes.Length < Enemies.Length) Array.Resize(ref AllKilledBoxes, Enemies.Length);
    }

    protected override void Update()
    {
        for (int i = 0; i < Enemies.Length; i++)
            if (!AllKilledBoxes[i] && !Exists(Enemies[i])) AllKilledBoxes[i] = true;

        bool all = true;
        for (int i = 0; i < Enemies.Length; i++)
        {
            if (AllKilledBoxes[i]) continue;
            all = false;
            break;
        }
        if (!all || allKilled) return;
        allKilled = true;
        StandDownCheckpoints();
        StartCoroutine(EscapeSprint());
    }

    private void StandDownCheckpoints()
    {
        foreach (var box in TriggerBoxes)
        {
            if (!Exists(box)) continue;
            // The checkpoint's halt and its failure are timed steps known by these names.
            foreach (var c in box!.Components)
            {
                c.StopCoroutine("ResumeFPS");
                c.StopCoroutine("GameFail");
            }
            box.SetActive(false);
        }
    }

    private IEnumerator EscapeSprint()
    {
        RedLight?.SetActive(true);
        yield return new WaitForSeconds(0f);
        Deactivate(World, "GP");
        var audios = World.Find("Audios");
        if (audios != null && audios.Transform.ChildCount > 0) audios.Transform.GetChild(0).GameObject.GetComponent<AudioSource>()?.Play();
        var follower = Follower(FPS);
        if (follower != null)
        {
            follower.ChangeSpeed(SprintSpeed);
            follower.Resume();
        }
        var hero = FPS_hero != null ? Clips(FPS_hero) : null;
        if (hero != null && hero.HasClip("walk"))
        {
            hero["walk"].Speed = 2f;
            hero.Play("walk");
        }
        var headCam = World.Find("HeadCam")?.GetComponent<Camera>();
        if (headCam != null) headCam.Enabled = true;
        Deactivate(World, "GunView");
        Scope?.SetActive(false);
        var scopeAnimator = Scope?.GetComponent<Animator>();
        if (scopeAnimator != null) scopeAnimator.Enabled = false;
        GP_Controls?.SetActive(false);
    }

    /// <summary>Hides the skip button.</summary>
    public void OnSkip() => skip?.SetActive(false);
}
