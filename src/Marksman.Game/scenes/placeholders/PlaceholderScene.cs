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

    /// <summary>
    /// The buttons the device's back key (Escape) may press, in order: it presses the first one on screen, so a
    /// dialog's button listed before the screen's own wins while the dialog is up.
    /// </summary>
    public readonly List<Button> BackKeyButtons = new();

    /// <summary>The back key ends the game when no listed button is on screen (the main menu's).</summary>
    public bool BackKeyQuits;

    /// <summary>The screen's one back-key button (the button list's first entry).</summary>
    public Button? BackKeyButton
    {
        get => BackKeyButtons.Count > 0 ? BackKeyButtons[0] : null;
        set
        {
            BackKeyButtons.Clear();
            if (value != null) BackKeyButtons.Add(value);
        }
    }

    /// <summary>Adds the button named <paramref name="name"/> under <paramref name="parent"/> to the back-key buttons.</summary>
    public void BackKeyPresses(GameObject parent, string name)
    {
        var button = parent.Transform.Find(name)?.GameObject.GetComponent<Button>()
            ?? throw new ArgumentException($"No button '{name}' under '{parent.Name}'.", nameof(name));
        BackKeyButtons.Add(button);
    }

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
        if (!World.Input.GetKeyDown(KeyCode.Escape)) return;
        var button = BackKeyButtons.FirstOrDefault(b => b.IsActiveAndEnabled && b.Interactable);
        if (button != null) button.Click();
        else if (BackKeyQuits) World.Quit();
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
        var load = target.StartAsync(World);
        if (Loading is { ActiveSelf: true }) yield return LoadingScreen.Await(World, load, null, Loading);
    }

    private IEnumerator LoadingAfter(LoadingOwner owner, int selector, float? wait, IEnumerator? before)
    {
        if (before != null) yield return before;
        if (wait is float seconds) yield return new WaitForSeconds(seconds);
        yield return LoadingScreen.Sequence(World, LoadingScreen.TargetFor(owner, selector), progressNum, Loading);
    }
}
