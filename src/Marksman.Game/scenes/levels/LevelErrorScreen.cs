using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.State;

namespace Marksman.Game.Scenes;

/// <summary>
/// Shown instead of a level whose content file cannot be played: what is wrong with the file, then the
/// level selection (at a tap, or by itself after a few seconds).
/// </summary>
public sealed class LevelErrorScreen : Component
{
    /// <summary>Game seconds before the level selection loads by itself.</summary>
    public const float WaitSeconds = 6f;

    /// <summary>The message shown (and logged).</summary>
    public string Message = "";

    /// <summary>Builds the screen in the active scene and logs the message.</summary>
    public static LevelErrorScreen Build(World world, string message)
    {
        world.Log.Write("Level content error: " + message);
        var canvas = UiFactory.Canvas(world, "Canvas");
        canvas.GameObject.AddComponent<UIRect>().Stretch();
        UiFactory.Panel(canvas.Transform, "Backdrop", new Color(0.06f, 0.07f, 0.09f));
        var title = UiFactory.Label(canvas.Transform, "ErrorTitle", "This level cannot be played", 44f, new Vector2(0.5f, 0.5f),
            new Vector2(0, 170), new Vector2(1000, 60), color: new Color(0.95f, 0.76f, 0.28f));
        title.Outline = true;
        UiFactory.Label(canvas.Transform, "ErrorText", message, 24f, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1100, 220));
        var screen = world.Create("LevelError").AddComponent<LevelErrorScreen>();
        screen.Message = message;
        UiFactory.MakeButton(canvas.Transform, "LevelSelection", "Level selection", new Vector2(0.5f, 0.5f), new Vector2(0, -170),
            new Vector2(340, 70), screen.LevelSelection, null, 30f);
        return screen;
    }

    protected override void Start() => Invoke(nameof(LevelSelection), WaitSeconds);

    /// <summary>Goes to the level selection.</summary>
    public void LevelSelection()
    {
        CancelInvoke(nameof(LevelSelection));
        LoadTarget.Named(GameScenes.LSS).LoadNow(World);
    }
}
