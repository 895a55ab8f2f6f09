using System.Collections;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.State;

namespace Marksman.Game.Scenes;

/// <summary>
/// Drives a stand-in screen until the real one is built: owns its loading panel and leaves the scene the
/// way each transition of the flow says (blocking, background, or through the loading screen).
/// </summary>
internal sealed class PlaceholderScene : Component
{
    /// <summary>The loading panel, hidden until a transition shows it.</summary>
    public GameObject? Loading;

    /// <summary>The percentage text on the loading panel.</summary>
    public Text? progressNum;

    /// <summary>The button the device's back key presses, if the screen has one.</summary>
    public Button? BackKeyButton;

    /// <summary>Builds the screen's canvas (titled with the scene name) and a loading canvas above it.</summary>
    public static PlaceholderScene Create(World world, out GameObject canvas)
    {
        string title = world.Scenes.ActiveScene.Name;
        canvas = PlaceholderUi.Canvas(world, "Canvas");
        PlaceholderUi.Title(canvas, title);
        PlaceholderUi.Label(canvas, "Placeholder", "placeholder screen", new Vector2(0, 260), 18f).Color = Color.Gray;

        var loadingCanvas = PlaceholderUi.Canvas(world, "LoadingCanvas", sortOrder: 10, background: false);
        var loading = PlaceholderUi.Panel(loadingCanvas, "Loading");
        PlaceholderUi.Label(loading, "LoadingText", "Loading", new Vector2(0, 30), 40f);
        var progress = PlaceholderUi.Label(loading, "progressNum", "", new Vector2(0, -30), 32f);

        var screen = world.Create("Screen").AddComponent<PlaceholderScene>();
        screen.Loading = loading;
        screen.progressNum = progress;
        return screen;
    }

    protected override void Update()
    {
        if (BackKeyButton != null && World.Input.GetKeyDown(KeyCode.Escape)) BackKeyButton.Click();
    }

    /// <summary>Loads a scene at once.</summary>
    public void Blocking(LoadTarget target) => target.LoadNow(World);

    /// <summary>Waits <paramref name="wait"/> game seconds, then loads in the background without a percentage.</summary>
    public void Background(LoadTarget target, float wait = 0f, bool showLoading = false)
    {
        if (showLoading) Loading?.SetActive(true);
        StartCoroutine(BackgroundAfter(target, wait));
    }

    /// <summary>
    /// Shows the loading panel, runs <paramref name="before"/> or waits <paramref name="wait"/> game seconds
    /// (0 = one frame, null = not at all), then runs the loading-screen sequence.
    /// </summary>
    public void ThroughLoadingScreen(LoadingOwner owner, int selector, float? wait = null, IEnumerator? before = null)
    {
        Loading?.SetActive(true);
        StartCoroutine(LoadingAfter(owner, selector, wait, before));
    }

    private IEnumerator BackgroundAfter(LoadTarget target, float wait)
    {
        if (wait > 0f) yield return new WaitForSeconds(wait);
        target.StartAsync(World);
    }

    private IEnumerator LoadingAfter(LoadingOwner owner, int selector, float? wait, IEnumerator? before)
    {
        if (before != null) yield return before;
        if (wait is float seconds) yield return new WaitForSeconds(seconds);
        yield return LoadingScreen.Sequence(World, LoadingScreen.TargetFor(owner, selector), progressNum);
    }
}
