using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;

namespace Marksman.Game.Weapon;

/// <summary>What a round did to a character, as the hit marker shows it.</summary>
public enum HitKind { Body, Head }

/// <summary>
/// A short mark round the screen centre when a round hits a character: white ticks and "HIT" for the body,
/// red ticks and "HEAD SHOT" for the head. It stays <see cref="Duration"/> seconds of real time (slow motion
/// does not stretch it); a hit made while the bullet camera shows is marked once the rifle view is back.
/// </summary>
public sealed class HitMarker : Component
{
    /// <summary>Text shown for a body hit.</summary>
    public const string BodyText = "HIT";
    /// <summary>Text shown for a head hit.</summary>
    public const string HeadText = "HEAD SHOT";

    /// <summary>Seconds of real time the mark stays.</summary>
    public float Duration = 0.5f;
    /// <summary>The mark's elements, shown and hidden together.</summary>
    public GameObject? Mark;
    /// <summary>The ticks round the centre.</summary>
    public Image[] Ticks = Array.Empty<Image>();
    /// <summary>The line under the ticks.</summary>
    public Text? Label;

    private static readonly Color BodyColor = new(1f, 1f, 1f, 0.95f);
    private static readonly Color HeadColor = new(0.95f, 0.2f, 0.15f, 0.95f);

    private HitKind? _pending;
    private float _left;

    /// <summary>True while the mark is on the screen.</summary>
    public bool Showing => Mark != null && Mark.ActiveSelf;

    /// <summary>The kind of the hit shown (or about to be shown).</summary>
    public HitKind Kind { get; private set; }

    /// <summary>Marks a hit on the scene's hit marker, when there is one.</summary>
    public static void Report(World world, HitKind kind)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.FindObjectOfType<HitMarker>()?.Show(kind);
    }

    /// <summary>Marks a hit; a head hit is not replaced by a body hit of the same moment.</summary>
    public void Show(HitKind kind)
    {
        if (_pending == HitKind.Head || (Showing && Kind == HitKind.Head && _left > Duration * 0.5f)) kind = HitKind.Head;
        _pending = kind;
        Kind = kind;
    }

    protected override void Start() => Mark?.SetActive(false);

    protected override void LateUpdate()
    {
        if (_pending is HitKind kind && !HideInBulletCam.BulletCamShowing(World))
        {
            _pending = null;
            _left = Duration;
            Paint(kind);
            Mark?.SetActive(true);
            return;
        }
        if (!Showing) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Mark!.SetActive(false);
    }

    private void Paint(HitKind kind)
    {
        var color = kind == HitKind.Head ? HeadColor : BodyColor;
        foreach (var tick in Ticks) tick.Color = color;
        if (Label != null)
        {
            Label.Content = kind == HitKind.Head ? HeadText : BodyText;
            Label.Color = color;
        }
    }
}
