using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Story;

/// <summary>Rolls the credits' text up the screen at a steady pace while its panel is shown.</summary>
public sealed class CreditsRoll : Component
{
    /// <summary>Canvas units a second.</summary>
    public float Speed = 48f;

    /// <summary>The rolling column.</summary>
    public UIRect? Column;

    protected override void Update()
    {
        if (Column == null) return;
        Column.AnchoredPosition += new Vector2(0f, Speed * Time.DeltaTime);
    }
}
