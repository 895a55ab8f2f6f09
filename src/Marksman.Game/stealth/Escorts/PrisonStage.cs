using Marksman.Engine;
using Marksman.Game.Mission;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Stealth;

/// <summary>
/// The sniper stage of a prison level. It begins at the hand-over: the objective's OK when the level opens with
/// the rifle in hand, or the end of the walk through the prison when one comes first (the walk calls
/// <see cref="Begin"/> and sets <see cref="WaitsForWalk"/>). Then the escorted man sets off along his path, the
/// countdown starts and <see cref="EnableControls"/> brings up the stage's short objective.
/// </summary>
public sealed class PrisonStage : Component
{
    /// <summary>The level's intro camera: the objective's OK switches it off.</summary>
    public GameObject? Intro;
    /// <summary>The escorted man, moved by his path follower.</summary>
    public GameObject? Escort;
    /// <summary>His animated model.</summary>
    public GameObject? Hero;
    /// <summary>Switched on at the hand-over: its runner sets the escort off along his path (null: at once).</summary>
    public GameObject? Runner;
    /// <summary>The countdown's object, switched on at the hand-over (null: no countdown).</summary>
    public GameObject? Countdown;
    /// <summary>The hand-over of the controls and the objectives.</summary>
    public EnableControls? HandOver;
    /// <summary>A walk comes before this stage and begins it when it ends.</summary>
    public bool WaitsForWalk;
    /// <summary>The stage has begun.</summary>
    public bool Begun;

    protected override void Update()
    {
        if (!Begun)
        {
            if (!WaitsForWalk && Intro != null && !Intro.ActiveSelf) Begin();
            return;
        }
        // At the end of his way he stands (the check points play their own clips while he halts).
        var follower = Follower(Escort);
        if (Hero != null && follower is { IsMoving: false, IsPaused: false } && Clips(Hero) is { } clips && clips.IsPlaying("walk"))
            clips.Play("idle");
    }

    /// <summary>The hand-over: the escort walks, the countdown runs, the stage's objective shows.</summary>
    public void Begin()
    {
        if (Begun) return;
        Begun = true;
        if (Runner != null) Runner.SetActive(true);
        else if (Follower(Escort) is { } follower) follower.Enabled = true;
        if (Hero != null) Play(Hero, "walk");
        Countdown?.SetActive(true);
        HandOver?.EnableCarControls();
    }
}
