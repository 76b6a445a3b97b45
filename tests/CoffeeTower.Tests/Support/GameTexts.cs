using System.Text.Json;
using System.Text.RegularExpressions;

namespace CoffeeTower.Tests;

/// <summary>
/// The game's English texts as the code writes them (every literal handed to <see cref="Translate"/>) and as the
/// tables hold them (the English reference and each language's table, read from the folder the game runs from).
/// </summary>
public static partial class GameTexts
{
    /// <summary>The languages besides English.</summary>
    public static TheoryData<string> Translations() => new() { "de", "es" };

    /// <summary>Every language, English too.</summary>
    public static TheoryData<string> Languages() => new() { "en", "de", "es" };

    /// <summary>The English reference: group → texts.</summary>
    public static Dictionary<string, string[]> Reference()
    {
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, TextTable.ResourcePath("en") + ".json"));
        return JsonSerializer.Deserialize<Dictionary<string, string[]>>(json)!;
    }

    /// <summary>A language's table as the game reads it.</summary>
    public static TextTable Table(string code) =>
        TextTable.Parse(code, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, TextTable.ResourcePath(code) + ".json")));

    /// <summary>Where each English literal given to Translate.Text, Format or Later is written in the game's code
    /// (the game and the desktop app).</summary>
    public static Dictionary<string, string> InCode()
    {
        var found = new Dictionary<string, string>();
        var src = Path.Combine(DesktopAppRunner.RepositoryRoot, "src");
        foreach (var file in SourceFiles(src))
        {
            var code = File.ReadAllText(file);
            foreach (Match m in Call().Matches(code))
            {
                var text = Regex.Unescape(m.Groups[1].Value);
                found.TryAdd(text, Path.GetRelativePath(src, file));
            }
        }
        return found;
    }

    /// <summary>Calls of Translate whose text is not one plain literal (an interpolated string, a concatenation, a
    /// variable): their words cannot be found in the tables. Lines with a variable are allowed where the text was
    /// marked with Translate.Later or comes from the settings asset; those are listed by the caller.</summary>
    public static List<string> Interpolated()
    {
        var found = new List<string>();
        foreach (var file in SourceFiles(Path.Combine(DesktopAppRunner.RepositoryRoot, "src")))
        {
            var code = File.ReadAllText(file);
            foreach (Match m in InterpolatedCall().Matches(code)) found.Add(Path.GetFileName(file) + ": " + m.Value);
        }
        return found;
    }

    private static IEnumerable<string> SourceFiles(string src) =>
        new[] { "CoffeeTower.Game", "CoffeeTower.Desktop" }
            .SelectMany(project => Directory.EnumerateFiles(Path.Combine(src, project), "*.cs", SearchOption.AllDirectories))
            .Where(file => !file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)
                && !file.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar));

    [GeneratedRegex("""Translate\.(?:Text|Format|Later)\(\s*"((?:[^"\\]|\\.)*)"\s*[,)]""")]
    private static partial Regex Call();

    [GeneratedRegex("""Translate\.(?:Text|Format|Later)\(\s*(?:\$|@|"(?:[^"\\]|\\.)*"\s*\+)""")]
    private static partial Regex InterpolatedCall();
}
