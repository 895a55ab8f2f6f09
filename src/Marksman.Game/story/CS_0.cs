using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Game.Scenes;
using Marksman.Game.State;

namespace Marksman.Game.Story;

/// <summary>
/// The cut-scene sequencer of "cut1" … "cut6": marks the scene as seen (the first viewing has no Skip), plays
/// the scene's "Take 001" at <see cref="AnimSpeed"/>, waits the scene's running time and loads what follows.
/// </summary>
public sealed class CS_0 : Component
{
    /// <summary>The clip on the own object that stages the scene.</summary>
    public const string TakeClip = "Take 001";

    /// <summary>Game seconds between the loading panel and the load.</summary>
    public const float LoadingWait = 1.5f;

    /// <summary>Game seconds a skip waits behind the loading panel.</summary>
    public const float SkipWait = 1f;

    /// <summary>Game seconds "cut6" waits for its last sound to play out.</summary>
    public const float LastSoundWait = 10f;

    /// <summary>Playback speed of "Take 001".</summary>
    public float AnimSpeed = 1f;

    /// <summary>The loading panel.</summary>
    public GameObject? Loading;

    /// <summary>The scene's sound object, hidden by a skip.</summary>
    public GameObject? AudioGO;

    /// <summary>The running time of a cut-scene before it moves on, in game seconds; 0 for any other scene.</summary>
    public static float RunningTime(string scene) => scene switch
    {
        "cut1" => 22.5f,
        "cut2" => 35f,
        "cut3" => 30f,
        "cut4" => 26f,
        "cut5" => 18f,
        "cut6" => 1.5f,
        _ => 0f,
    };

    /// <summary>The number of a cut-scene ("cut3" is 3), or 0 for any other scene.</summary>
    public static int CutNumber(string scene)
    {
        for (int n = 1; n <= GameScenes.CutSceneCount; n++)
            if (scene == GameScenes.Cut(n)) return n;
        return 0;
    }

    protected override void Start()
    {
        string scene = World.Scenes.ActiveScene.Name;
        int number = CutNumber(scene);
        if (number > 0 && World.Prefs.GetInt(PrefKeys.Cut(number), 0) == 0)
        {
            World.Prefs.SetInt(PrefKeys.Cut(number), 1);
            World.Find("Skip")?.SetActive(false);
        }
        var player = GetComponent<ClipPlayer>();
        if (player != null && player.TryGetState(TakeClip, out var take))
        {
            take.Speed = AnimSpeed;
            player.Play(TakeClip);
        }
        StartCoroutine(Timer(scene));
    }

    /// <summary>The Skip button: the loading panel, silence, and after 1 s what follows the scene.</summary>
    public void Skip()
    {
        Loading?.SetActive(true);
        AudioGO?.SetActive(false);
        StartCoroutine(LoadAfter(SkipWait));
    }

    private IEnumerator Timer(string scene)
    {
        float wait = RunningTime(scene);
        if (wait > 0f) yield return new WaitForSeconds(wait);
        switch (scene)
        {
            case "cut3":
                break;
            case "cut6":
                World.Find("AudioLast")?.GetComponent<AudioSource>()?.Play();
                yield return new WaitForSeconds(LastSoundWait);
                Loading?.SetActive(true);
                yield return new WaitForSeconds(LoadingWait);
                break;
            default:
                if (wait <= 0f) break;
                Loading?.SetActive(true);
                yield return new WaitForSeconds(LoadingWait);
                break;
        }
        Follower().StartAsync(World);
    }

    private IEnumerator LoadAfter(float wait)
    {
        yield return new WaitForSeconds(wait);
        Follower().StartAsync(World);
    }

    // "cut6" returns to the level selection; every other scene goes on in build order.
    private LoadTarget Follower() => World.Scenes.ActiveScene.Name == GameScenes.Cut(6)
        ? LoadTarget.Named(GameScenes.LSS)
        : LoadTarget.NextInBuild;
}
