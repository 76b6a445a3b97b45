using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CoffeeTower.Desktop;

/// <summary>
/// The UI's cached picture: a window-sized texture that the still graphics are drawn into now and then, with
/// their colours multiplied by their cover (premultiplied alpha), and that is put over the scene every frame in
/// the rectangles they touch. Under a software GL the copy costs one plain texture read a pixel, where the
/// panels, their rounded slices and the texts with their rims cost several blended ones.
/// The picture is drawn in a texture of a framebuffer and put on the screen from a plain copy of it: a texture
/// drawn into, read while the 3D pass is still being shaded, makes Mesa's llvmpipe wait for all of that pass
/// (2–5 ms a frame), where the plain copy costs a read back and an upload only when the picture is drawn again.
/// </summary>
public sealed unsafe class UiLayer : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private RenderTexture2D _target;
    private Texture2D _shown;

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    /// <summary>Makes the picture for a window of this size when it has another; true when it was made anew (it holds nothing).</summary>
    public bool Ensure(int width, int height)
    {
        if (_target.Id != 0 && Width == width && Height == height) return false;
        Free();
        // Colour only: the UI is drawn without depth.
        uint fbo = Rlgl.LoadFramebuffer();
        var colour = NewTexture(width, height);
        _target = new RenderTexture2D { Id = fbo, Texture = colour };
        _shown = NewTexture(width, height);
        bool complete = false;
        if (fbo != 0 && colour.Id != 0)
        {
            Rlgl.EnableFramebuffer(fbo);
            Rlgl.FramebufferAttach(fbo, colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            complete = Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
        }
        if (!complete || _shown.Id == 0)
        {
            Free();
            throw new InvalidOperationException("the GPU cannot draw the UI into a texture (the UI is drawn whole every frame instead)");
        }
        return true;
    }

    private static Texture2D NewTexture(int width, int height)
    {
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (texture.Id != 0) Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return texture;
    }

    /// <summary>Starts drawing into the picture, cleared to nothing: colours go in multiplied by their cover.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Ends the drawing; the picture is shown from the next <see cref="Copy"/> on. False when it could not be
    /// read back (then what is shown is out of date).</summary>
    public bool End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        void* pixels = Rlgl.ReadTexturePixels(_target.Texture.Id, Width, Height, PixelFormat.UncompressedR8G8B8A8);
        if (pixels == null) return false;
        try
        {
            // Both keep their rows bottom-up, so the copy is taken as it is.
            Rlgl.UpdateTexture(_shown.Id, 0, 0, Width, Height, PixelFormat.UncompressedR8G8B8A8, pixels);
            return true;
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    /// <summary>Puts the picture over what the screen holds in <paramref name="rects"/> (window pixels, y down).</summary>
    public void Copy(IReadOnlyList<PixelBox> rects)
    {
        if (_shown.Id == 0 || rects.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var texture = _shown;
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
        if (_shown.Id != 0) Rlgl.UnloadTexture(_shown.Id);
        if (_target.Texture.Id != 0) Rlgl.UnloadTexture(_target.Texture.Id);
        if (_target.Id != 0) Rlgl.UnloadFramebuffer(_target.Id);
        _shown = default;
        _target = default;
    }

    public void Dispose() => Free();
}
