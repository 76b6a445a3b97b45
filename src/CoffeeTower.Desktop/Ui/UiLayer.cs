using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CoffeeTower.Desktop;

/// <summary>
/// The UI's cached picture: a window-sized texture that the still graphics are drawn into now and then, with
/// their colours multiplied by their cover (premultiplied alpha), and that is put over the scene every frame in
/// the rectangles they touch. Under a software GL the copy costs one plain texture read a pixel, where the
/// panels, their rounded slices and the texts with their rims cost several blended ones.
/// </summary>
public sealed class UiLayer : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private RenderTexture2D _target;

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    /// <summary>Makes the picture for a window of this size when it has another; true when it was made anew (it holds nothing).</summary>
    public bool Ensure(int width, int height)
    {
        if (_target.Id != 0 && Width == width && Height == height) return false;
        Free();
        _target = Raylib.LoadRenderTexture(width, height);
        if (_target.Id == 0 || !Raylib.IsRenderTextureValid(_target))
        {
            Free();
            throw new InvalidOperationException("the GPU cannot draw into a texture (the UI is drawn whole every frame instead)");
        }
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        return true;
    }

    /// <summary>Starts drawing into the picture, cleared to nothing: colours go in multiplied by their cover.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Puts the picture over what the screen holds in <paramref name="rects"/> (window pixels, y down).</summary>
    public void Copy(IReadOnlyList<PixelBox> rects)
    {
        if (_target.Id == 0 || rects.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var texture = _target.Texture;
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            // The picture's rows run bottom-up (GL), hence the source's negative height.
            Raylib.DrawTextureRec(texture, new Rectangle(r.Left, Height - r.Bottom, r.Width, -r.Height), new Vector2(r.Left, r.Top), RColor.White);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    private void Free()
    {
        if (_target.Id == 0) return;
        Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose() => Free();
}
