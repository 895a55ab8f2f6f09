using System.Numerics;

namespace Marksman.Engine.Rendering;

/// <summary>An axis-aligned rectangle: corner position and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>Smallest X.</summary>
    public float XMin => X;
    /// <summary>Smallest Y.</summary>
    public float YMin => Y;
    /// <summary>Largest X.</summary>
    public float XMax => X + Width;
    /// <summary>Largest Y.</summary>
    public float YMax => Y + Height;
    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    /// <summary>True when the point lies inside (edges included).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
