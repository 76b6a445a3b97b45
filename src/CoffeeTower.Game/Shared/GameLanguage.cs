using System.Text.Json;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The language a shop speaks, kept in its scene's registry: English, German or Spanish, as the player chose
/// in the settings or, until they choose, as the system's menus speak (English for any other). Chosen when the
/// shop is built; a new choice builds the shop again.
/// </summary>
public sealed class GameLanguage
{
    /// <summary>The choice of a player who has not chosen: the system's language.</summary>
    public const string FollowSystem = "system";

    /// <summary>The languages the game speaks, English first.</summary>
    public static IReadOnlyList<string> Codes { get; } = new[] { "en", "de", "es" };

    private GameLanguage(string code, TextTable table)
    {
        Code = code;
        Table = table;
    }

    public string Code { get; }

    public TextTable Table { get; }

    /// <summary>The language of the shop being built or run on this thread; null outside a shop (its texts stay
    /// English), also while a shop runs on another thread.</summary>
    public static GameLanguage? Current => Scene.CurrentOnThisThread?.Registry.Get<GameLanguage>();

    /// <summary>A language's name as its speakers write it.</summary>
    public static string NativeName(string code) => code switch
    {
        "de" => "Deutsch",
        "es" => "Español",
        _ => "English",
    };

    /// <summary>The language spoken for a player's <paramref name="choice"/> (a code, or <see cref="FollowSystem"/>,
    /// or anything else read as that) on a system whose menus speak <paramref name="system"/>.</summary>
    public static string Resolve(string? choice, string system)
    {
        if (choice != null && Codes.Contains(choice)) return choice;
        return Codes.Contains(system) ? system : "en";
    }

    /// <summary>
    /// Makes <paramref name="code"/> the language of <paramref name="scene"/>, reading its table from the scene's
    /// resources. A table that is missing or broken leaves the shop in English, with a warning in the log.
    /// </summary>
    public static GameLanguage Use(Scene scene, string code)
    {
        var table = TextTable.English;
        if (code != "en")
        {
            var resources = scene.Services.Resources;
            var path = TextTable.ResourcePath(code);
            try
            {
                var text = resources.LoadText(path);
                if (text == null) scene.Services.Log.Warning($"The language table {resources.Describe(path)} is missing; the game speaks English.");
                else table = TextTable.Parse(code, text);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                scene.Services.Log.Warning($"The language table {resources.Describe(path)} cannot be read ({e.Message.ReplaceLineEndings(" ")}); the game speaks English.");
            }
        }
        return scene.Registry.Register(new GameLanguage(table == TextTable.English ? "en" : code, table));
    }
}
