using System.Buffers.Binary;
using System.Text;

namespace CoffeeTower.Icons;

/// <summary>The two icon containers, each holding PNG pictures as they are.</summary>
public static class IconFiles
{
    /// <summary>A Windows .ico: a directory of (size, PNG) entries, then the PNGs.</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> pictures)
    {
        var list = pictures.ToList();
        using var file = new MemoryStream();
        var header = new byte[6 + 16 * list.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)list.Count);
        int offset = header.Length;
        for (int i = 0; i < list.Count; i++)
        {
            var (size, png) = list[i];
            var entry = header.AsSpan(6 + 16 * i, 16);
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            offset += png.Length;
        }
        file.Write(header);
        foreach (var (_, png) in list) file.Write(png);
        return file.ToArray();
    }

    /// <summary>A macOS .icns: "icns" and its length, then one (type, length, PNG) entry per picture.</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> pictures)
    {
        using var body = new MemoryStream();
        var head = new byte[8];
        foreach (var (type, png) in pictures)
        {
            Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)(8 + png.Length));
            body.Write(head);
            body.Write(png);
        }
        Encoding.ASCII.GetBytes("icns", head);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)(8 + body.Length));
        using var file = new MemoryStream();
        file.Write(head);
        body.Position = 0;
        body.CopyTo(file);
        return file.ToArray();
    }
}
