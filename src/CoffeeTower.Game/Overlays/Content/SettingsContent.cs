/*
 * Builds the settings, display, language, statistics and confirmation panels and hands their
 * buttons, texts and images to the overlay components that run them. Build makes the gear first,
 * then the settings panel with its language and display panels, then statistics and confirmation,
 * and last the keyboard component that drives the settings. Each panel's builder puts the overlay
 * component on a holder, adds a dimmer and a panel, stores the controls in the component's fields
 * and switches the panel off. The overlays attach their listeners in Start, so a new control needs
 * wiring there too. Positions inside a panel count from its centre, with y upwards.
 */
using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>
/// The settings panel with its gear button at the HUD's top right, the statistics panel it opens, the
/// question asked before a reset or an import, and the keyboard's shortcuts.
/// Panels are laid out at the size they open at (scale 1), their texts 40 units and up.
/// </summary>
public static class SettingsContent
{
    public static readonly Vector2 GearPosition = new(470, 884);
    public static readonly Vector2 GearSize = new(112, 112);
    /// <summary>
    /// StatsSize is computed from this field, and static fields are initialised in the order they
    /// are written, so this one must stay above it.
    /// </summary>
    public static readonly Vector2 PanelSize = new(880, 1280);

    /// <summary>
    /// A property and not a stored string, so the translation is looked up at each read.
    /// </summary>
    public static string GearTooltip => Translate.Text("Settings and statistics (Esc)");

    private const float RowWidth = 720;
    private const float RowHeight = 104;
    /// <summary>
    /// Rows 104 high at a step of 112 leave 8 units between neighbours.
    /// </summary>
    private const float RowStep = 112;

    // Rows the settings panel has beyond the statistics panel's height.
    private const int ExtraRows = 4;

    public static SettingsOverlay Build(Node canvas, Node gameUI)
    {
        // Beside the money at the top, which keeps to the window's top edge however tall the window.
        var gear = Button(Pinned(gameUI, "SettingsHolder", new Vector2(0.5f, 1f)).Node, "SettingsButton", GearPosition, GearSize, SpriteNames.Panel, Palette.UiCream);
        Image(gear.Node, "Gear", Vector2.Zero, GearSize * 0.72f, SpriteNames.Gear, Palette.UiBrown);
        Explain(gear.Node, static () => GearTooltip);

        var settings = BuildSettings(canvas, gear);
        // SettingsOverlay reaches the statistics and the question only when a button is pressed or
        // a file is dropped, so both can be filled in after the settings panel is built.
        settings.stats = BuildStats(canvas);
        settings.confirm = BuildConfirm(canvas);

        // KeyboardShortcuts collects the overlays once, in its Start; a panel added to the scene
        // after that is not seen by Escape.
        canvas.AddComponent(new KeyboardShortcuts { settings = settings });
        return settings;
    }

