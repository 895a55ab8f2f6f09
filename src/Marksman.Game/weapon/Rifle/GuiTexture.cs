namespace Marksman.Game.Weapon;

/// <summary>A picture drawn in the immediate-mode screen pass: its sprite name and its size in pixels.</summary>
public sealed record GuiTexture(string Name, float Width, float Height);
