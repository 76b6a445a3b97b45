using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CoffeeTower.Desktop;

/// <summary>A square of RGBA pixels being generated on the CPU, then uploaded as a texture.</summary>
public sealed unsafe class TexturePixels
{
    public TexturePixels(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new RColor[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public RColor[] Pixels { get; }

    public void Set(int x, int y, RColor c) => Pixels[y * Width + x] = c;

    /// <summary>Fills every pixel from a function of its centre in 0..1 (u right, v down as stored).</summary>
    public TexturePixels Fill(Func<float, float, RColor> shade)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Pixels[y * Width + x] = shade((x + 0.5f) / Width, (y + 0.5f) / Height);
        return this;
    }

    /// <summary>Uploads with mipmaps, bilinear filtering and repeat (belts scroll by wrapping).</summary>
    public Texture2D Upload(bool repeat = true, bool mipmaps = true)
    {
        Texture2D texture;
        int levels = 1;
        var bytes = MemoryMarshal.AsBytes(Pixels.AsSpan());
        if (mipmaps && _mips == null) PrepareMipmaps();
        ReadOnlySpan<byte> data = mipmaps ? _mips : bytes;
        if (mipmaps) levels = _mipLevels;
        fixed (byte* start = data)
        {
            var image = new Image { Data = start, Width = Width, Height = Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    private byte[]? _mips;
    private int _mipLevels;

    /// <summary>Makes the mip chain now (painting threads do, so the upload on the window's thread only copies).</summary>
    public TexturePixels PrepareMipmaps()
    {
        _mips = MipChain.Build(MemoryMarshal.AsBytes(Pixels.AsSpan()), Width, Height, 4, out _mipLevels);
        return this;
    }

    /// <summary>Every level as uploaded, top first (empty until <see cref="PrepareMipmaps"/>).</summary>
    public ReadOnlySpan<byte> MipBytes => _mips;

    /// <summary>Brings the mip chain up to date after pixels in x0..x1 × y0..y1 (ends exclusive) changed.</summary>
    public void RefreshMipmaps(int x0, int y0, int x1, int y1)
    {
        if (_mips == null)
        {
            PrepareMipmaps();
            return;
        }
        var top = MemoryMarshal.AsBytes(Pixels.AsSpan());
        for (int y = y0; y < y1; y++)
            top.Slice((y * Width + x0) * 4, (x1 - x0) * 4).CopyTo(_mips.AsSpan((y * Width + x0) * 4));
        MipChain.Update(_mips, Width, Height, 4, x0, y0, x1, y1);
    }

    public static RColor Rgba(float r, float g, float b, float a = 1f) =>
        new((byte)(Math.Clamp(r, 0, 1) * 255), (byte)(Math.Clamp(g, 0, 1) * 255), (byte)(Math.Clamp(b, 0, 1) * 255), (byte)(Math.Clamp(a, 0, 1) * 255));

    public static RColor Gray(float v, float a = 1f) => Rgba(v, v, v, a);
}
