namespace CoffeeTower.Tests;

/// <summary>A test of the release archive: building it takes a minute or more, so it is skipped, and shown as
/// skipped, unless asked for with COFFEETOWER_PACKAGE_TEST (1 builds the archive; a path uses that archive).</summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public const string Variable = "COFFEETOWER_PACKAGE_TEST";

    public PackageFactAttribute()
    {
        if (string.IsNullOrEmpty(Asked)) Skip = $"Builds the release archive; runs when asked: {Variable}=1 dotnet test --filter PackageTests";
    }

    /// <summary>What was asked: "1", or the path of an archive made before; empty when not asked.</summary>
    public static string Asked => Environment.GetEnvironmentVariable(Variable) ?? "";
}