    private static SettingsOverlay BuildSettings(Node canvas, Button gear)
    {
        // The component sits on the holder, which stays active while the panel is hidden:
        // ShowOverlay switches on only the dimmer and the panel, and SettingsOverlay's Update has
        // to watch for dropped files with the panel closed.
        var holder = Stretch(canvas, "SettingsOverlay").Node;
        var settings = holder.AddComponent(new SettingsOverlay { openButton = gear });
        // Init, called from Awake, reads both the background and the overlay field, so the two
        // must be set by then. CloseWith looks for a Button on this background to close the panel
        // on a tap.
        settings.background = Dimmer(holder, closesOnTap: true);
        // 1280 + 4 * 112 = 1728 units high. With the panel 40 off centre and a margin of 24,
        // PanelFit needs a canvas 2 * (864 + 40 + 24) = 1856 high to open it at full size; on a
        // lower one it shrinks.
        var size = PanelSize + new Vector2(0, ExtraRows * RowStep);
        var panel = Panel(holder, Translate.Text("Settings"), out settings.closeButton, size);
        settings.overlay = panel.RectTransform;

        // Sound: a bar between "−" and "+", the level written on it; then a row every 112 units.
        float y = size.Y / 2 - 200;
        Text(panel.Node, "SoundLabel", new Vector2(-290, y), new Vector2(220, 80), Translate.Text("Sound"), 44, Palette.UiBrown, TextAlignment.MiddleLeft);
        settings.volumeDown = Labelled(panel.Node, "VolumeDown", new Vector2(-110, y), new Vector2(100, 100), "-", Palette.UiLatte, out _);
        var bar = Image(panel.Node, "VolumeBar", new Vector2(100, y), new Vector2(280, 64), SpriteNames.Bar, Palette.UiBrown.WithAlpha(0.18f));
        // The fill is as large as the bar, and Show sets only its FillAmount from the volume (0 to
        // 1): at 0.5 it covers 140 of the 280 units.
        settings.volumeFill = Image(bar.Node, "Fill", Vector2.Zero, new Vector2(280, 64), SpriteNames.Bar, Palette.UiMint);
        settings.volumeFill.FillMethod = ImageFillMethod.Horizontal;
        // The text here only lasts until Show writes the real level, which Start calls for.
        settings.volumeText = Text(bar.Node, "Level", Vector2.Zero, new Vector2(260, 60), "80%", 40, Palette.UiBrown);
        settings.volumeUp = Labelled(panel.Node, "VolumeUp", new Vector2(310, y), new Vector2(100, 100), "+", Palette.UiLatte, out _);

        y -= 120;
        settings.muteButton = Row(panel.Node, "Mute", y, Palette.UiSky, out settings.muteText);
        // The step is taken inside the argument, so y carries on from row to row: mute stands at
        // 544, haptics at 432, and numbers ends at -240. Adding or removing a row moves those
        // below it, and ExtraRows has to follow.
        settings.hapticsButton = Row(panel.Node, "Haptics", y -= RowStep, Palette.UiSky, out settings.hapticsText);
        settings.fullscreenButton = Row(panel.Node, "Fullscreen", y -= RowStep, Palette.UiSky, out settings.fullscreenText);
        settings.frameRateButton = Row(panel.Node, "FrameRate", y -= RowStep, Palette.UiSky, out settings.frameRateText);
        settings.languageButton = Row(panel.Node, "Language", y -= RowStep, Palette.UiSky, out settings.languageText);
        settings.displayButton = Row(panel.Node, "Display", y -= RowStep, Palette.UiSky, out var displayText);
        // This row has no state to show and Show never writes it, so its words are set here; the
        // rows around it get theirs from Show.
        displayText.Value = Translate.Text("Display");
        settings.paybackMarkButton = Row(panel.Node, "PaybackMark", y -= RowStep, Palette.UiSky, out settings.paybackMarkText);
        settings.numbersButton = Row(panel.Node, "Numbers", y -= RowStep, Palette.UiSky, out settings.numbersText);

        // Two buttons of 350 with a gap of 20 fill the row's 720: their centres lie at -185 and
        // 185, so they span -360 to -10 and 10 to 360.
        var half = new Vector2((RowWidth - 20) / 2, RowHeight);
        y -= 120;
        settings.statsButton = Labelled(panel.Node, "Statistics", new Vector2(-(RowWidth + 20) / 4, y), half, Translate.Text("Statistics"), Palette.UiYellow, out _);
        settings.goalsButton = Labelled(panel.Node, "Goals", new Vector2((RowWidth + 20) / 4, y), half, Translate.Text("Goals"), Palette.UiYellow, out _);
        y -= RowStep;
        settings.exportButton = Labelled(panel.Node, "Export", new Vector2(-(RowWidth + 20) / 4, y), half, Translate.Text("Export save"), Palette.UiMint, out _);
        settings.importButton = Labelled(panel.Node, "Import", new Vector2((RowWidth + 20) / 4, y), half, Translate.Text("Import save"), Palette.UiMint, out _);
        settings.resetButton = Row(panel.Node, "Reset", y -= RowStep, Palette.UiCoral, out var resetText);
        resetText.Value = Translate.Text("Reset the game");
        // Empty until Export or Import reports something. Reset stands at -584 and ends at -636;
        // this text spans -644 to -768, and the version below starts at -790.
        settings.statusText = WrappedText(panel.Node, "Status", new Vector2(0, y - 122), new Vector2(RowWidth + 40, 124), string.Empty, 36, Palette.UiBrown.WithAlpha(0.85f));
        // The version, for a bug report.
        Text(panel.Node, "Version", new Vector2(0, -size.Y / 2 + 50), new Vector2(RowWidth, 48), GameVersion.Title, 36, Palette.UiBrown.WithAlpha(0.55f));
        panel.Node.SetActive(false);
        // SettingsOverlay's Start binds the Open methods of the language and display panels
        // directly, so both must exist before it runs.
        settings.languages = BuildLanguages(canvas, settings);
        settings.display = BuildDisplay(canvas, settings);
        return settings;
    }

