using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace CoffeeTower.Desktop;

/// <summary>
/// The GLFW built into Raylib's own library. Raylib exports none of GLFW's functions, but its Linux build
/// keeps the full symbol table, so each function is found there, at the same distance from an exported
/// Raylib function as in the file. On other systems, or with a stripped library, nothing is found and the
/// callers go on without it (<see cref="Find"/> returns 0).
/// </summary>
public static unsafe class RaylibGlfw
{
    private static readonly Lazy<Dictionary<string, nint>?> Functions = new(Resolve);

    // What the app looks up; resolved in one pass over the symbol table.
    private static readonly string[] Wanted = { "glfwInit", "glfwGetError", "glfwSetMouseButtonCallback" };

    /// <summary>The address of one of GLFW's functions inside Raylib's library, or 0 when it cannot be had.</summary>
    public static nint Find(string name) => Functions.Value != null && Functions.Value.TryGetValue(name, out var p) ? p : 0;

    /// <summary>
    /// Whether GLFW can start here (a display to talk to), asked before Raylib opens its window: Raylib goes
    /// on after a failed start and crashes. <paramref name="problem"/> is GLFW's own description when it
    /// cannot. True when the question cannot be asked (Raylib's own check then decides).
    /// </summary>
    public static bool CanStart(out string? problem)
    {
        problem = null;
        var init = (delegate* unmanaged[Cdecl]<int>)Find("glfwInit");
        var getError = (delegate* unmanaged[Cdecl]<byte**, int>)Find("glfwGetError");
        if (init == null) return true;
        // A successful start stays, and Raylib's own start finds GLFW ready. Stopping it again here would
        // close the display connection, and a virtual screen that ends with its last client (Xvfb
        // -terminate) would be gone before the window opens. Raylib's start hints are for macOS only.
        if (init() != 0) return true;
        if (getError != null)
        {
            byte* description = null;
            getError(&description);
            if (description != null) problem = Marshal.PtrToStringUTF8((nint)description);
        }
        return false;
    }

    private static Dictionary<string, nint>? Resolve()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var path = LoadedLibraryPath();
            if (path == null) return null;
            var exported = NativeLibrary.GetExport(NativeLibrary.Load(path), nameof(Raylib.InitWindow));
            var symbols = ReadSymbols(File.ReadAllBytes(path));
            if (!symbols.TryGetValue(nameof(Raylib.InitWindow), out var initWindow)) return null;
            nint bias = exported - (nint)initWindow;
            var found = new Dictionary<string, nint>();
            foreach (var name in Wanted)
                if (symbols.TryGetValue(name, out var value)) found[name] = bias + (nint)value;
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The file of the Raylib library this process has loaded (or loads now), from the process's own map.</summary>
    private static string? LoadedLibraryPath()
    {
        // Loading it through the binding makes sure it is mapped before the map is read.
        _ = Raylib.IsWindowReady();
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var file = line[slash..];
            if (Path.GetFileName(file).StartsWith("libraylib.so", StringComparison.Ordinal)) return file;
        }
        return null;
    }

    /// <summary>The function symbols of an ELF64 little-endian file's full symbol table, by name.</summary>
    public static Dictionary<string, ulong> ReadSymbols(ReadOnlySpan<byte> elf)
    {
        var symbols = new Dictionary<string, ulong>();
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return symbols;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = Slice(elf, sectionsAt + (ulong)(i * sectionSize), 64);
            const uint symbolTable = 2;
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != symbolTable) continue;
            var table = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            uint link = BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var names = Slice(elf, sectionsAt + link * (ulong)sectionSize, 64);
            var strings = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(names[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(names[0x20..]));
            for (int at = 0; at + 24 <= table.Length; at += 24)
            {
                var symbol = table.Slice(at, 24);
                const int function = 2;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((symbol[4] & 0xf) != function || value == 0) continue;
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= strings.Length) continue;
                int end = strings[nameAt..].IndexOf((byte)0);
                if (end < 0) continue;
                symbols.TryAdd(System.Text.Encoding.ASCII.GetString(strings.Slice(nameAt, end)), value);
            }
        }
        return symbols;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, ulong start, ulong length)
    {
        if (start > (ulong)data.Length || length > (ulong)data.Length - start) throw new ArgumentException("an ELF section lies outside the file");
        return data.Slice((int)start, (int)length);
    }
}
