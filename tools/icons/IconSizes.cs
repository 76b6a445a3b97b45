namespace CoffeeTower.Icons;

/// <summary>The sizes each system's icon files carry.</summary>
public static class IconSizes
{
    /// <summary>The hicolor theme's application sizes.</summary>
    public static readonly int[] Freedesktop = { 16, 22, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>An .ico's pictures (256 is the largest the format holds).</summary>
    public static readonly int[] Windows = { 16, 24, 32, 48, 64, 128, 256 };

    /// <summary>An .icns's PNG entries by type: 16, 32, 64, 128, 256, 512 and 1024 pixels.</summary>
    public static readonly (string Type, int Size)[] Mac =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
    };

    public static IEnumerable<int> All => Freedesktop.Concat(Windows).Concat(Mac.Select(e => e.Size)).Distinct();
}
