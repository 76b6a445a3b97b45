/*
 * Compares the language tables with the texts found in the code, then starts shops under chosen
 * settings and system languages to see what they speak. GameTexts supplies the reference, the
 * tables and the texts in the code; the table checks gather their problems and fail once with the
 * whole list. The other tests give ShopFixture a fixed system language, so the machine's own plays
 * no part. Translations are read through Run, which makes the shop's scene current for the call.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The string tables: the English reference is what the code writes, every language says all of it with
/// the same placeholders, the shop speaks the language chosen (or the system's), and numbers stay the game's own.</summary>
public partial class LanguageTests
{
    [Fact]
    public void The_English_reference_holds_exactly_the_texts_the_code_hands_to_Translate()
    {
        // A set would hide a text listed twice, so the duplicates are counted below from the lists
        // themselves.
        var reference = GameTexts.Reference().SelectMany(g => g.Value).ToHashSet();
        var inCode = GameTexts.InCode();
        var settings = ShopFixture.Settings;
        // The coffees' names come from the settings asset and are translated where they are shown.
        foreach (var name in settings.coffeeNames.Concat(settings.labCoffeeNames)) inCode.TryAdd(name, "Data/Settings.json");
        // The comparison runs both ways: a text missing from the reference could not be
        // translated, and an unused one would burden every table for nothing.
        var missing = inCode.Where(t => !reference.Contains(t.Key)).Select(t => $"{t.Value}: \"{t.Key}\"").ToList();
        var unused = reference.Where(t => !inCode.ContainsKey(t)).Select(t => $"\"{t}\"").ToList();
        Assert.True(missing.Count == 0, "texts the code shows that the English reference lacks:\n" + string.Join("\n", missing));
        Assert.True(unused.Count == 0, "texts of the English reference the code no longer shows:\n" + string.Join("\n", unused));
        var duplicates = GameTexts.Reference().SelectMany(g => g.Value).GroupBy(t => t).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(duplicates.Count == 0, "texts listed twice:\n" + string.Join("\n", duplicates));
        // A text with its values already filled in matches no table entry, so the format has to be
        // looked up before the values go in.
        var built = GameTexts.Interpolated();
        Assert.True(built.Count == 0, "texts built before they are translated (give Translate.Format the English format instead):\n" + string.Join("\n", built));
    }

    [Theory]
    [MemberData(nameof(GameTexts.Translations), MemberType = typeof(GameTexts))]
    public void Each_language_says_every_English_text_with_the_same_placeholders(string code)
    {
        var reference = GameTexts.Reference();
        var table = GameTexts.Table(code);
        var problems = new List<string>();
        foreach (var (group, texts) in reference)
            foreach (var english in texts)
            {
                if (!table.Entries.TryGetValue(english, out var translated))
                {
                    problems.Add($"{group}: \"{english}\" is not translated");
                    continue;
                }
                // Both sides are sorted, so a translation may change the order: "{0} of {1}" and
                // "{1} von {0}" agree. A placeholder dropped, repeated or formatted differently
                // does not.
                if (!Placeholders(english).SequenceEqual(Placeholders(translated)))
                    problems.Add($"{group}: \"{translated}\" does not have the placeholders of \"{english}\"");
                // Spaces at the ends are faulted only where the English has none; English texts
                // that carry some are not compared here.
                if (english.Trim() == english && translated.Trim() != translated)
                    problems.Add($"{group}: \"{translated}\" has spaces at its ends that \"{english}\" has not");
            }
        var all = reference.SelectMany(g => g.Value).ToHashSet();
        // The other direction: an entry whose English has changed or gone would otherwise linger
        // in the table unseen.
        foreach (var english in table.Entries.Keys)
            if (!all.Contains(english)) problems.Add($"\"{english}\" is no English text of the game");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// A known choice wins over the system. No stored choice, or an unknown one such as "klingon",
    /// follows the system, and a system language without a table, or an empty one, ends in English.
    /// </summary>
    public static TheoryData<string?, string, string> Choices() => new()
    {
        // choice, the system's language, spoken
        { GameLanguage.FollowSystem, "de", "de" },
        { GameLanguage.FollowSystem, "es", "es" },
        { GameLanguage.FollowSystem, "en", "en" },
        { GameLanguage.FollowSystem, "fr", "en" },
        { GameLanguage.FollowSystem, "", "en" },
        { null, "de", "de" },
        { "klingon", "es", "es" },
        { "en", "de", "en" },
        { "de", "es", "de" },
        { "es", "", "es" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_shop_speaks_the_language_chosen_or_else_the_systems(string? choice, string system, string spoken)
    {
        var store = new MemoryKeyValueStore();
        // For null no record is written at all, as on a first start.
        if (choice != null) store.SetString(Preferences.Key, new Preferences { language = choice }.Write());
        using var shop = new ShopFixture(store, configure: s => s.System = new FixedSystemPreferences { Language = system });
        Assert.Equal(spoken, shop.Host.Scene.Registry.Get<GameLanguage>()!.Code);
        // Falling back to the system or to English is ordinary here and must not be logged as a
        // problem.
        Assert.Empty(shop.Log.Warnings);
    }

    [Fact]
    public void An_older_settings_record_without_a_language_follows_the_system_and_keeps_the_rest()
    {
        var read = Preferences.Read("{\"volume\":0.3,\"muted\":true,\"haptics\":false,\"fullscreen\":false}");
        Assert.Equal((GameLanguage.FollowSystem, 0.3f, true), (read.language, read.volume, read.muted));
        // An unknown code is read as following the system, while a known one survives being
        // written and read back.
        Assert.Equal(GameLanguage.FollowSystem, Preferences.Read("{\"language\":\"xx\"}").language);
        Assert.Equal("es", Preferences.Read(new Preferences { language = "es" }.Write()).language);
    }

    [Fact]
    public void A_missing_or_broken_table_leaves_the_shop_in_English_and_says_so()
    {
        // Three ways to fail: no table at all, text that is not JSON, and valid JSON whose
        // translation is empty.
        foreach (var table in new[] { null, "{ not json", "{\"Hud\":{\"TURBO\":\"\"}}" })
        {
            // The shop still needs its settings, so they are loaded from the real file and only
            // the German table varies.
            var resources = new TextResources(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, Settings.ResourcePath + ".json")));
            if (table != null) resources.Add(TextTable.ResourcePath("de"), table);
            using var shop = new ShopFixture(resources: resources, configure: s => s.System = new FixedSystemPreferences { Language = "de" });
            Assert.Equal("en", shop.Host.Scene.Registry.Get<GameLanguage>()!.Code);
            Assert.Contains(shop.Log.Warnings, w => w.Contains("speaks English"));
            Assert.Equal("TURBO", Run(shop, () => Translate.Text("TURBO")));
        }
    }

    [Fact]
    public void A_translation_whose_placeholders_do_not_fit_falls_back_to_the_English_format()
    {
        var resources = new TextResources(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, Settings.ResourcePath + ".json")));
        // The table loads, but {3} asks for a fourth value where one is given, which string
        // formatting rejects. Only this text falls back to English, filled with the same value.
        resources.Add(TextTable.ResourcePath("de"), "{\"Hud\":{\"Need {0} more\":\"Noch {3}\"}}");
        using var shop = new ShopFixture(resources: resources, configure: s => s.System = new FixedSystemPreferences { Language = "de" });
        Assert.Equal("Need 5k $ more", Run(shop, () => Translate.Format("Need {0} more", "5k $")));
    }

    /// <summary>
    /// The changing part of a notice, such as the crash report's file name, must come through
    /// untouched while the words around it are translated.
    /// </summary>
    public static TheoryData<string, string> NoticesWrittenBeforeTheShop() => new()
    {
        // Written in English before the shop and its language existed; shown in German.
        { "Your save file could not be read,\nso a new game has started.\nThe damaged file was kept, not deleted:\nsave.json.unreadable-20260101",
          "Dein Spielstand war unlesbar,\ndarum beginnt ein neues Spiel.\nDie beschädigte Datei wurde aufbewahrt, nicht gelöscht:\nsave.json.unreadable-20260101" },
        { "The last game ended in a crash.\nIts report is in the save folder:\ncrash-20260101-120000.txt",
          "Das letzte Spiel endete mit einem Absturz.\nDer Bericht liegt im Spielstand-Ordner:\ncrash-20260101-120000.txt" },
        { "A new game!", "Ein neues Spiel!" },
        // No text of the game: as it is, even where a short format ("{0} s", "{0}: {1}") would fit.
        { "Disk full: 12 s", "Disk full: 12 s" },
        { "Something nobody wrote", "Something nobody wrote" },
    };

    [Theory]
    [MemberData(nameof(NoticesWrittenBeforeTheShop))]
    public void A_notice_written_in_English_before_the_shop_is_shown_in_the_shops_language(string english, string shown)
    {
        var hud = new HudFixture(new ShopFixture(configure: s => s.System = new FixedSystemPreferences { Language = "de" }));
        // The notice is posted after the first frame, once the shop and its language are running,
        // and the banner then gets half a second to take it up.
        hud.Host.Step();
        hud.Host.Services.Notices.Post(english);
        hud.Host.StepSeconds(0.5f);
        var banner = hud.Canvas.GetComponentInChildren<NoticeBanner>(true)!;
        Assert.Equal(shown, banner.text.Value);
    }

    /// <summary>
    /// Pairs three languages with four cultures, twelve cases, so that neither can be shown to sway
    /// the numbers.
    /// </summary>
    public static TheoryData<string, string> LanguagesAndCultures()
    {
        var data = new TheoryData<string, string>();
        foreach (var code in new[] { "en", "de", "es" })
            foreach (var culture in new[] { "en-US", "de-DE", "es-ES", "fr-FR" })
                data.Add(code, culture);
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndCultures))]
    public void Numbers_keep_the_games_own_format_in_every_language_and_culture(string code, string culture)
    {
        // Both cultures belong to the running thread and would leak into later tests, so they are
        // kept here and put back in the finally block, even after a failure.
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
        try
        {
            using var shop = new ShopFixture(configure: s => s.System = new FixedSystemPreferences { Language = code });
            var texts = Run(shop, () => new[]
            {
                UIManager.ConvertDouble(999.54), UIManager.ConvertDouble(1234.5), UIManager.ConvertDouble(12_345_678.9),
                UIManager.ConvertDouble(2_500_000_000), CountdownText.Format(3725.4f), CountdownText.Format(59f),
            });
            // Below a thousand two decimals stay; 1234.5 becomes 1.2k, and M is the largest unit
            // here, so 2.5 billion reads 2500M. 3725.4 seconds are 1 hour, 2 minutes and 5
            // seconds, the fraction dropped. The point must hold even where the culture writes a
            // comma.
            Assert.Equal(new[] { "999.54", "1.2k", "12.3M", "2500M", "01:02:05", "00:00:59" }, texts);
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = before;
        }
    }

    /// <summary>
    /// Translate's static calls are given no shop, so its scene is made current while the delegate
    /// runs and released on return. The delegate must finish its reading inside the call.
    /// </summary>
    private static T Run<T>(ShopFixture shop, Func<T> read)
    {
        using var current = shop.Host.Scene.MakeCurrent();
        return read();
    }

    /// <summary>
    /// Sorted, so two texts can be compared whatever the order of their placeholders; repeats are
    /// kept and count.
    /// </summary>
    private static IEnumerable<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).Order();

    /// <summary>
    /// Matches a number in braces with an optional width or format, such as {0}, {1,5} or {0:0.0}.
    /// The whole match is compared, so {0:0.0} and {0} differ.
    /// </summary>
    [GeneratedRegex(@"\{\d+(?:[,:][^}]*)?\}")]
    private static partial Regex Placeholder();
}
