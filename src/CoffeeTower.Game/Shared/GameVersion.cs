using System.Reflection;

namespace CoffeeTower;

/// <summary>
/// The game's version as the build stamped it (one number for the whole solution) and the commit it was built
/// from, when the build knew it.
/// </summary>
public static class GameVersion
{
    private static readonly string Stamped =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The release number, such as "1.0.0".</summary>
    public static string Number { get; } = Stamped.Split('+')[0];

    /// <summary>The first characters of the commit the build was made from, or null when it was not known.</summary>
    public static string? Commit { get; } = Stamped.Split('+') is [_, var commit, ..] && commit.Length > 0 ? commit[..Math.Min(7, commit.Length)] : null;

    /// <summary>"CoffeeTower 1.0.0" — the panel's footer.</summary>
    public static string Title { get; } = "CoffeeTower " + Number;

    /// <summary>"CoffeeTower 1.0.0 (commit 6f4546a)" — for --version, the log and crash reports.</summary>
    public static string Described { get; } = Commit == null ? Title : $"{Title} (commit {Commit})";
}
