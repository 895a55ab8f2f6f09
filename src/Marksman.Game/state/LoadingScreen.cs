using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Scenes;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;

namespace Marksman.Game.State;

/// <summary>
/// The loading-screen sequence: loads the scene picked by an owner's selector in the background and shows
/// the progress in percent on <see cref="progressNum"/> every frame until the new scene takes over.
/// The owner shows its loading panel before it starts the sequence. Screens with their own selector field
/// can call <see cref="Sequence"/> directly from their own timed sequences. A load that fails, is replaced by
/// another, or has not finished after <see cref="GiveUpSeconds"/> ends the sequence and hides the panel, so the
/// screen under it can be used again.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>Real seconds a load may take before the loading panel gives up on it.</summary>
    public const float GiveUpSeconds = 10f;

    /// <summary>The percentage text of the loading panel.</summary>
    public Text? progressNum;

    /// <summary>The loading panel, hidden again when a load gives up.</summary>
    public GameObject? Panel;

    /// <summary>Which screen's selector table applies.</summary>
    public LoadingOwner Owner;

    /// <summary>The selector value (<c>cde</c>, <c>ChackInt</c> or <c>Abc</c> of the owner).</summary>
    public int Selector;

    /// <summary>Starts the sequence for the current <see cref="Owner"/> and <see cref="Selector"/>.</summary>
    public Coroutine StartLoading() => StartCoroutine(LoadSequence());

    /// <summary>
    /// Starts an owner's sequence on its loading panel's <see cref="LoadingScreen"/> (set to the owner and
    /// selector); a panel without one has the owner run the sequence with <paramref name="progressNum"/>.
    /// </summary>
    public static Coroutine Begin(Component owner, GameObject? panel, LoadingOwner table, int selector, Text? progressNum)
    {
        var screen = panel != null && panel.ActiveInHierarchy ? panel.GetComponent<LoadingScreen>() : null;
        if (screen == null) return owner.StartCoroutine(Sequence(owner.World, TargetFor(table, selector), progressNum, panel));
        screen.Owner = table;
        screen.Selector = selector;
        screen.progressNum ??= progressNum;
        return screen.StartLoading();
    }

    /// <summary>The sequence for the current owner and selector, as a timed sequence to run or nest.</summary>
    public IEnumerator LoadSequence() => Sequence(World, TargetFor(Owner, Selector), progressNum, Panel);

    /// <summary>The scene an owner's selector value stands for, or null when the value is outside its table.</summary>
    public static LoadTarget? TargetFor(LoadingOwner owner, int selector) => owner switch
    {
        LoadingOwner.LevelSelection => selector switch
        {
            1 => LoadTarget.Named(GameScenes.GunSelection),
            2 => LoadTarget.Named(GameScenes.AssaultMode),
            _ => null,
        },
        LoadingOwner.GunSelection => LoadTarget.Stored(SniperGamesConstant.sceneToLoad),
        LoadingOwner.CompleteScreen => selector switch
        {
            1 => LoadTarget.Named(GameScenes.LSS),
            2 => LoadTarget.Named(GameScenes.GunSelection),
            3 => LoadTarget.ActiveSceneAgain,
            _ => null,
        },
        LoadingOwner.PausePanel => selector switch
        {
            1 => LoadTarget.Named(GameScenes.LSS),
            2 => LoadTarget.ActiveSceneAgain,
            _ => null,
        },
        _ => null,
    };

    /// <summary>
    /// Starts the background load of <paramref name="target"/> and, every frame until it is done, writes the
    /// truncated percentage to <paramref name="progressNum"/>. A null target ends at once and loads nothing.
    /// A load that cannot finish ends the sequence with one log line and hides <paramref name="panel"/>.
    /// </summary>
    public static IEnumerator Sequence(World world, LoadTarget? target, Text? progressNum, GameObject? panel = null)
    {
        if (target is not { } t) yield break;
        yield return Await(world, t.StartAsync(world), progressNum, panel);
    }

    /// <summary>
    /// Waits for a background load, writing its percentage to <paramref name="progressNum"/> (when given) every
    /// frame; when the load fails or outlasts <see cref="GiveUpSeconds"/> (it is then called off), logs one line,
    /// hides <paramref name="panel"/> and ends. A load replaced by another ends it quietly.
    /// </summary>
    public static IEnumerator Await(World world, LoadOperation load, Text? progressNum, GameObject? panel)
    {
        double deadline = world.Time.RealTimeAsDouble + GiveUpSeconds;
        // Done is checked before the text is written, so the last value shown is below 100%.
        while (!load.IsDone)
        {
            if (load.Failed || load.Superseded || load.Cancelled || world.Time.RealTimeAsDouble > deadline)
            {
                // A load replaced or called off by someone else is not an error: they take the player on.
                if (load.Superseded || load.Cancelled) yield break;
                world.Scenes.Cancel(load);
                world.Log.Write(load.Failed
                    ? $"Loading '{load.SceneName}' failed: it is not in the scene catalogue."
                    : $"Loading '{load.SceneName}' did not finish within {GiveUpSeconds:0} s; the loading panel is closed.");
                panel?.SetActive(false);
                yield break;
            }
            if (progressNum != null) progressNum.Content = (int)(load.Progress * 100f) + "%";
            yield return null;
        }
    }
}
