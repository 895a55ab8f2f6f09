using System.Collections;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Stealth;

/// <summary>
/// A check point on the path of a prisoner the player escorts through the scope. The prisoner halts here for
/// <see cref="wait"/> seconds and walks on; at a check point (<see cref="isCheck"/>, or <see cref="isCheckforDG"/>
/// where two shooters wait) the two targets must be dead by then, else the level is lost. The halt and the
/// failure run as the timed steps "ResumeFPS" and "GameFail", which the kill-all objective stops by name.
/// </summary>
public sealed class PrisonerTrigger : Component
{
    /// <summary>The timed steps, by the names the kill-all objective stops them with.</summary>
    public const string ResumeSequence = "ResumeFPS", FailSequence = "GameFail";
    /// <summary>The two shooters who open fire at a failed shooters' check point.</summary>
    public const string Shooter1 = "Human3", Shooter2 = "Human4";

    /// <summary>The halt at this point, in game seconds.</summary>
    public float wait;
    /// <summary>The prisoner, moved by a path follower.</summary>
    public GameObject? FPS;
    /// <summary>The prisoner's animated model.</summary>
    public GameObject? Hero;
    /// <summary>The point has been reached; later entries are ignored.</summary>
    public bool onceEntered;
    /// <summary>A check point where the two targets must be dead.</summary>
    public bool isCheck;
    /// <summary>A check point where the two targets are shooters who fire on the prisoner when alive.</summary>
    public bool isCheckforDG;
    /// <summary>The two targets that must be dead by this point.</summary>
    public GameObject? T1, T2;
    /// <summary>The panel shown on failure.</summary>
    public GameObject? TG_Fail;

    private string _haltClip = "idle";

    protected override void OnTriggerEnter(Collider other)
    {
        if (onceEntered || !StealthLinks.RootTagged(other, "Player")) return;
        onceEntered = true;
        bool targetsLive = Exists(T1) || Exists(T2);
        if ((isCheck || isCheckforDG) && targetsLive)
        {
            StartCoroutine(FailSequence);
            return;
        }
        _haltClip = isCheckforDG ? "s_idle" : "idle";
        StartCoroutine(ResumeSequence);
    }

    /// <summary>The halt: the prisoner stands for <see cref="wait"/> seconds, then walks on.</summary>
    public IEnumerator ResumeFPS()
    {
        var follower = Follower(FPS);
        follower?.Pause();
        if (Hero != null) Play(Hero, _haltClip);
        yield return new WaitForSeconds(wait);
        follower?.Resume();
        if (Hero != null) Play(Hero, "walk");
    }

    /// <summary>The failure: the prisoner is taken down (by the two shooters, at their point) and the level is lost.</summary>
    public IEnumerator GameFail()
    {
        if (isCheckforDG)
        {
            var scope = World.Find("Scope");
            if (scope is { ActiveSelf: true }) scope.SetActive(false);
            Deactivate(World, "Controls");
            Follower(FPS)?.Stop();
            if (Hero != null) Play(Hero, "knockout");
            StealthLinks.BackToTpc(World, gunViewOff: true);
            if (Exists(T1)) OpenFire(World.Find(Shooter1));
            if (Exists(T2)) OpenFire(World.Find(Shooter2));
            yield return new WaitForSeconds(2f);
            TG_Fail?.SetActive(true);
            yield return new WaitForSeconds(2f);
        }
        else
        {
            TG_Fail?.SetActive(true);
            yield return new WaitForSeconds(3f);
        }
        StealthLinks.FailClick(World);
    }

    private void OpenFire(GameObject? shooter)
    {
        if (shooter == null) return;
        // The shooter stands: its walk stops before it turns on the prisoner.
        var follower = Follower(shooter);
        if (follower != null)
        {
            follower.ChangeSpeed(0f);
            follower.Enabled = false;
        }
        if (FPS != null)
        {
            var at = FPS.Transform.Position;
            shooter.Transform.LookAt(new Vector3(at.X, shooter.Transform.Position.Y, at.Z));
        }
        Play(shooter, "ShootStraight");
    }
}
