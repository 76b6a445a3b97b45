using CoffeeTower.Desktop;
using CoffeeTower.Icons;

// Writes the game's icon for the release archives: a PNG for each freedesktop size, a Windows .ico and a macOS
// .icns, all painted by the game's own art code.
//   dotnet run --project tools/icons -- OUTDIR
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: icons OUTDIR");
    return 2;
}
var outDir = Directory.CreateDirectory(args[0]).FullName;
var png = new Dictionary<int, byte[]>();
foreach (int size in IconSizes.All) png[size] = WindowIcon.Png(size);
foreach (int size in IconSizes.Freedesktop) File.WriteAllBytes(Path.Combine(outDir, $"CoffeeTower-{size}.png"), png[size]);
File.WriteAllBytes(Path.Combine(outDir, "CoffeeTower.ico"), IconFiles.Ico(IconSizes.Windows.Select(s => (s, png[s]))));
File.WriteAllBytes(Path.Combine(outDir, "CoffeeTower.icns"), IconFiles.Icns(IconSizes.Mac.Select(e => (e.Type, png[e.Size]))));
Console.WriteLine($"icons written to {outDir}");
return 0;
