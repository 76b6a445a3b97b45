using System.Numerics;
using CoffeeTower.Host;
using Raylib_cs;
using Image = CoffeeTower.Host.Image;
using RColor = Raylib_cs.Color;

namespace CoffeeTower.Desktop;

/// <summary>
/// The UI pass: each shown canvas in the host's draw order, each graphic in its draw list, at exactly
/// the corners the host's layout gives (<see cref="RectTransform.ScreenQuad"/>, which the hit test
/// uses too; world corners on a world-space canvas). Images are sliced rounded shapes or stretched
/// pictures, cut by their fill; texts go through the host's line breaker with our font.
/// </summary>
public sealed class UiRenderer
{
    private const int RadialBreaks = 6;

    private readonly SpriteAtlas _sprites;
    private readonly FontFace _font;
    private readonly List<Graphic> _drawList = new();
    private readonly float[] _radialAngles = new float[RadialBreaks];
    private float _screenWidth, _screenHeight;
    private uint _lastTexture;

    public UiRenderer(SpriteAtlas sprites, FontFace font)
    {
        _sprites = sprites;
        _font = font;
    }

    /// <summary>Graphics drawn in the last frame (for measurements).</summary>
    public int Drawn { get; private set; }

    /// <summary>Draw calls the screen canvases cost in the last frame: Raylib's batch starts one at every change of texture.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws every screen-space canvas over the picture (call outside the 3D pass).</summary>
    public void DrawScreenCanvases(Scene scene, int screenWidth, int screenHeight, UiNudge nudge)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        Drawn = 0;
        DrawCalls = 0;
        _lastTexture = uint.MaxValue;
        var canvases = scene.Ui.Canvases;
        Rlgl.DisableBackfaceCulling();
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.IsWorldSpace) continue;
            scene.Ui.GetDrawList(canvas, _drawList);
            for (int i = 0; i < _drawList.Count; i++)
            {
                var g = _drawList[i];
                var q = g.RectTransform.ScreenQuad;
                var shift = nudge.For(g.Node);
                var frame = new Frame(ToWindow(q.BottomLeft, shift), ToWindow(q.BottomRight, shift) - ToWindow(q.BottomLeft, shift), ToWindow(q.TopLeft, shift) - ToWindow(q.BottomLeft, shift));
                if (IsOffScreen(frame)) continue;
                DrawGraphic(g, frame);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws world-space canvases (call inside the 3D pass).</summary>
    public void DrawWorldCanvases(Scene scene)
    {
        var canvases = scene.Ui.Canvases;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsWorldSpace) continue;
            scene.Ui.GetDrawList(canvas, _drawList);
            for (int i = 0; i < _drawList.Count; i++)
            {
                var g = _drawList[i];
                g.RectTransform.GetWorldCorners(corners);
                var frame = new Frame(corners[0], corners[3] - corners[0], corners[1] - corners[0]);
                DrawGraphic(g, frame);
            }
        }
    }

    private Vector3 ToWindow(Vector2 host, Vector2 nudge) => new(host.X + nudge.X, _screenHeight - host.Y + nudge.Y, 0f);

    private bool IsOffScreen(Frame f)
    {
        var a = f.Origin; var b = f.Origin + f.Right; var c = f.Origin + f.Up; var d = f.Origin + f.Right + f.Up;
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return maxX < 0 || maxY < 0 || minX > _screenWidth || minY > _screenHeight;
    }

    private void DrawGraphic(Graphic g, Frame frame)
    {
        var color = Quads.ToRaylib(g.DrawColor);
        if (color.A == 0) return;
        var rect = g.RectTransform.Rect;
        if (g is Image image)
        {
            _sprites.TryGet(image.Sprite, out var sprite);
            UseTexture(sprite.Texture.Id);
            DrawImage(image, sprite, frame, rect, color);
            Drawn++;
        }
        else if (g is Text text)
        {
            UseTexture(_font.TextureId);
            DrawText(text, frame, rect, color);
            Drawn++;
        }
    }

    private void UseTexture(uint id)
    {
        if (id == _lastTexture) return;
        _lastTexture = id;
        DrawCalls++;
    }

    private void DrawImage(Image image, in Sprite sprite, Frame frame, Rect rect, RColor color)
    {
        float fill = MathUtil.Clamp01(image.FillAmount);
        if (fill <= 0f) return;
        if (image.FillMethod == ImageFillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(sprite, frame, fill, color);
            return;
        }
        float fillU = image.FillMethod == ImageFillMethod.Horizontal ? fill : 1f;
        float fillV = image.FillMethod == ImageFillMethod.Vertical ? fill : 1f;
        if (!sprite.IsSliced)
        {
            Cell(sprite, frame, 0, 1, 0, 1, 0, 1, 0, 1, fillU, fillV, color);
            return;
        }
        // Corners keep their size in canvas units, shrunk only when the image is smaller than two corners.
        float unitsToDrawing = rect.Height > 1e-4f ? frame.Height / rect.Height : 0f;
        float corner = sprite.CornerUnits * unitsToDrawing;
        float w = frame.Width, h = frame.Height;
        if (w <= 0 || h <= 0) return;
        corner = MathF.Min(corner, MathF.Min(w, h) * 0.5f);
        float cu = corner / w, cv = corner / h, s = sprite.Slice;
        for (int row = 0; row < 3; row++)
        {
            float v0 = row == 0 ? 0 : row == 1 ? cv : 1 - cv, v1 = row == 0 ? cv : row == 1 ? 1 - cv : 1;
            float t0 = row == 0 ? 0 : row == 1 ? s : 1 - s, t1 = row == 0 ? s : row == 1 ? 1 - s : 1;
            for (int col = 0; col < 3; col++)
            {
                float u0 = col == 0 ? 0 : col == 1 ? cu : 1 - cu, u1 = col == 0 ? cu : col == 1 ? 1 - cu : 1;
                float s0 = col == 0 ? 0 : col == 1 ? s : 1 - s, s1 = col == 0 ? s : col == 1 ? 1 - s : 1;
                Cell(sprite, frame, u0, u1, v0, v1, s0, s1, t0, t1, fillU, fillV, color);
            }
        }
    }

    /// <summary>One piece of an image: frame area u0..u1 × v0..v1 showing sprite area s0..s1 × t0..t1, cut at the fill.</summary>
    private static void Cell(in Sprite sprite, Frame f, float u0, float u1, float v0, float v1, float s0, float s1, float t0, float t1, float fillU, float fillV, RColor color)
    {
        if (u1 - u0 <= 0 || v1 - v0 <= 0 || u0 >= fillU || v0 >= fillV) return;
        if (u1 > fillU) { s1 = s0 + (s1 - s0) * (fillU - u0) / (u1 - u0); u1 = fillU; }
        if (v1 > fillV) { t1 = t0 + (t1 - t0) * (fillV - v0) / (v1 - v0); v1 = fillV; }
        Quads.Quad(sprite.Texture, f.At(u0, v0), f.At(u0, v1), f.At(u1, v1), f.At(u1, v0),
            Uv(sprite, s0, t0), Uv(sprite, s0, t1), Uv(sprite, s1, t1), Uv(sprite, s1, t0), color);
    }

    private static Vector2 Uv(in Sprite sprite, float u, float v) => sprite.Uv(u, v);

    /// <summary>A pie clockwise from twelve o'clock, cut along the image's edges (its corners are break points).</summary>
    private void DrawRadial(in Sprite sprite, Frame f, float fill, RColor color)
    {
        float end = fill * MathF.Tau;
        int n = 0;
        _radialAngles[n++] = 0f;
        for (int k = 0; k < 4; k++)
        {
            float corner = MathF.PI / 4 + k * MathF.PI / 2;
            if (corner < end) _radialAngles[n++] = corner;
        }
        _radialAngles[n++] = end;
        var center = f.At(0.5f, 0.5f);
        var centerUv = Uv(sprite, 0.5f, 0.5f);
        for (int i = 0; i + 1 < n; i++)
        {
            var (ua, va) = EdgePoint(_radialAngles[i]);
            var (ub, vb) = EdgePoint(_radialAngles[i + 1]);
            Quads.Triangle(sprite.Texture, center, f.At(ua, va), f.At(ub, vb), centerUv, Uv(sprite, ua, va), Uv(sprite, ub, vb), color);
        }
    }

    private static (float u, float v) EdgePoint(float angle)
    {
        float dx = MathF.Sin(angle), dy = MathF.Cos(angle);
        float t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return (0.5f + dx * t, 0.5f + dy * t);
    }

    private void DrawText(Text text, Frame frame, Rect rect, RColor color)
    {
        if (rect.Width <= 1e-4f || rect.Height <= 1e-4f || string.IsNullOrEmpty(text.Value)) return;
        var right = frame.Right / rect.Width;
        var down = -frame.Up / rect.Height;
        var lines = text.Lines;
        var outline = text.OutlineColor;
        bool rimmed = outline.A > 0f && text.OutlineWidth > 0f;
        var rim = Quads.ToRaylib(outline.WithAlpha(outline.A * color.A / 255f));
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            var local = text.GetLineOrigin(i);
            float u = (local.X - rect.X) / rect.Width, v = (local.Y - rect.Y) / rect.Height;
            var origin = frame.At(u, v);
            if (rimmed)
            {
                // The rim: the line drawn four times around its place, then the line itself on top.
                float d = text.OutlineWidth;
                for (int k = 0; k < RimOffsets.Length; k++)
                    _font.DrawLine(line.Text, origin + right * (RimOffsets[k].X * d) + down * (RimOffsets[k].Y * d), right, down, text.FontSize, rim);
            }
            _font.DrawLine(line.Text, origin, right, down, text.FontSize, color);
        }
    }

    private static readonly Vector2[] RimOffsets = { new(-1, -1), new(1, -1), new(-1, 1), new(1, 1), new(0, 1.3f) };
}
