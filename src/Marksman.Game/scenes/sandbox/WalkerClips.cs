using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Game.State;

namespace Marksman.Game.Scenes;

/// <summary>
/// Keeps a walker's legs in step with its path before the first shot of the level: the walk clip while its
/// follower moves, the idle clip while it waits or once it arrives. From the first shot on the objective
/// chooses the clips (scared, then running), so this stops; in Assault, where nobody flees, it goes on. An armed
/// runner's burst and reload play their own clips, and the reload's end sends it on, so the legs wait while it
/// shoots. A character taken about by a navigation agent instead (a bodyguard after his man) walks while the agent
/// moves him.
/// </summary>
public sealed class WalkerClips : Component
{
    /// <summary>Clip while standing.</summary>
    public string IdleClip = "idle";
    /// <summary>Clip while walking the path.</summary>
    public string WalkClip = "walk";

    private PathFollower? _follower;
    private NavAgent? _agent;
    private ClipPlayer? _clips;
    private Npc.Enemy_Dorsk? _runner;

    protected override void Start()
    {
        _follower = GetComponent<PathFollower>();
        _agent = GetComponent<NavAgent>();
        _clips = GetComponentInChildren<ClipPlayer>(includeInactive: true);
        _runner = GetComponent<Npc.Enemy_Dorsk>();
        _clips?.Play(IdleClip);
    }

    protected override void Update()
    {
        // In Assault nobody flees on the first shot: the legs stay this component's to keep in step.
        bool objectiveTakesOver = SniperGamesConstant.Fired && World.Scenes.ActiveScene.Name != GameScenes.AssaultMode;
        if (objectiveTakesOver || _clips == null || _runner is { IsShooting: true }) return;
        bool walking = (_follower != null && _follower.Enabled && _follower.IsMoving && !_follower.IsPaused)
            || (_agent != null && _agent.Enabled && _agent.Velocity.LengthSquared() > 0.01f);
        string want = walking ? WalkClip : IdleClip;
        if (!_clips.IsPlaying(want)) _clips.CrossFade(want, 0.25f);
    }
}