    private static DisplayOverlay BuildDisplay(Node canvas, SettingsOverlay settings)
    {
        var holder = Stretch(canvas, "DisplayOverlay").Node;
        // The display panel keeps no preferences of its own: it changes those of the settings and
        // calls Keep to apply and store them, so it cannot work without this reference.
        var display = holder.AddComponent(new DisplayOverlay { settings = settings });
        display.background = Dimmer(holder, closesOnTap: true);
        // Three rows, 636 high in all; a fourth needs the 3 raised.
        var size = new Vector2(PanelSize.X, 300 + 3 * RowStep);
        var panel = Panel(holder, Translate.Text("Display"), out display.closeButton, size);
        display.overlay = panel.RectTransform;
        float y = size.Y / 2 - 220;
        display.motionButton = Row(panel.Node, "Motion", y, Palette.UiSky, out display.motionText);
        display.cuesButton = Row(panel.Node, "Cues", y -= RowStep, Palette.UiSky, out display.cuesText);
        // The text size between "-" and "+", as the sound's level.
        y -= RowStep;
        Text(panel.Node, "TextSizeLabel", new Vector2(-210, y), new Vector2(300, 80), Translate.Text("Text size"), 44, Palette.UiBrown, TextAlignment.MiddleLeft);
        display.textSmallerButton = Labelled(panel.Node, "TextSmaller", new Vector2(-10, y), new Vector2(100, 100), "-", Palette.UiLatte, out _);
        display.textSizeText = Text(panel.Node, "TextSize", new Vector2(140, y), new Vector2(180, 80), "100%", 44, Palette.UiBrown);
        display.textLargerButton = Labelled(panel.Node, "TextLarger", new Vector2(290, y), new Vector2(100, 100), "+", Palette.UiLatte, out _);
        panel.Node.SetActive(false);
        return display;
    }

    private static LanguageOverlay BuildLanguages(Node canvas, SettingsOverlay settings)
    {
        var holder = Stretch(canvas, "LanguageOverlay").Node;
        var languages = holder.AddComponent(new LanguageOverlay { settings = settings });
        languages.background = Dimmer(holder, closesOnTap: true);
        // Counts the automatic choice as well as each language, so the panel grows by one row step
        // with each language added.
        int count = LanguageOverlay.Choices.Count;
        var size = new Vector2(PanelSize.X, 300 + count * RowStep);
        var panel = Panel(holder, Translate.Text("Language"), out languages.closeButton, size);
        languages.overlay = panel.RectTransform;
        // Buttons and labels share their index with Choices: Start binds buttons[i] to Choices[i]
        // and Show words labels[i] from it. Index 0 is the automatic choice, set apart in yellow.
        languages.buttons = new Button[count];
        languages.labels = new Text[count];
        for (int i = 0; i < count; i++)
            languages.buttons[i] = Row(panel.Node, "Choice" + i, size.Y / 2 - 220 - i * RowStep, i == 0 ? Palette.UiYellow : Palette.UiSky, out languages.labels[i]);
        panel.Node.SetActive(false);
        return languages;
    }

    private static StatsOverlay BuildStats(Node canvas)
    {
        var holder = Stretch(canvas, "StatsOverlay").Node;
        var stats = holder.AddComponent(new StatsOverlay());
        stats.background = Dimmer(holder, closesOnTap: true);
        var panel = Panel(holder, Translate.Text("Statistics"), out stats.closeButton, StatsSize);
        stats.overlay = panel.RectTransform;
        // values[i] belongs to Rows[i]; rows that AddStatsRow adds are kept apart in stats.more.
        stats.values = new Text[StatsOverlay.Rows.Length];
        for (int i = 0; i < StatsOverlay.Rows.Length; i++) stats.values[i] = StatsRow(panel.Node, i, StatsOverlay.Rows[i]);
        // At the foot, under the most rows the panel holds.
        var income = Labelled(panel.Node, "Income", new Vector2(0, -StatsSize.Y / 2 + 58), new Vector2(RowWidth, 88), Translate.Text("Where the money comes from"), Palette.UiYellow, out _);
        stats.income = IncomeContent.Build(canvas, income);
        panel.Node.SetActive(false);
        return stats;
    }

    /// <summary>The statistics panel: a row step taller than the others, for the button of where the money comes from
    /// at its foot, and a row taller for its thirteenth row.</summary>
    public static readonly Vector2 StatsSize = PanelSize + new Vector2(0, RowStep + StatsRowStep);

    /// <summary>The most rows the statistics panel holds: its own and those other rooms add.</summary>
    public const int MaxStatsRows = 13;

    private const float StatsRowStep = 92;

