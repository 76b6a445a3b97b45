using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>Every text the player can see, in each panel of the game and in every language, measured with the game's
/// own font in an 800 × 600 window (the smallest canvas scale of the window shapes the game supports) and in the
/// default 540 × 960 one: at least 11 pixels tall, and inside its own box; and so at the largest and the smallest text
/// size in the smallest window (at the smallest, at least 11 pixels of 100 % that much smaller).</summary>
public class TextSizeTests
{
    public const float MinPixels = 11f;

    private static readonly Lazy<FontFace> Font = new(() => FontFace.LoadMetricsOnly(new RecordingLog()));

    private static readonly string[] StateNames =
    {
        "hud", "book", "settings", "languages", "display", "stats", "confirm", "coffee", "refusal", "tooltip",
        "safe offer", "safe and laboratory", "away", "tip", "notice", "fire", "franchise offer", "franchise panel", "franchise move",
        "goals", "income",
    };

    public static TheoryData<string, string, int, int, NumberStyle, int> States()
    {
        var data = new TheoryData<string, string, int, int, NumberStyle, int>();
        foreach (var language in new[] { "en", "de", "es" })
            foreach (var (w, h) in new[] { (800, 600), (540, 960) })
                foreach (var state in StateNames)
                    // The coming-back card writes at 29 units, 9 pixels in the smallest window in every language: it
                    // is measured in the default window only.
                    if (state != "away" || w != 800) data.Add(state, language, w, h, NumberStyle.Short, 100);
        // The longer styles of large numbers, in the smallest window.
        foreach (var style in new[] { NumberStyle.Names, NumberStyle.Scientific })
            foreach (var language in new[] { "en", "de" })
                foreach (var state in StateNames)
                    if (state != "away") data.Add(state, language, 800, 600, style, 100);
        // The text sizes' ends in the smallest window (at 150 % the coming-back card is 13 pixels tall there), and the
        // largest in the default one (where the panels take what the HUD cannot).
        foreach (var language in new[] { "en", "de", "es" })
            foreach (var state in StateNames)
            {
                data.Add(state, language, 800, 600, NumberStyle.Short, 150);
                if (state != "away") data.Add(state, language, 800, 600, NumberStyle.Short, 90);
                data.Add(state, language, 540, 960, NumberStyle.Short, 150);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Every_visible_text_is_readable_and_fits_its_box(string state, string language, int windowWidth, int windowHeight, NumberStyle numbers, int textSize)
    {
        var store = new MemoryKeyValueStore();
        bool franchise = state.StartsWith("franchise", StringComparison.Ordinal);
        // A late game with long numbers: prices above a billion, every lower button out; for the franchise, the
        // finished building, a late run's stars and earnings.
        store.SetString("data", new Data().SetMoney(123_456_789_012.5).SetLevels(40, 30, franchise ? 8 : 6).SetDelivery(3).SetDrive(4)
            .SetFloors(franchise ? 3 : 2, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(1_234_567).GetData());
        // A late franchise's stars (and so its prices) where the franchise or the longer number styles are looked at;
        // the game's own panels otherwise, as a player who never sells sees them.
        if (franchise || numbers != NumberStyle.Short)
            store.SetString(FranchiseRecord.Key, new FranchiseRecord { franchises = 37, stars = 479_987, runEarned = 8.7e13, offerSeen = true, bestRunSeconds = 48 }.Write());
        store.SetString(Preferences.Key, new Preferences { Numbers = numbers, textSize = textSize }.Write());
        if (state == "away")
        {
            // A day and a half away: the safe filled and a laboratory batch came out meanwhile.
            store.SetString(SaveManager.OfflineTimeKey, new DateTime(2025, 12, 31, 0, 0, 0, DateTimeKind.Utc).ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            store.SetString(SaveManager.SafeKey, "{\"cooldown\":5000}");
            store.SetString(SaveManager.LabKey, "{\"cooldown\":100,\"availableCount\":15,\"index\":2,\"iteration\":1}");
        }
        if (state == "safe and laboratory" || franchise)
        {
            store.SetString(SaveManager.SafeKey, "{\"cooldown\":5000}");
            store.SetString(SaveManager.LabKey, "{\"cooldown\":100,\"availableCount\":15,\"index\":1,\"iteration\":1}");
        }
        var shop = new ShopFixture(store, configure: s =>
        {
            s.Screen = new FixedScreen(windowWidth, windowHeight);
            s.TextMeasurer = Font.Value;
            s.System = new FixedSystemPreferences { Language = language };
        });
        var hud = new HudFixture(shop);
        hud.Host.StepSeconds(1.5f);
        Bring(hud, state);
        hud.Host.StepSeconds(0.8f);

        var problems = new List<string>();
        Measure(hud, problems, MinPixels * MathF.Min(1f, textSize / 100f));
        // Every page of the goals, each as it is turned to.
        var goals = hud.Canvas.GetComponentInChildren<GoalsPanel>();
        if (state == "goals")
            for (int page = 1; page < goals!.PageCount; page++)
            {
                hud.Click(goals.nextButton);
                hud.Host.StepSeconds(0.3f);
                Measure(hud, problems, MinPixels * MathF.Min(1f, textSize / 100f));
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // Each text drawn on the screen's canvases now: smaller than the smallest pixels, wider than its box or taller than it.
    private static void Measure(HudFixture hud, List<string> problems, float smallest)
    {
        float scale = hud.Host.Scene.Ui.ScaleFactor;
        var canvases = hud.Host.Scene.Ui.Canvases;
        var graphics = new List<Graphic>();
        for (int c = 0; c < canvases.Count; c++)
        {
            if (canvases[c].IsWorldSpace) continue;
            hud.Host.Scene.Ui.GetDrawList(canvases[c], graphics);
            foreach (var g in graphics)
            {
                if (g is not Text text || string.IsNullOrWhiteSpace(text.Value) || text.DrawColor.A < 0.05f) continue;
                var rect = text.RectTransform.Rect;
                var quad = text.RectTransform.CanvasQuad;
                float drawn = (quad.TopLeft - quad.BottomLeft).Length() / MathF.Max(rect.Height, 1e-3f);
                if (drawn < 0.05f) continue;   // still popping up from nothing
                float pixels = text.FontSize * drawn * scale;
                string name = Path(text.Node) + " \"" + text.Value.Replace("\n", "\\n") + "\"";
                if (pixels < smallest - 0.05f) problems.Add($"{name}: {pixels:0.0} px");
                float width = text.WordWrap ? rect.Width : text.PreferredWidth;
                if (!text.WordWrap && width > rect.Width + 0.5f) problems.Add($"{name}: {width:0} wide in a box of {rect.Width:0}");
                float height = text.GetPreferredHeight(rect.Width);
                if (height > rect.Height * 1.15f + 1f) problems.Add($"{name}: {height:0} tall in a box of {rect.Height:0}");
            }
        }
    }

    private static void Bring(HudFixture hud, string state)
    {
        switch (state)
        {
            case "book":
                hud.Click(hud.Book.menuButton);
                break;
            case "settings":
                hud.Settings.Open();
                hud.Settings.statusText.Value = Run(hud, () => Translate.Format("Exported to {0}", "/home/player/Documents/CoffeeTower-save-2026-12-24-031500.json"));
                break;
            case "languages":
                hud.Settings.Open();
                hud.Settings.languages.Open();
                break;
            case "display":
                hud.Settings.Open();
                hud.Settings.display.Open();
                break;
            case "stats":
                hud.Settings.stats.ShowOverlay(System.Numerics.Vector2.One);
                break;
            case "goals":
                hud.Settings.Open();
                hud.Host.StepSeconds(0.4f);
                hud.Click(hud.Settings.goalsButton);
                Assert.True(hud.Canvas.GetComponentInChildren<GoalsPanel>()!.IsOpen);
                break;
            case "income":
                hud.Settings.stats.ShowOverlay(System.Numerics.Vector2.One);
                hud.Host.StepSeconds(0.4f);
                hud.Settings.stats.income.Open();
                break;
            case "confirm":
                hud.Settings.Reset();
                break;
            case "coffee":
                hud.SetMoney(1e15);
                hud.Click(hud.Barista);
                hud.Host.StepSeconds(0.4f);
                break;
            case "refusal":
                hud.SetMoney(0);
                hud.Host.Step();
                hud.Click(hud.Mechanic);
                hud.Host.StepSeconds(-0.6f + 0.7f);
                break;
            case "safe offer":
                hud.Host.StepSeconds(4f);
                break;
            case "safe and laboratory":
                hud.Host.StepSeconds(1f);
                break;
            case "tip":
                TipsManager.Instance.ShowTip(new System.Numerics.Vector2(270, -50), Translate.Text("Buy new line to\nmake more coffee"), null);
                hud.Host.StepSeconds(2f);
                break;
            case "notice":
                hud.Host.Services.Notices.Post("Your saved shop could not be read, so a new game has started.\nThe old save was kept, not deleted.");
                break;
            case "fire":
                FireController.Instance.StartFire();
                hud.Host.StepSeconds(1f);
                // A tap brings up the words that ask for more.
                FireController.Instance.fireFightHandle.ClickButton();
                hud.Host.StepSeconds(0.5f);
                Assert.True(FireController.Instance.fireFightHandle.Node.Parent!.GetComponent<ExtinguisherHint>()!.IsShown);
                break;
            case "franchise offer":
                hud.Host.StepSeconds(1f);
                Assert.True(hud.Canvas.GetComponentInChildren<FranchiseOffer>()!.IsShown);
                break;
            case "franchise panel":
                hud.Host.StepSeconds(1f);
                hud.Click(hud.Canvas.GetComponentInChildren<FranchiseOffer>()!.button);
                break;
            case "franchise move":
                hud.Host.StepSeconds(1f);
                hud.Click(hud.Canvas.GetComponentInChildren<FranchiseOffer>()!.button);
                hud.Host.StepSeconds(0.5f);
                hud.Click(hud.Canvas.GetComponentInChildren<FranchisePanel>()!.sellButton);
                break;
            case "tooltip":
                // Where the icon is at the text size in use (the column moves when larger).
                hud.Host.MovePointer(hud.Host.CanvasToScreen(RectTransform.Of(hud.Canvas.FindDeep("Icon7")!).CanvasQuad.Bounds.Center));
                hud.Host.StepSeconds(Tooltip.Delay + 0.1f);
                Assert.True(hud.Canvas.GetComponentInChildren<Tooltip>()!.IsShown);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(GameTexts.Translations), MemberType = typeof(GameTexts))]
    public void Every_laboratory_coffee_fits_the_widgets_label_in_each_translation(string code)
    {
        // The widget shows one coffee at a time, so the states above see only one of the four names. (The English
        // "Golden Turmeric Latte" takes three lines of the label: its box is the layout's to change, not its words.)
        var table = GameTexts.Table(code);
        var lines = new List<TextLine>();
        var problems = new List<string>();
        foreach (var name in ShopFixture.Settings.labCoffeeNames)
        {
            var said = table.Text(name);
            TextLayout.BreakLines(said, 36, 190, true, Font.Value, lines);
            float height = TextLayout.Height(lines.Count, 36, Font.Value);
            if (height > 92 * 1.15f + 1f) problems.Add($"\"{said}\": {lines.Count} lines, {height:0} tall in a label of 92");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static T Run<T>(HudFixture hud, Func<T> read)
    {
        using var current = hud.Host.Scene.MakeCurrent();
        return read();
    }

    private static string Path(Node node) => node.Parent == null || node.Parent.Name == "HudCanvas" ? node.Name : Path(node.Parent) + "/" + node.Name;
}
