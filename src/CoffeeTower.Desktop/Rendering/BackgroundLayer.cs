using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CoffeeTower.Desktop;

/// <summary>
/// The still background as a picture: a colour and a depth texture the size of the window, drawn into now and
/// then and put on the screen every frame by one quad that writes both, so the moving things drawn after it
/// hide behind the building and the trees as if those had been drawn with them. Under a software GL the copy
/// costs a screenful of plain texture reads instead of every pixel of the sky, the ground and the building
/// shaded again. (Blitting the depth was slower there; a depth texture is the way that works.)
/// The rows at the bottom that are all one colour (the lawn in front of the street, under the upgrade panel)
/// are not copied: the screen is cleared to that colour (nothing that moves goes under the ground there).
/// </summary>
public sealed unsafe class BackgroundLayer : IDisposable
{
    private readonly Shader _copy;
    private readonly int _depthLoc;
    private RenderTexture2D _target;

    public BackgroundLayer()
    {
        _copy = Raylib.LoadShaderFromMemory(null, ShaderSources.CopyWithDepth);
        if (!Raylib.IsShaderValid(_copy)) throw new InvalidOperationException("the GPU did not accept the background's copy shader");
        _depthLoc = Raylib.GetShaderLocation(_copy, "depthTexture");
    }

    /// <summary>Rows at the bottom of the picture that are all of <see cref="PlainColour"/>.</summary>
    public int PlainRows { get; private set; }

    public RColor PlainColour { get; private set; }

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    /// <summary>Whether the picture has the window's size (a new one is made otherwise).</summary>
    public bool Fits(int width, int height) => _target.Id != 0 && Width == width && Height == height;

    /// <summary>Makes the picture's textures for a window of this size when they have another.</summary>
    public void Ensure(int width, int height)
    {
        if (Fits(width, height)) return;
        Free();
        uint fbo = Rlgl.LoadFramebuffer();
        var colour = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(width, height, false),
            Width = width, Height = height, Mipmaps = 1,
        };
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        _target = new RenderTexture2D { Id = fbo, Texture = colour, Depth = depth };
        if (!complete)
        {
            Free();
            throw new InvalidOperationException("the GPU cannot draw into a colour and depth texture (the background is drawn every frame instead)");
        }
    }

    /// <summary>Starts drawing into the picture: cleared to <paramref name="background"/>, depth to far.</summary>
    public void Begin(RColor background)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(background);
    }

    /// <summary>Ends the drawing and finds the plain rows at the bottom (looked for in the lower half).</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        FindPlainRows();
        Raylib.EndTextureMode();
    }

    private void FindPlainRows()
    {
        int w = Width, rows = Height / 2;
        PlainRows = 0;
        if (w <= 0 || rows <= 0) return;
        // The framebuffer's rows come top first, from the middle of the picture down to its bottom row.
        byte* pixels = Rlgl.ReadScreenPixels(w, rows);
        if (pixels == null) return;
        try
        {
            var rgba = new ReadOnlySpan<uint>(pixels, w * rows);
            const uint rgb = 0x00FFFFFFu;
            uint colour = rgba[(rows - 1) * w] & rgb;
            int plain = 0;
            for (int y = rows - 1; y >= 0; y--)
            {
                var row = rgba.Slice(y * w, w);
                bool same = true;
                for (int x = 0; x < w && same; x++) same = (row[x] & rgb) == colour;
                if (!same) break;
                plain++;
            }
            PlainRows = plain;
            var bytes = BitConverter.GetBytes(colour);
            PlainColour = new RColor(bytes[0], bytes[1], bytes[2], (byte)255);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    /// <summary>
    /// Puts the picture on the screen, colour and depth, over the rows from <paramref name="top"/> down to
    /// <paramref name="bottom"/> (window pixels, y down); the screen's depth must have been cleared.
    /// </summary>
    public void Copy(int top, int bottom)
    {
        if (_target.Id == 0 || bottom <= top) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        // An opaque copy: blending would read every pixel behind it for nothing.
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_copy);
        Raylib.SetShaderValueTexture(_copy, _depthLoc, _target.Depth);
        // The picture's rows run bottom-up (GL), hence the source's negative height.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, Height - bottom, Width, -(bottom - top)), new Vector2(0, top), RColor.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
    }

    private void Free()
    {
        if (_target.Id == 0) return;
        // The framebuffer's unloading also deletes the depth texture attached to it.
        Rlgl.UnloadTexture(_target.Texture.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
        _target = default;
    }

    public void Dispose()
    {
        Free();
        Raylib.UnloadShader(_copy);
    }
}
