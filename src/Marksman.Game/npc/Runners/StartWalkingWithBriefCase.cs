using System.Collections;
using Marksman.Engine;
using Marksman.Game.Mission;
using Marksman.Game.State;

namespace Marksman.Game.Npc;

/// <summary>
/// The walk-off of a target carrying a briefcase, with the guards that escort him: switched on by the intro's
/// OK, it sets off 10 s later (or at once when the first shot sends him off). In level 5 the case changes hands
/// first, even after firing has begun; in levels 4 and 11 the escort follows a second behind.
/// </summary>
public sealed class StartWalkingWithBriefCase : Component
{
    /// <summary>Seconds after the switch-on before the walk starts.</summary>
    public const float StartDelay = 10f;
    /// <summary>The walk clip.</summary>
    public const string WalkClip = "Briefcase_Walk";

    /// <summary>The briefcase carrier.</summary>
    public GameObject? personWithBriefCase;
    /// <summary>The escort guards.</summary>
    public List<GameObject?> Level4Guards = new();
    /// <summary>The case as first carried.</summary>
    public GameObject? briefCase1;
    /// <summary>The case after the change of hands.</summary>
    public GameObject? briefCase2;
    /// <summary>The case has changed hands.</summary>
    public bool briefCaseChanged;

    private bool _scheduled;

    protected override void OnEnable()
    {
        if (_scheduled) return;
        _scheduled = true;
        Invoke(nameof(startWalking), StartDelay);
    }

    /// <summary>Sets the carrier (and in some levels the escort) walking; also called by the first shot.</summary>
    public void startWalking()
    {
        if (!SceneObjects.Exists(personWithBriefCase)) return;
        int level = World.Prefs.LevelNumber();
        bool fired = SniperGamesConstant.Fired;
        if (level == 5)
        {
            briefCaseChanged = true;
            Log("in brief case script ");
            CancelInvoke(nameof(startWalking));
            briefCase1?.SetActive(false);
            briefCase2?.SetActive(true);
            if (!fired)
            {
                SetWalkSpeed(0.9f);
                var first = Level4Guards.Count > 0 ? Level4Guards[0] : null;
                if (SceneObjects.Exists(first)) SceneObjects.Play(first!, "Hand_Briefcase");
                SceneObjects.Play(personWithBriefCase!, "Hand_Briefcase");
                Invoke(nameof(briefCaseChangeAndWalk), 0.5f);
            }
        }
        else if (level == 1)
        {
            SetWalkSpeed(1f);
        }

        if (!fired) Walk(personWithBriefCase!, WalkClip);

        if (level is 4 or 11)
        {
            foreach (var guard in Level4Guards)
            {
                if (!SceneObjects.Exists(guard) || SniperGamesConstant.Fired) continue;
                Log("guards started walking  ");
                StartCoroutine(GuardWalk(guard!));
            }
        }
    }

    private static IEnumerator GuardWalk(GameObject guard)
    {
        yield return new WaitForSeconds(1f);
        if (!SceneObjects.Exists(guard)) yield break;
        Walk(guard, "Civ_Walk");
    }

    /// <summary>After the hand-over: the escort and the carrier walk off with the case.</summary>
    public void briefCaseChangeAndWalk()
    {
        foreach (var guard in Level4Guards)
            if (SceneObjects.Exists(guard)) Walk(guard!, WalkClip);
        if (SceneObjects.Exists(personWithBriefCase)) Walk(personWithBriefCase!, WalkClip);
    }

    /// <summary>The escort breaks into a run with their guns.</summary>
    public void startRunningForLevel4()
    {
        foreach (var guard in Level4Guards)
            if (SceneObjects.Exists(guard)) Walk(guard!, "Gun_Run");
    }

    private void SetWalkSpeed(float speed)
    {
        var clips = SceneObjects.Clips(GameObject);
        if (clips != null && clips.TryGetState(WalkClip, out var state)) state.Speed = speed;
    }

    private static void Walk(GameObject who, string clip)
    {
        // The legs keeper would put the plain walk back on the next frame.
        if (who.GetComponent<Scenes.WalkerClips>() is { } legs) legs.WalkClip = clip;
        SceneObjects.Play(who, clip);
        var follower = SceneObjects.Follower(who);
        if (follower != null) follower.Enabled = true;
    }
}
