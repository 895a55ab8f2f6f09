using System.Numerics;

namespace Marksman.Engine.Rendering;

/// <summary>How a camera clears before drawing.</summary>
public enum CameraClear { Sky, SolidColor, DepthOnly, Nothing }

/// <summary>
/// A perspective camera looking along its object's forward. Enabled cameras are drawn in depth order;
/// one with a target texture draws into that named texture instead (the scope view), which UI images can show.
/// Screen points are pixels from the bottom-left corner.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Near clip distance.</summary>
    public float NearClip { get; set; } = 0.3f;
    /// <summary>Far clip distance.</summary>
    public float FarClip { get; set; } = 2000f;
    /// <summary>Draw order: lower first.</summary>
    public float Depth { get; set; }
    /// <summary>Part of the screen drawn into, in 0..1 of width and height (bottom-left origin).</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
    /// <summary>How the camera clears.</summary>
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    /// <summary>Clear colour for SolidColor.</summary>
    public Color Background { get; set; } = Color.Black;
    /// <summary>Layers drawn (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Name of the texture drawn into instead of the screen, or null.</summary>
    public string? TargetTexture { get; set; }
    /// <summary>Size of the target texture in pixels.</summary>
    public int TargetSize { get; set; } = 512;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled one drawing to the screen.</summary>
    public static Camera? Main(World world)
    {
        Camera? any = null;
        foreach (var c in world.Rendering.Cameras)
        {
            if (c.TargetTexture != null) continue;
            if (c.GameObject.Tag == "MainCamera") return c;
            any ??= c;
        }
        return any;
    }

    /// <summary>Pixel size of what this camera draws into.</summary>
    public Vector2 PixelSize => TargetTexture != null
        ? new Vector2(TargetSize, TargetSize)
        : new Vector2(World.ScreenSize.X * Viewport.Width, World.ScreenSize.Y * Viewport.Height);

    /// <summary>Width over height.</summary>
    public float Aspect
    {
        get
        {
            var s = PixelSize;
            return s.Y <= 0f ? 1f : s.X / s.Y;
        }
    }

    /// <summary>A ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (ox, oy, w, h) = PixelRect();
        float nx = (screen.X - ox) / w * 2f - 1f;
        float ny = (screen.Y - oy) / h * 2f - 1f;
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        return new Ray(Transform.Position, Vec.Normalized(Transform.TransformDirection(local)));
    }

    /// <summary>The world point at screen (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // z is measured along the camera's forward, not along the ray.
        float cos = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.GetPoint(cos > 1e-6f ? screen.Z / cos : screen.Z);
    }

    /// <summary>Screen pixel (x, y) of a world point and its distance z along forward (negative when behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        var (ox, oy, w, h) = PixelRect();
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(ox + w / 2f, oy + h / 2f, 0f);
        float nx = local.X / (local.Z * tan * Aspect);
        float ny = local.Y / (local.Z * tan);
        return new Vector3(ox + (nx + 1f) / 2f * w, oy + (ny + 1f) / 2f * h, local.Z);
    }

    private (float X, float Y, float W, float H) PixelRect()
    {
        if (TargetTexture != null) return (0, 0, TargetSize, TargetSize);
        var s = World.ScreenSize;
        return (Viewport.X * s.X, Viewport.Y * s.Y, MathF.Max(1f, Viewport.Width * s.X), MathF.Max(1f, Viewport.Height * s.Y));
    }

    protected internal override void OnEnable() => World.Rendering.Cameras.Add(this);
    protected internal override void OnDisable() => World.Rendering.Cameras.Remove(this);
}
