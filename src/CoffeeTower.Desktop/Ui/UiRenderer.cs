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
public sealed class UiRenderer : IDisposable
{
    private const int RadialBreaks = 6;

    private readonly SpriteAtlas _sprites;
    private readonly FontFace _font;
    private readonly List<Graphic> _drawList = new();
    private readonly float[] _radialAngles = new float[RadialBreaks];
    private readonly UiItems _items = new();
    private readonly UiCachePlan _plan = new();
    private readonly UiLayer _layer = new();
    private readonly ILog? _log;
    private bool _cacheWanted = true;
    private bool _layerFailed;
    private uint _lastTexture;

    public UiRenderer(SpriteAtlas sprites, FontFace font, ILog? log = null)
    {
        _sprites = sprites;
        _font = font;
        _log = log;
    }

    /// <summary>Graphics drawn in the last frame (for measurements).</summary>
    public int Drawn { get; private set; }

    /// <summary>Draw calls the screen canvases cost in the last frame: Raylib's batch starts one at every change of texture.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Whether the still graphics of the screen canvases come from the UI's cached picture (the default) or are
    /// drawn every frame. Off, every frame is drawn whole, as a reference for the cached picture.
    /// </summary>
    public bool CachesUi
    {
        get => _cacheWanted && !_layerFailed;
        set
        {
            if (value == _cacheWanted) return;
            _cacheWanted = value;
            _plan.Forget();
        }
    }

    /// <summary>Times the UI's picture was drawn, since start.</summary>
    public int CacheDraws { get; private set; }

    /// <summary>Graphics that came from the UI's picture in the last frame drawn with it.</summary>
    public int FromCache { get; private set; }

    /// <summary>Pixels copied from the UI's picture in the last frame drawn with it.</summary>
    public int CopiedPixels { get; private set; }

    /// <summary>Draws every screen-space canvas over the picture (call outside the 3D pass).</summary>
    public void DrawScreenCanvases(Scene scene, int screenWidth, int screenHeight, UiNudge nudge)
    {
        Drawn = 0;
        DrawCalls = 0;
        _lastTexture = uint.MaxValue;
        _items.Gather(scene, screenWidth, screenHeight, nudge);
        var items = _items.Items;
        Rlgl.DisableBackfaceCulling();
        if (CachesUi && screenWidth > 0 && screenHeight > 0 && ReadyLayer(screenWidth, screenHeight))
        {
            _plan.Update(items, screenWidth, screenHeight);
            FromCache = 0;
            CopiedPixels = 0;
            if (_plan.NeedsRedraw)
            {
                _layer.Begin();
                for (int i = 0; i < items.Count; i++)
                    if (_plan.IsKept(i)) DrawItem(items[i]);
                _plan.Drawn(items);
                CacheDraws++;
                _lastTexture = uint.MaxValue;
                if (!_layer.End())
                {
                    GiveUpLayer("the UI's picture could not be read back (the UI is drawn whole every frame instead)");
                    for (int i = 0; i < items.Count; i++) DrawItem(items[i]);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    return;
                }
            }
            if (_plan.KeptCount > 0)
            {
                _layer.Copy(_plan.CopyRects);
                FromCache = _plan.KeptCount;
                CopiedPixels = _plan.CopiedPixels;
            }
            for (int i = 0; i < items.Count; i++)
                if (_plan.KeptCount == 0 || !_plan.IsKept(i)) DrawItem(items[i]);
        }
        else
        {
            for (int i = 0; i < items.Count; i++) DrawItem(items[i]);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The UI's picture at the window's size; false (and from then on the UI drawn whole) when the GPU cannot make one.</summary>
    private bool ReadyLayer(int width, int height)
    {
        try
        {
            if (_layer.Ensure(width, height)) _plan.Forget();
            return true;
        }
        catch (InvalidOperationException e)
        {
            GiveUpLayer(e.Message);
            return false;
        }
    }

    private void GiveUpLayer(string why)
    {
        _log?.Warning(why);
        _layerFailed = true;
        _plan.Forget();
        _layer.Dispose();
    }

    private void DrawItem(in UiItem item)
    {
        uint c = item.Look.Colour;
        DrawGraphic(item.Graphic, item.Look.Frame, new RColor((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24)));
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
                DrawGraphic(g, frame, Quads.ToRaylib(g.DrawColor));
            }
        }
    }

    private void DrawGraphic(Graphic g, Frame frame, RColor color)
    {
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
        if (rect.Width <= 1e-4f || rect.Height <= 1e-4f || text.IsEmpty) return;
        var right = frame.Right / rect.Width;
        var down = -frame.Up / rect.Height;
        var lines = text.Lines;
        var outline = text.OutlineColor;
        bool rimmed = outline.A > 0f && text.OutlineWidth > 0f;
        var rim = Quads.ToRaylib(outline.WithAlpha(outline.A * color.A / 255f));
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var characters = line.Characters.Span;
            if (characters.Length == 0) continue;
            var local = text.GetLineOrigin(i);
            float u = (local.X - rect.X) / rect.Width, v = (local.Y - rect.Y) / rect.Height;
            var origin = frame.At(u, v);
            if (rimmed)
            {
                // The rim: the line drawn four times around its place, then the line itself on top.
                float d = text.OutlineWidth;
                for (int k = 0; k < RimOffsets.Length; k++)
                    _font.DrawLine(characters, origin + right * (RimOffsets[k].X * d) + down * (RimOffsets[k].Y * d), right, down, text.FontSize, rim);
            }
            _font.DrawLine(characters, origin, right, down, text.FontSize, color);
        }
    }

    private static readonly Vector2[] RimOffsets = { new(-1, -1), new(1, -1), new(-1, 1), new(1, 1), new(0, 1.3f) };

    public void Dispose() => _layer.Dispose();
}
