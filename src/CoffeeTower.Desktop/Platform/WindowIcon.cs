using Raylib_cs;

namespace CoffeeTower.Desktop;

/// <summary>
/// The game's icon on its window, in the sizes the system may want (the task bar, the title, the switcher).
/// Painted on the thread pool while the window opens; set once it is there.
/// </summary>
public static unsafe class WindowIcon
{
    /// <summary>Paints the window's icons, each as RGBA rows from the top.</summary>
    public static Task<byte[][]> Paint() => Task.Run(() => AppIcon.WindowSizes.Select(size => AppIcon.Paint(size).ToRgba()).ToArray());

    /// <summary>Sets the painted icons on the open window (the window library copies them).</summary>
    public static void Apply(byte[][] icons)
    {
        var images = new Image[icons.Length];
        var pins = new System.Runtime.InteropServices.GCHandle[icons.Length];
        try
        {
            for (int i = 0; i < icons.Length; i++)
            {
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(icons[i], System.Runtime.InteropServices.GCHandleType.Pinned);
                int size = AppIcon.WindowSizes[i];
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = size,
                    Height = size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins) if (pin.IsAllocated) pin.Free();
        }
    }

    /// <summary>The icon at <paramref name="size"/> pixels as a PNG file's bytes.</summary>
    public static byte[] Png(int size)
    {
        var rgba = AppIcon.Paint(size).ToRgba();
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int length = 0;
            fixed (byte* type = ".png\0"u8)
            {
                byte* data = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
                if (data == null || length <= 0) throw new InvalidOperationException($"the {size} px icon could not be encoded as PNG");
                try { return new ReadOnlySpan<byte>(data, length).ToArray(); }
                finally { Raylib.MemFree(data); }
            }
        }
    }
}
