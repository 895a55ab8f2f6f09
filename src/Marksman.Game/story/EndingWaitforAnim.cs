using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Paths;

namespace Marksman.Game.Story;

/// <summary>
/// The ending: the helicopter comes in, the jump plays in slow motion (2 s of game time at a quarter speed, 8 s
/// of real time), the music comes up and the credits roll.
/// </summary>
public sealed class EndingWaitforAnim : Component
{
    /// <summary>Game seconds of the helicopter's approach.</summary>
    public const float ApproachWait = 9.5f;

    /// <summary>The time scale of the jump.</summary>
    public const float SlowMotion = 0.25f;

    /// <summary>Game seconds of the jump in slow motion.</summary>
    public const float SlowWait = 2f;

    /// <summary>Game seconds from the music to the credits.</summary>
    public const float MusicWait = 4.5f;

    /// <summary>Volume of the helicopter behind the music.</summary>
    public const float QuietHelicopter = 0.1f;

    /// <summary>The credits' moving object, enabled on its path.</summary>
    public GameObject? EndingRCAnim;

    /// <summary>The credits' second object.</summary>
    public GameObject? EndingRCAnim2;

    /// <summary>The credits camera.</summary>
    public GameObject? EndingCamRC;

    /// <summary>The credits panel.</summary>
    public GameObject? RollCredits;

    /// <summary>The helicopter jump, hidden when the credits roll.</summary>
    public GameObject? HeliJump;

    /// <summary>The object with the post-credits timer.</summary>
    public GameObject? NextScene;

    /// <summary>True once the credits are rolling.</summary>
    public bool CreditsRolling { get; private set; }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        var heli = Sound("HeliSound");
        heli?.Play();
        yield return new WaitForSeconds(ApproachWait);

        Time.TimeScale = SlowMotion;
        yield return new WaitForSeconds(SlowWait);

        Time.TimeScale = 1f;
        Sound("GP2")?.Play();
        if (heli != null)
        {
            heli.Volume = QuietHelicopter;
            heli.Play();
        }
        yield return new WaitForSeconds(MusicWait);

        Time.TimeScale = 1f;
        Sound("HB")?.Stop();
        EndingRCAnim?.SetActive(true);
        EndingRCAnim2?.SetActive(true);
        if (EndingRCAnim?.GetComponent<PathFollower>() is { } path) path.Enabled = true;
        EndingCamRC?.SetActive(true);
        RollCredits?.SetActive(true);
        World.Find("GP")?.SetActive(false);
        if (World.FindIncludingInactive(FinalAudioDelay.ObjectName)?.GetComponent<FinalAudioDelay>() is { } music) music.Enabled = true;
        NextScene?.SetActive(true);
        HeliJump?.SetActive(false);
        CreditsRolling = true;
    }

    private AudioSource? Sound(string name) => World.Find(name)?.GetComponent<AudioSource>();
}
