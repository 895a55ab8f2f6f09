using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;
using Marksman.Game.State;

namespace Marksman.Game.Frontend.Splash;

/// <summary>
/// The splash: plays "QorinSplash.mp4" where a movie player is present, else the drawn title sequence of the same
/// role (the title fades in, holds and fades out); a click or a key cancels either. Then the main menu loads at once.
/// </summary>
public sealed class SplashVideo : Component
{
    /// <summary>The movie file.</summary>
    public const string MovieFile = "QorinSplash.mp4";

    /// <summary>Game seconds the drawn title sequence lasts.</summary>
    public const float TitleSeconds = 3f;

    /// <summary>The texts that fade in and out with the title sequence.</summary>
    public readonly List<Text> Fading = new();

    private bool _done;

    private int _firstFrame;

    protected override void Start()
    {
        _firstFrame = Time.FrameCount;
        var player = GameState.Of(World).MoviePlayer;
        if (player.CanPlay(MovieFile)) player.Play(MovieFile, Finish);
        else StartCoroutine(TitleSequence());
    }

    protected override void Update()
    {
        if (_done) return;
        var input = World.Input;
        // Only a press made while the splash is up cancels it, not one held from before the first frame.
        if (Time.FrameCount <= _firstFrame) return;
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began || input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.Return)
            || input.GetKeyDown(KeyCode.Escape))
            Finish();
    }

    /// <summary>Ends the splash (the movie's end, a cancel, or the Skip button): the main menu loads at once.</summary>
    public void Finish()
    {
        if (_done) return;
        _done = true;
        LoadTarget.Named(GameScenes.MainMenu).LoadNow(World);
    }

    private IEnumerator TitleSequence()
    {
        for (float t = 0f; t < TitleSeconds; t += World.Time.DeltaTime)
        {
            // In over the first half second, out over the last.
            float a = Math.Clamp(Math.Min(t / 0.5f, (TitleSeconds - t) / 0.5f), 0f, 1f);
            foreach (var text in Fading) text.Color = text.Color with { A = a };
            yield return null;
        }
        Finish();
    }
}
