using System.Numerics;

namespace Marksman.Engine.Animation;

/// <summary>
/// Leaves the poses of characters no camera sees unwritten: their clips still run (times, ends, events), but
/// the bones are not sampled and moved until a camera may see them again. Nothing is lost to the physics: a
/// ray cast or an overlap first writes the pose of every held-back character near it, so the hit zones a
/// bullet meets are always those of the full rig at its present pose. A figure seen only small (a few dozen
/// pixels, far off) is posed every second or fourth frame, in turns, where a player cannot tell; the same
/// catch-up keeps its hit zones whole. Only clip players that say how far their figure reaches
/// (<see cref="ClipPlayer.CullRadius"/>) take part.
/// </summary>
public sealed class PoseCulling
{
    /// <summary>Degrees added round every camera's view, so a figure about to come into it is posed already.</summary>
    public const float MarginDegrees = 8f;

    /// <summary>Below this radius on screen (pixels) a figure is posed every second frame, below the other every fourth.</summary>
    public const float HalfRatePixels = 30f, QuarterRatePixels = 12f;

    private readonly World _world;
    private int _slots;
    private readonly HashSet<ClipPlayer> _held = new();
    private readonly List<ClipPlayer> _scratch = new();

    internal PoseCulling(World world) => _world = world;

    /// <summary>When false every pose is written every frame.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Clip players whose pose is held back now.</summary>
    public int Held => _held.Count;

    /// <summary>True when some enabled camera may see a sphere (its view widened by the margin).</summary>
    public bool Seen(Vector3 center, float radius) => ScreenRadius(center, radius) > 0f;

    /// <summary>
    /// The largest radius in pixels at which an enabled camera may show a sphere (its view widened by the
    /// margin): 0 when none can, infinity when one is inside it.
    /// </summary>
    public float ScreenRadius(Vector3 center, float radius)
    {
        float best = 0f;
        foreach (var cam in _world.Rendering.Cameras)
        {
            if (!cam.IsActiveAndEnabled) continue;
            var t = cam.Transform;
            var to = center - t.Position;
            float distance = to.Length();
            if (distance <= radius + cam.NearClip) return float.PositiveInfinity;
            if (distance - radius > cam.FarClip) continue;
            float tan = MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad);
            float aspect = cam.Aspect;
            // The view's corners are its widest directions.
            float half = MathF.Atan(tan * MathF.Sqrt(1f + aspect * aspect)) + MathF.Asin(MathF.Min(1f, radius / distance))
                + MarginDegrees * Mathf.Deg2Rad;
            if (half < MathF.PI && Vector3.Dot(t.Forward, to) / distance < MathF.Cos(half)) continue;
            float pixels = radius / distance * cam.PixelSize.Y * 0.5f / MathF.Max(tan, 1e-4f);
            best = MathF.Max(best, pixels);
        }
        return best;
    }

    /// <summary>Writes the held-back poses of the figures a ray may touch on its way (before a ray cast).</summary>
    public void CatchUp(Vector3 origin, Vector3 unitDirection, float maxDistance)
    {
        if (_held.Count == 0) return;
        float reach = float.IsFinite(maxDistance) ? maxDistance : 1e6f;
        Write(p =>
        {
            var c = p.Transform.Position;
            float along = Math.Clamp(Vector3.Dot(c - origin, unitDirection), 0f, reach);
            return Vector3.DistanceSquared(origin + unitDirection * along, c) <= p.CullRadiusInWorld * p.CullRadiusInWorld;
        });
    }

    /// <summary>Writes the held-back poses of the figures that may reach into a sphere (before an overlap test).</summary>
    public void CatchUp(Vector3 center, float radius)
    {
        if (_held.Count == 0) return;
        Write(p =>
        {
            float r = p.CullRadiusInWorld + radius;
            return Vector3.DistanceSquared(p.Transform.Position, center) <= r * r;
        });
    }

    /// <summary>Writes every held-back pose.</summary>
    public void CatchUpAll()
    {
        if (_held.Count > 0) Write(static _ => true);
    }

    /// <summary>True when the player's pose need not be written this frame; it is then held back until its turn or until touched.</summary>
    internal bool HoldBack(ClipPlayer player)
    {
        if (!Enabled || player.CullRadius <= 0f) return false;
        // Turns go by the order figures were first seen here, so every run poses the same ones on the same frames.
        if (player.CullSlot < 0) player.CullSlot = _slots++;
        float pixels = ScreenRadius(player.Transform.Position, player.CullRadiusInWorld);
        int every = pixels <= 0f ? 0 : pixels < QuarterRatePixels ? 4 : pixels < HalfRatePixels ? 2 : 1;
        if (every == 1 || (every > 1 && (_world.Time.FrameCount + player.CullSlot) % every == 0))
        {
            _held.Remove(player);
            return false;
        }
        _held.Add(player);
        return true;
    }

    /// <summary>Forgets a player (destroyed or disabled).</summary>
    internal void Forget(ClipPlayer player) => _held.Remove(player);

    private void Write(Func<ClipPlayer, bool> near)
    {
        _scratch.Clear();
        foreach (var p in _held)
            if (p.IsDestroyed || near(p)) _scratch.Add(p);
        foreach (var p in _scratch)
        {
            _held.Remove(p);
            if (!p.IsDestroyed) p.Sample();
        }
        _scratch.Clear();
    }
}
