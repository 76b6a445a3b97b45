/*
 * Checks that the version written in Directory.Build.props is the one the built game, the
 * changelog, the command line and the settings panel show. PropsVersion reads it from the file's
 * text, so the expected number doesn't come from the build under test; the command-line test
 * compares with GameVersion.Described instead, which the first test ties to the file.
 */
using System.Text.RegularExpressions;
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The one version of the solution reaches every place a player or a bug report reads it.</summary>
public class VersionTests
{
    private static string PropsVersion()
    {
        var props = File.ReadAllText(Path.Combine(DesktopAppRunner.RepositoryRoot, "Directory.Build.props"));
        // Without a match the group is an empty string, which the three-number pattern in the
        // first test rejects.
        return Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
    }

    [Fact]
    public void The_build_stamps_the_version_of_Directory_Build_props_and_the_changelog_has_its_entry()
    {
        var version = PropsVersion();
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, GameVersion.Number);
        Assert.StartsWith($"CoffeeTower {version}", GameVersion.Described);
        var changelog = File.ReadAllText(Path.Combine(DesktopAppRunner.RepositoryRoot, "CHANGELOG.md"));
        Assert.Contains($"## {version}", changelog);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--help")]
    public void Version_and_help_print_the_version_and_exit_0(string option)
    {
        var r = DesktopAppRunner.Run(new[] { option });
        Assert.True(r.ExitCode == 0, r.Error);
        // Trim drops the carriage return that splitting "\r\n" at '\n' leaves behind.
        var first = r.Output.Split('\n')[0].Trim();
        Assert.Equal(GameVersion.Described, first);
        if (option == "--help") Assert.Contains("--version", r.Output);
        Assert.True(DesktopOptions.Parse(new[] { option }).Error == null);
    }

    [Fact]
    public void The_settings_panel_shows_the_version_at_its_foot()
    {
        var hud = HudFixture.Started();
        // Inactive nodes are searched too, so the panel needn't be open; Single throws unless
        // exactly one text matches.
        var footer = hud.Settings.Node.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Node.Name == "Version");
        Assert.Equal($"CoffeeTower {PropsVersion()}", footer.Value);
    }
}
