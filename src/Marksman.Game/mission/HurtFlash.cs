using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;

namespace Marksman.Game.Mission;

/// <summary>
/// What the player feels when hit: whenever the health bar drops, the screen flashes red and the view jolts
/// for a moment (both fade in game time). Whatever cut the bar, a tracer, a sniper or a path bullet, shows.
/// </summary>
public sealed class HurtFlash : Component
{
    /// <summary>Seconds the red flash takes to fade.</summary>
    public const float FlashTime = 0.25f;
    /// <summary>Seconds the view jolts.</summary>
    public const float ShakeTime = 0.2f;
    /// <summary>Strongest red of the flash.</summary>
    public const float FlashAlpha = 0.3f;

    /// <summary>The health bar watched.</summary>
    public Image? Health;
    /// <summary>The red full-screen image.</summary>
    public Image? Flash;
    /// <summary>The view jolted (moved about its place, never turned, so the aim stays where it was).</summary>
    public Transform? View;
    /// <summary>How far the view moves at most, in units.</summary>
    public float ShakeSize = 0.06f;
    /// <summary>The camera's shake, when the scene has one: it jolts the view in place of <see cref="View"/>'s own jolt.</summary>
    public Weapon.ShakeCamera? Shaker;

    private float _last = -1f, _flashLeft, _shakeLeft;
    private Vector3 _viewHome;

    /// <summary>Times the player has been seen hurt.</summary>
    public int Flashes { get; private set; }

    /// <summary>The flash is showing.</summary>
    public bool Flashing => _flashLeft > 0f;

    protected override void Start()
    {
        if (View != null) _viewHome = View.LocalPosition;
        Flash?.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (Health != null)
        {
            float fill = Health.FillAmount;
            if (_last >= 0f && fill < _last - 1e-6f) Hurt();
            _last = fill;
        }
        if (_flashLeft > 0f)
        {
            _flashLeft = MathF.Max(_flashLeft - dt, 0f);
            if (Flash != null)
            {
                Flash.Color = new Color(0.85f, 0.05f, 0.03f, FlashAlpha * _flashLeft / FlashTime);
                if (_flashLeft == 0f) Flash.GameObject.SetActive(false);
            }
        }
        if (_shakeLeft > 0f && View != null)
        {
            _shakeLeft = MathF.Max(_shakeLeft - dt, 0f);
            View.LocalPosition = _viewHome + World.Random.InsideUnitSphere() * (ShakeSize * _shakeLeft / ShakeTime);
        }
    }

    private void Hurt()
    {
        Flashes++;
        _flashLeft = FlashTime;
        if (Shaker != null) Shaker.Shake();
        else _shakeLeft = ShakeTime;
        Flash?.GameObject.SetActive(true);
    }
}
