using System.Collections;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;

namespace Marksman.Game.State;

/// <summary>
/// The loading-screen sequence: loads the scene picked by an owner's selector in the background and shows
/// the progress in percent on <see cref="progressNum"/> every frame until the new scene takes over.
/// The owner shows its loading panel before it starts the sequence. Screens with their own selector field
/// can call <see cref="Sequence"/> directly from their own timed sequences.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>The percentage text of the loading panel.</summary>
    public Text? progressNum;

    /// <summary>Which screen's selector table applies.</summary>
    public LoadingOwner Owner;

    /// <summary>The selector value (<c>cde</c>, <c>ChackInt</c> or <c>Abc</c> of the owner).</summary>
    public int Selector;

    /// <summary>Starts the sequence for the current <see cref="Owner"/> and <see cref="Selector"/>.</summary>
    public Coroutine StartLoading() => StartCoroutine(LoadSequence());

    /// <summary>The sequence for the current owner and selector, as a timed sequence to run or nest.</summary>
    public IEnumerator LoadSequence() => Sequence(World, TargetFor(Owner, Selector), progressNum);

    /// <summary>The scene an owner's selector value stands for, or null when the value is outside its table.</summary>
    public static LoadTarget? TargetFor(LoadingOwner owner, int selector) => owner switch
    {
        LoadingOwner.LevelSelection => selector switch
        {
            1 => LoadTarget.Named(GameScenes.GunSelection),
            2 => LoadTarget.Named(GameScenes.AssaultMode),
            _ => null,
        },
        LoadingOwner.GunSelection => LoadTarget.Named(SniperGamesConstant.sceneToLoad),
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
    /// </summary>
    public static IEnumerator Sequence(World world, LoadTarget? target, Text? progressNum)
    {
        if (target is not { } t) yield break;
        var load = t.StartAsync(world);
        // Done is checked before the text is written, so the last value shown is below 100%.
        while (!load.IsDone)
        {
            if (progressNum != null) progressNum.Content = (int)(load.Progress * 100f) + "%";
            yield return null;
        }
    }
}
