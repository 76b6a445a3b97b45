using System.Numerics;
using CoffeeTower.Host;
using Image = CoffeeTower.Host.Image;

namespace CoffeeTower.Desktop;

/// <summary>
/// The graphics of a frame's screen canvases in draw order, each where it lands in the window (y down) with its
/// look and the pixels it can touch; what is off the window or fully transparent is left out. Needs no GPU, so
/// the choice of what the UI's picture keeps can be tested without a window. Nothing is allocated once the
/// lists have grown to the UI's size.
/// </summary>
public sealed class UiItems
{
    private readonly List<Graphic> _drawList = new();
    private readonly List<UiItem> _items = new();
    private float _width, _height;

    public IReadOnlyList<UiItem> Items => _items;

    public void Gather(Scene scene, int width, int height, UiNudge nudge)
    {
        _items.Clear();
        _width = width;
        _height = height;
        var canvases = scene.Ui.Canvases;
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
                var origin = ToWindow(q.BottomLeft, shift);
                var frame = new Frame(origin, ToWindow(q.BottomRight, shift) - origin, ToWindow(q.TopLeft, shift) - origin);
                if (IsOffScreen(frame)) continue;
                var colour = Quads.ToRaylib(g.DrawColor);
                if (colour.A == 0) continue;
                uint packed = (uint)(colour.R | colour.G << 8 | colour.B << 16 | colour.A << 24);
                var rect = g.RectTransform.Rect;
                if (g is Image image)
                {
                    var look = new UiLook(frame, rect.Width, rect.Height, packed, image.Sprite, image.FillAmount, (int)image.FillMethod, 0, 0f);
                    _items.Add(new UiItem(g, look, BoxOf(frame, 0f, 1f, 0f, 1f)));
                }
                else if (g is Text text)
                {
                    var rim = Quads.ToRaylib(text.OutlineColor);
                    var look = new UiLook(frame, rect.Width, rect.Height, packed, text.Value, text.FontSize,
                        (int)text.Alignment | (text.WordWrap ? 0x100 : 0), (uint)(rim.R | rim.G << 8 | rim.B << 16 | rim.A << 24), text.OutlineWidth);
                    _items.Add(new UiItem(g, look, TextBox(text, frame, rect)));
                }
            }
        }
    }

    private Vector3 ToWindow(Vector2 host, Vector2 nudge) => new(host.X + nudge.X, _height - host.Y + nudge.Y, 0f);

    private bool IsOffScreen(Frame f)
    {
        var a = f.Origin; var b = f.Origin + f.Right; var c = f.Origin + f.Up; var d = f.Origin + f.Right + f.Up;
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return maxX < 0 || maxY < 0 || minX > _width || minY > _height;
    }

    /// <summary>The pixels of the part u0..u1 × v0..v1 of the frame (its rectangle's 0..1, v up).</summary>
    private PixelBox BoxOf(Frame f, float u0, float u1, float v0, float v1)
    {
        var a = f.At(u0, v0); var b = f.At(u1, v0); var c = f.At(u0, v1); var d = f.At(u1, v1);
        return PixelBox.Around(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)), (int)_width, (int)_height);
    }

    /// <summary>
    /// A text's lines may reach past its rectangle (nothing is clipped): the box of its lines as they are drawn, with
    /// room for the glyphs' padding and their rim.
    /// </summary>
    private PixelBox TextBox(Text text, Frame frame, Rect rect)
    {
        if (rect.Width <= 1e-4f || rect.Height <= 1e-4f || string.IsNullOrEmpty(text.Value)) return default;
        var lines = text.Lines;
        if (lines.Count == 0) return default;
        float lineHeight = text.LineHeight;
        float margin = 0.3f * text.FontSize + 1.5f * MathF.Max(0f, text.OutlineWidth);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < lines.Count; i++)
        {
            var origin = text.GetLineOrigin(i);
            minX = MathF.Min(minX, origin.X);
            maxX = MathF.Max(maxX, origin.X + lines[i].Width);
            minY = MathF.Min(minY, origin.Y - lineHeight);
            maxY = MathF.Max(maxY, origin.Y);
        }
        minX -= margin; maxX += margin; minY -= margin; maxY += margin;
        return BoxOf(frame, (minX - rect.X) / rect.Width, (maxX - rect.X) / rect.Width, (minY - rect.Y) / rect.Height, (maxY - rect.Y) / rect.Height);
    }
}
