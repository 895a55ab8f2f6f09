using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;
using Raylib_cs;
using EColor = Marksman.Engine.Rendering.Color;
using Rect = Marksman.Engine.Rendering.Rect;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// Draws the UI over the 3D views: the canvases' draw list back to front (rectangles, round and filled images,
/// pictures, camera views, text), then the immediate-mode commands of OnGUI.
/// </summary>
internal sealed class UiRenderer
{
    private readonly SpriteAtlas _atlas;
    private readonly RenderTargets _targets;
    private readonly TextPainter _text;
    private readonly List<Vector2> _triangles = new();

    public UiRenderer(SpriteAtlas atlas, RenderTargets targets, FontSet font)
    {
        _atlas = atlas;
        _targets = targets;
        _text = new TextPainter(font);
    }

    /// <summary>Items drawn last frame (for diagnostics).</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Draws the canvases' items from the first one that shows (see <see cref="ScreenCover.FirstItem"/>), then the OnGUI commands.</summary>
    public void Draw(World world, IReadOnlyList<UiDrawItem> items, int first)
    {
        // 2D quads are wound either way; nothing here is culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();

        for (int i = first; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case UiDrawKind.Text:
                    _text.Draw(item.Text ?? "", item.Rect, item.FontPx, item.Color, item.Alignment, item.Wrap, item.Outline);
                    break;
                default:
                    DrawImage(item.Rect, item.Color, item.Kind == UiDrawKind.Sprite ? item.Sprite : null,
                        item.Round, item.ImageType, item.FillMethod, item.FillOrigin, item.Fill);
                    break;
            }
        }

        var commands = world.Gui.Commands;
        foreach (var c in commands)
        {
            switch (c.Kind)
            {
                case GuiCommandKind.Label:
                    _text.Draw(c.Text ?? "", c.Rect, c.FontSize, c.Color, TextAnchor.UpperLeft, wrap: true, outline: false);
                    break;
                case GuiCommandKind.Texture:
                    DrawImage(c.Rect, c.Color, c.Texture, false, ImageType.Simple, FillMethod.Horizontal, 0, 1f);
                    break;
                case GuiCommandKind.Box:
                    DrawImage(c.Rect, c.Color, null, false, ImageType.Simple, FillMethod.Horizontal, 0, 1f);
                    break;
            }
        }
        LastItemCount = items.Count - first + commands.Count;
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawImage(Rect r, EColor color, string? sprite, bool round, ImageType type, FillMethod method, int origin, float fill)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A <= 0f) return;
        // Camera views are stored bottom row first; pictures top row first.
        bool flipped = false, textured = false;
        Texture2D tex = default;
        bool[]? coverage = null;
        if (sprite != null)
        {
            if (_targets.TryGetTexture(sprite, out tex)) textured = flipped = true;
            else textured = _atlas.TryGet(sprite, out tex, out coverage);
        }
        // A camera's view is solid, so shown untinted it needs no blending, which a software GPU pays for per pixel.
        bool solid = flipped && color.A >= 1f;
        if (solid)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        DrawShape(r, UiColors.ToRaylib(color), textured, flipped, tex, coverage, round, type, method, origin, fill);
        if (solid)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    private void DrawShape(Rect r, Raylib_cs.Color tint, bool textured, bool flipped, Texture2D tex, bool[]? coverage, bool round,
        ImageType type, FillMethod method, int origin, float fill)
    {
        bool whole = type == ImageType.Simple || fill >= 1f;
        if (whole && coverage != null)
        {
            // Only the cells of the picture that hold anything.
            DrawTriangles(r, tint, textured, flipped, tex, Parts(coverage, round));
            return;
        }

        bool plainShape = !round && (type == ImageType.Simple || fill >= 1f);
        if (plainShape)
        {
            var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
            if (!textured) Raylib.DrawRectangleRec(dest, tint);
            else
            {
                var src = new Rectangle(0, 0, tex.Width, flipped ? -tex.Height : tex.Height);
                Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, tint);
            }
            return;
        }

        _triangles.Clear();
        FillGeometry.Build(round, type, method, origin, fill, _triangles);
        DrawTriangles(r, tint, textured, flipped, tex, _triangles);
    }

    // The triangles of a picture's marked cells, runs of them row by row, worked out once per picture and shape.
    private List<Vector2> Parts(bool[] coverage, bool round)
    {
        if (_parts.TryGetValue((coverage, round), out var parts)) return parts;
        parts = new List<Vector2>();
        const int n = SpriteCoverage.Cells;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                if (!coverage[y * n + x]) continue;
                int start = x;
                while (x + 1 < n && coverage[y * n + x + 1]) x++;
                FillGeometry.Part(round, start / (float)n, y / (float)n, (x + 1) / (float)n, (y + 1) / (float)n, parts);
            }
        _parts[(coverage, round)] = parts;
        return parts;
    }

    private readonly Dictionary<(bool[] Coverage, bool Round), List<Vector2>> _parts = new();

    private static void DrawTriangles(Rect r, Raylib_cs.Color tint, bool textured, bool flipped, Texture2D tex, List<Vector2> triangles)
    {
        if (triangles.Count == 0) return;
        // raylib's batch textures quads only, so each triangle goes in as a quad with its last corner twice.
        Rlgl.CheckRenderBatchLimit(triangles.Count / 3 * 4);
        Rlgl.SetTexture(textured ? tex.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < triangles.Count; i++)
        {
            var p = triangles[i];
            int repeat = i % 3 == 2 ? 2 : 1;
            for (int k = 0; k < repeat; k++)
            {
                Rlgl.TexCoord2f(p.X, flipped ? 1f - p.Y : p.Y);
                Rlgl.Vertex2f(r.X + p.X * r.Width, r.Y + p.Y * r.Height);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
