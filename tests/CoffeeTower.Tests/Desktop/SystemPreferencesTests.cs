using System.Globalization;
using CoffeeTower.Desktop;

namespace CoffeeTower.Tests;

/// <summary>What the desktop is asked about its user: the language of its menus and its motion preference.</summary>
public class SystemPreferencesTests
{
    public static TheoryData<string, string?, string?, string> Locales() => new()
    {
        // the runtime's culture, LANGUAGE, LANG, the language read
        { "de-DE", null, null, "de" },
        { "es-MX", null, "en_US.UTF-8", "es" },
        { "en-GB", "de", "de_DE.UTF-8", "en" },
        // A "C" locale gives the invariant culture: the variables a terminal sets are read instead.
        { "", "es:en", "de_DE.UTF-8", "es" },
        { "", null, "de_DE.UTF-8", "de" },
        { "", "", "C.UTF-8", "" },
        { "", null, "POSIX", "" },
        { "", null, null, "" },
    };

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_menus_language_is_the_cultures_or_else_the_locale_variables(string culture, string? language, string? lang, string expected)
    {
        var environment = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LANG"] = lang };
        var read = DesktopSystemPreferences.LanguageOf(CultureInfo.GetCultureInfo(culture), name => environment.GetValueOrDefault(name));
        Assert.Equal(expected, read);
    }

    [Theory]
    [InlineData("false\n", true)]
    [InlineData("true\n", false)]
    [InlineData("", null)]
    [InlineData("No such schema “org.gnome.desktop.interface”", null)]
    public void GNOMEs_animations_switch_reads_as_the_motion_preference(string output, bool? reduced) =>
        Assert.Equal(reduced, DesktopSystemPreferences.ReadGnomeAnswer(output));
}
