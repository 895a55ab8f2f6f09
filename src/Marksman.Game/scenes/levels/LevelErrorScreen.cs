using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.State;

namespace Marksman.Game.Scenes;

/// <summary>
/// Shown instead of a level that cannot be played (its content file is damaged, or the level has no layout
/// yet): what is wrong, then the level selection (at a tap, by the back key, or by itself after a few seconds).
/// </summary>
public sealed class LevelErrorScreen : Component
{
    /// <summary>Game seconds before the level selection loads by itself.</summary>
    public const float WaitSeconds = 6f;

    /// <summary>The title of a level whose file cannot be played.</summary>
    public const string DamagedTitle = "This level cannot be played";

    /// <summary>The message shown (and logged).</summary>
    public string Message = "";

    /// <summary>Why the level is not played, in a few words (for the bot's result line).</summary>
    public string Reason = "";

    /// <summary>The screen for a level file that cannot be played; logs the message.</summary>
    public static LevelErrorScreen Build(World world, string message)
    {
        world.Log.Write("Level content error: " + message);
        return Build(world, DamagedTitle, message, "the level file cannot be played");
    }

    /// <summary>The screen for a level number that has no layout; logs one line.</summary>
    public static LevelErrorScreen NoLayout(World world, int level, IReadOnlyList<int> playable, string files = LevelLoader.StealthFiles)
    {
        string file = LevelLoader.FileNameFor(Math.Max(level, 0), files);
        world.Log.Write($"Level {level} has no layout ({file} is not among the level files); back to the level selection.");
        string which = playable.Count == 0 ? "No level has a layout yet." : $"Levels with a layout: {string.Join(", ", playable)}.";
        return Build(world, $"Level {level} is not built yet", $"It has no layout to play. {which}", $"level {level} has no layout");
    }

    private static LevelErrorScreen Build(World world, string heading, string message, string reason)
    {
        var canvas = UiFactory.Canvas(world, "Canvas");
        canvas.GameObject.AddComponent<UIRect>().Stretch();
        UiFactory.Panel(canvas.Transform, "Backdrop", new Color(0.06f, 0.07f, 0.09f));
        var title = UiFactory.Label(canvas.Transform, "ErrorTitle", heading, 44f, new Vector2(0.5f, 0.5f),
            new Vector2(0, 170), new Vector2(1000, 60), color: new Color(0.95f, 0.76f, 0.28f));
        title.Outline = true;
        UiFactory.Label(canvas.Transform, "ErrorText", message, 24f, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1100, 220));
        var screen = world.Create("LevelError").AddComponent<LevelErrorScreen>();
        screen.Message = message;
        screen.Reason = reason;
        UiFactory.MakeButton(canvas.Transform, "LevelSelection", "Level selection", new Vector2(0.5f, 0.5f), new Vector2(0, -170),
            new Vector2(340, 70), screen.LevelSelection, null, 30f);
        return screen;
    }

    protected override void Start() => Invoke(nameof(LevelSelection), WaitSeconds);

    protected override void Update()
    {
        if (World.Input.GetKeyDown(KeyCode.Escape)) LevelSelection();
    }

    /// <summary>Goes to the level selection.</summary>
    public void LevelSelection()
    {
        CancelInvoke(nameof(LevelSelection));
        LoadTarget.Named(GameScenes.LSS).LoadNow(World);
    }
}
