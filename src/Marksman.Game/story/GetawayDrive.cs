using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.UI;

namespace Marksman.Game.Story;

/// <summary>How the getaway ended.</summary>
public enum GetawayOutcome { Driving, Escaped, Crashed, Spiked }

/// <summary>
/// The getaway in "OldCar": once the controls are handed over the car drives east along Main Street on its own
/// and the player steers it across the lanes (A / D, the arrow keys or the LEFT and RIGHT buttons) past the
/// barriers, police cars and spike strips. A barrier or a police car stops it at once; a spike strip shreds the
/// tyres and the car rolls to a stop; the town edge is freedom. <see cref="Ended"/> tells the scene.
/// </summary>
public sealed class GetawayDrive : Component
{
    /// <summary>Metres a second along the street.</summary>
    public float Speed = 20f;

    /// <summary>Metres a second across the street while steering.</summary>
    public float SteerSpeed = 9f;

    /// <summary>The kerbs the car stays between (world z).</summary>
    public float MinZ = 9f, MaxZ = 23f;

    /// <summary>Where the town ends (world x).</summary>
    public float FinishX = 420f;

    /// <summary>Half the car's length and width, for running into things.</summary>
    public Vector2 HalfSize = new(2.2f, 1f);

    /// <summary>The handed-over controls: the car waits while they are hidden.</summary>
    public GameObject? Controls;

    /// <summary>The steering buttons.</summary>
    public SteerButton? Left, Right;

    /// <summary>The throttle (0..1, springing back when let go); W or the up arrow hold it open.</summary>
    public Slider? Throttle;

    /// <summary>Metres a second more along the street with the throttle wide open.</summary>
    public float ThrottleBoost = 8f;

    /// <summary>What stops the car at once (ground boxes: centre x, z and half sizes).</summary>
    public List<(Vector2 Centre, Vector2 Half)> Blocks = new();

    /// <summary>The spike strips (ground boxes).</summary>
    public List<(Vector2 Centre, Vector2 Half)> Spikes = new();

    /// <summary>How it ended, once it has.</summary>
    public GetawayOutcome Outcome { get; private set; }

    /// <summary>Called once when the getaway ends.</summary>
    public event Action<GetawayOutcome>? Ended;

    private float _speed;

    protected override void Start() => _speed = Speed;

    protected override void Update()
    {
        if (Outcome is GetawayOutcome.Escaped or GetawayOutcome.Crashed) return;
        if (Controls is { ActiveSelf: false }) return;
        float dt = Time.DeltaTime;
        var input = World.Input;
        float steer = 0f;
        if (input.GetKey(KeyCode.A) || input.GetKey(KeyCode.LeftArrow) || Left is { Held: true }) steer += 1f;
        if (input.GetKey(KeyCode.D) || input.GetKey(KeyCode.RightArrow) || Right is { Held: true }) steer -= 1f;
        if (Outcome == GetawayOutcome.Spiked)
        {
            _speed = MathF.Max(0f, _speed - 14f * dt);
            steer = 0f;
        }
        float throttle = input.GetKey(KeyCode.W) || input.GetKey(KeyCode.UpArrow) ? 1f : Throttle?.Value ?? 0f;
        float speed = Outcome == GetawayOutcome.Spiked ? _speed : _speed + throttle * ThrottleBoost;
        var p = Transform.Position;
        p.X += speed * dt;
        p.Z = Math.Clamp(p.Z + steer * SteerSpeed * dt, MinZ, MaxZ);
        Transform.Position = p;
        // Driving east (+x), left is +z; the car leans its nose into the turn.
        Transform.Rotation = Quat.Euler(0f, 90f - steer * 12f, 0f);

        if (Outcome == GetawayOutcome.Spiked)
        {
            if (_speed <= 0f) End(GetawayOutcome.Spiked);
            return;
        }
        var at = new Vector2(p.X, p.Z);
        if (Blocks.Any(b => Overlaps(at, b))) End(GetawayOutcome.Crashed);
        else if (Spikes.Any(b => Overlaps(at, b))) Outcome = GetawayOutcome.Spiked;
        else if (p.X >= FinishX) End(GetawayOutcome.Escaped);
    }

    private bool Overlaps(Vector2 at, (Vector2 Centre, Vector2 Half) box)
        => MathF.Abs(at.X - box.Centre.X) < HalfSize.X + box.Half.X && MathF.Abs(at.Y - box.Centre.Y) < HalfSize.Y + box.Half.Y;

    private void End(GetawayOutcome outcome)
    {
        Outcome = outcome;
        _speed = 0f;
        Ended?.Invoke(outcome);
        // A spiked car has stopped for good; nothing more happens.
        if (outcome == GetawayOutcome.Spiked) Enabled = false;
    }
}
