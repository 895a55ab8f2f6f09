using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.Storage;

namespace Marksman.Game.State;

/// <summary>
/// Tells the player, once, low on the screen when progress is not being saved: a save failed (the store
/// keeps trying), or another running game holds the data folder. It lives on a kept object, so it goes on
/// showing across scene changes; it shows again only after saving has worked in between.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    /// <summary>Name of the kept object the notice lives on.</summary>
    public const string ObjectName = "SaveProblemNotice";

    /// <summary>Real seconds the notice stays up.</summary>
    public const float ShowSeconds = 6f;

    /// <summary>Shown when a save failed.</summary>
    public const string FailingText = "Progress could not be saved. The game keeps trying.";

    /// <summary>Shown when another game holds the data folder.</summary>
    public const string ReadOnlyText = "Another Marksman is using this data folder: progress is not saved.";

    private SaveState _told = SaveState.Saved;
    private float _left;

    /// <summary>The text on screen now, or null when the notice is hidden.</summary>
    public string? Text { get; private set; }

    /// <summary>Puts the notice into the world as a kept object (a second call returns the first).</summary>
    public static SaveProblemNotice Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.FindObjectOfType<SaveProblemNotice>();
        if (existing != null) return existing;
        var go = world.Create(ObjectName);
        world.DontDestroyOnLoad(go);
        return go.AddComponent<SaveProblemNotice>();
    }

    // Real time: the pause and the bullet camera's slow motion must not keep it up longer.
    protected override void Update()
    {
        SaveState state = World.Prefs.SaveState;
        if (state != _told)
        {
            _told = state;
            _left = state == SaveState.Saved ? 0f : ShowSeconds;
            Text = state == SaveState.ReadOnly ? ReadOnlyText : FailingText;
        }
        if (_left <= 0f)
        {
            Text = null;
            return;
        }
        _left -= Time.UnscaledDeltaTime;
    }

    protected override void OnGUI()
    {
        if (Text == null) return;
        float w = World.ScreenSize.X, h = World.ScreenSize.Y;
        float font = h * 3.2f / 100f;
        // Low in the middle, clear of the titles at the top and of the controls in the corners.
        var box = new Rect(w * 0.2f, h * 0.86f, w * 0.6f, font * 2f);
        var gui = World.Gui;
        gui.Color = new Color(0.08f, 0.08f, 0.1f, 0.85f);
        gui.Box(box);
        gui.Color = Color.Yellow;
        gui.FontSize = font;
        gui.Label(new Rect(box.X + font * 0.6f, box.Y + font * 0.45f, box.Width - font * 1.2f, font * 1.3f), Text);
    }
}