    /// <summary>Adds a row under the statistics panel's others: its name (an English text, translated here) and the
    /// value it reads whenever the panel refreshes.</summary>
    public static void AddStatsRow(StatsOverlay stats, string name, Func<string> value)
    {
        // Added rows carry on the numbering after the panel's own, so this index gives both the
        // place and the shade of the new row.
        int index = StatsOverlay.Rows.Length + stats.more.Count;
        // Index 12 is the last that fits. Index 13 would be centred at -680, on top of the income
        // button at -684, so it throws before any node is made.
        if (index >= MaxStatsRows) throw new InvalidOperationException($"the statistics panel holds {MaxStatsRows} rows");
        stats.more.Add((StatsRow(stats.Panel.Node, index, name), value));
    }

    // Rows 92 units apart from the top, so thirteen fit the panel.
    private static Text StatsRow(Node panel, int i, string name)
    {
        // The panel is 1280 + 112 + 92 = 1484 high, so row 0 stands at 742 - 226 = 516 and row 12
        // at -588. That last row ends at -630, 10 units above the income button.
        float y = StatsSize.Y / 2 - 226 - i * StatsRowStep;
        var row = Image(panel, "Row" + i, new Vector2(0, y), new Vector2(RowWidth + 40, 84), SpriteNames.Bar, Palette.UiLatte.WithAlpha(i % 2 == 0 ? 0.16f : 0.08f));
        Text(row.Node, "Name", new Vector2(-120, 0), new Vector2(480, 76), Translate.Text(name), 40, Palette.UiBrown, TextAlignment.MiddleLeft);
        // The caller keeps this text to write the value into. It spans 130 to 370 and the name
        // -360 to 120, so long ones do not share space.
        return Text(row.Node, "Value", new Vector2(250, 0), new Vector2(240, 76), "0", 40, Palette.UiBrown, TextAlignment.MiddleRight);
    }

    private static ConfirmOverlay BuildConfirm(Node canvas)
    {
        var holder = Stretch(canvas, "ConfirmOverlay").Node;
        var confirm = holder.AddComponent(new ConfirmOverlay());
        confirm.background = Dimmer(holder, closesOnTap: true);
        // Takes the touches that land on it, so that a tap beside the buttons does not reach the
        // dimmer and close the question.
        var panel = Image(holder, "Panel", new Vector2(0, 80), new Vector2(820, 560), SpriteNames.Panel, Palette.UiCream, raycast: true);
        confirm.overlay = panel.RectTransform;
        confirm.message = WrappedText(panel.Node, "Message", new Vector2(0, 90), new Vector2(740, 300), string.Empty, 44, Palette.UiBrown);
        // The label is handed out because each question brings its own word for yes, such as
        // "Load" or "New game"; the cancel label stays as it is.
        confirm.yesButton = Labelled(panel.Node, "Yes", new Vector2(-190, -180), new Vector2(340, RowHeight), Translate.Text("Yes"), Palette.UiCoral, out confirm.yesText);
        confirm.noButton = Labelled(panel.Node, "No", new Vector2(190, -180), new Vector2(340, RowHeight), Translate.Text("Cancel"), Palette.UiSky, out _);
        panel.Node.SetActive(false);
        return confirm;
    }

    // A cream panel that takes every touch, with its title and a close button at its top right.
    private static Image Panel(Node holder, string title, out Button close, Vector2? size = null)
    {
        // Title and close button are placed from this size, so they keep their distance from the
        // top edge however high the panel is.
        var s = size ?? PanelSize;
        var panel = Image(holder, "Panel", new Vector2(0, 40), s, SpriteNames.Panel, Palette.UiCream, raycast: true);
        Text(panel.Node, "Title", new Vector2(0, s.Y / 2 - 90), new Vector2(600, 80), title, 60, Palette.UiBrown);
        close = Button(panel.Node, "Close", new Vector2(s.X / 2 - 80, s.Y / 2 - 80), new Vector2(88, 88), SpriteNames.Close, Palette.UiCoral);
        return panel;
    }

    /// <summary>
    /// The label starts empty; the caller writes it or leaves it to the overlay's Show.
    /// </summary>
    private static Button Row(Node panel, string name, float y, Color color, out Text label) =>
        Labelled(panel, name, new Vector2(0, y), new Vector2(RowWidth, RowHeight), string.Empty, color, out label);

    private static Button Labelled(Node parent, string name, Vector2 position, Vector2 size, string label, Color color, out Text text)
    {
        var button = Button(parent, name, position, size, SpriteNames.Button, color);
        // The label is 12 units smaller than the button at each side and 8 at top and bottom: 696
        // by 88 on a full row.
        text = Text(button.Node, "Label", Vector2.Zero, size - new Vector2(24, 16), label, 44, Palette.UiBrown);
        return button;
    }
}
