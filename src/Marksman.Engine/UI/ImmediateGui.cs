using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.UI;

/// <summary>One immediate-mode drawing recorded by an OnGUI callback this frame.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, Rect Rect, string? Text, string? Texture, Color Color, float FontSize);

/// <summary>What a <see cref="GuiCommand"/> draws.</summary>
public enum GuiCommandKind { Label, Texture, Box }

/// <summary>
/// Immediate-mode screen drawing for OnGUI: components call it, it records commands, and the renderer
/// draws them after the canvases. Rectangles are pixels from the top-left corner, as screen labels are laid out.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiCommand> _commands = new();

    /// <summary>The commands recorded this frame.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>Colour applied to following drawings.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Font size in pixels for following labels.</summary>
    public float FontSize { get; set; } = 20f;

    internal void BeginFrame()
    {
        _commands.Clear();
        Color = Color.White;
        FontSize = 20f;
    }

    /// <summary>Draws a text label.</summary>
    public void Label(Rect rect, string text) => _commands.Add(new GuiCommand(GuiCommandKind.Label, rect, text, null, Color, FontSize));

    /// <summary>Draws a named texture stretched over a rectangle.</summary>
    public void DrawTexture(Rect rect, string texture) => _commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, null, texture, Color, FontSize));

    /// <summary>Draws a filled box.</summary>
    public void Box(Rect rect) => _commands.Add(new GuiCommand(GuiCommandKind.Box, rect, null, null, Color, FontSize));
}
