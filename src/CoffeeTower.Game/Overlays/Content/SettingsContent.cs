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
    public static readonly Vector2 PanelSize = new(880, 1280);

    public const string GearTooltip = "Settings and statistics (Esc)";

    private const float RowWidth = 720;
    private const float RowHeight = 104;

    public static SettingsOverlay Build(Node canvas, Node gameUI)
    {
        var gear = Button(gameUI, "SettingsButton", GearPosition, GearSize, SpriteNames.Panel, Palette.UiCream);
        Image(gear.Node, "Gear", Vector2.Zero, GearSize * 0.72f, SpriteNames.Gear, Palette.UiBrown);
        Explain(gear.Node, static () => GearTooltip);

        var settings = BuildSettings(canvas, gear);
        settings.stats = BuildStats(canvas);
        settings.confirm = BuildConfirm(canvas);

        canvas.AddComponent(new KeyboardShortcuts { settings = settings });
        return settings;
    }

    private static SettingsOverlay BuildSettings(Node canvas, Button gear)
    {
        var holder = Stretch(canvas, "SettingsOverlay").Node;
        var settings = holder.AddComponent(new SettingsOverlay { openButton = gear });
        settings.background = Dimmer(holder, closesOnTap: true);
        var panel = Panel(holder, "Settings", out settings.closeButton);
        settings.overlay = panel.RectTransform;

        // Sound: a bar between "−" and "+", the level written on it; then a row every 112 units.
        float y = 440;
        Text(panel.Node, "SoundLabel", new Vector2(-290, y), new Vector2(220, 80), "Sound", 44, Palette.UiBrown, TextAlignment.MiddleLeft);
        settings.volumeDown = Labelled(panel.Node, "VolumeDown", new Vector2(-110, y), new Vector2(100, 100), "-", Palette.UiLatte, out _);
        var bar = Image(panel.Node, "VolumeBar", new Vector2(100, y), new Vector2(280, 64), SpriteNames.Bar, Palette.UiBrown.WithAlpha(0.18f));
        settings.volumeFill = Image(bar.Node, "Fill", Vector2.Zero, new Vector2(280, 64), SpriteNames.Bar, Palette.UiMint);
        settings.volumeFill.FillMethod = ImageFillMethod.Horizontal;
        settings.volumeText = Text(bar.Node, "Level", Vector2.Zero, new Vector2(260, 60), "80%", 40, Palette.UiBrown);
        settings.volumeUp = Labelled(panel.Node, "VolumeUp", new Vector2(310, y), new Vector2(100, 100), "+", Palette.UiLatte, out _);

        settings.muteButton = Row(panel.Node, "Mute", 320, Palette.UiSky, out settings.muteText);
        settings.hapticsButton = Row(panel.Node, "Haptics", 208, Palette.UiSky, out settings.hapticsText);
        settings.fullscreenButton = Row(panel.Node, "Fullscreen", 96, Palette.UiSky, out settings.fullscreenText);
        settings.frameRateButton = Row(panel.Node, "FrameRate", -16, Palette.UiSky, out settings.frameRateText);
        settings.statsButton = Row(panel.Node, "Statistics", -136, Palette.UiYellow, out var statsText);
        statsText.Value = "Statistics";

        var half = new Vector2((RowWidth - 20) / 2, RowHeight);
        settings.exportButton = Labelled(panel.Node, "Export", new Vector2(-(RowWidth + 20) / 4, -248), half, "Export save", Palette.UiMint, out _);
        settings.importButton = Labelled(panel.Node, "Import", new Vector2((RowWidth + 20) / 4, -248), half, "Import save", Palette.UiMint, out _);
        settings.resetButton = Row(panel.Node, "Reset", -360, Palette.UiCoral, out var resetText);
        resetText.Value = "Reset the game";
        settings.statusText = WrappedText(panel.Node, "Status", new Vector2(0, -482), new Vector2(RowWidth + 40, 124), string.Empty, 36, Palette.UiBrown.WithAlpha(0.85f));
        // The version, for a bug report.
        Text(panel.Node, "Version", new Vector2(0, -PanelSize.Y / 2 + 50), new Vector2(RowWidth, 48), GameVersion.Title, 36, Palette.UiBrown.WithAlpha(0.55f));
        panel.Node.SetActive(false);
        return settings;
    }

    private static StatsOverlay BuildStats(Node canvas)
    {
        var holder = Stretch(canvas, "StatsOverlay").Node;
        var stats = holder.AddComponent(new StatsOverlay());
        stats.background = Dimmer(holder, closesOnTap: true);
        var panel = Panel(holder, "Statistics", out stats.closeButton);
        stats.overlay = panel.RectTransform;
        stats.values = new Text[StatsOverlay.Rows.Length];
        for (int i = 0; i < StatsOverlay.Rows.Length; i++)
        {
            float y = 430 - i * 112;
            var row = Image(panel.Node, "Row" + i, new Vector2(0, y), new Vector2(RowWidth + 40, 96), SpriteNames.Bar, Palette.UiLatte.WithAlpha(i % 2 == 0 ? 0.16f : 0.08f));
            Text(row.Node, "Name", new Vector2(-120, 0), new Vector2(480, 80), StatsOverlay.Rows[i], 40, Palette.UiBrown, TextAlignment.MiddleLeft);
            stats.values[i] = Text(row.Node, "Value", new Vector2(250, 0), new Vector2(240, 80), "0", 40, Palette.UiBrown, TextAlignment.MiddleRight);
        }
        panel.Node.SetActive(false);
        return stats;
    }

    private static ConfirmOverlay BuildConfirm(Node canvas)
    {
        var holder = Stretch(canvas, "ConfirmOverlay").Node;
        var confirm = holder.AddComponent(new ConfirmOverlay());
        confirm.background = Dimmer(holder, closesOnTap: true);
        var panel = Image(holder, "Panel", new Vector2(0, 80), new Vector2(820, 560), SpriteNames.Panel, Palette.UiCream, raycast: true);
        confirm.overlay = panel.RectTransform;
        confirm.message = WrappedText(panel.Node, "Message", new Vector2(0, 90), new Vector2(740, 300), string.Empty, 44, Palette.UiBrown);
        confirm.yesButton = Labelled(panel.Node, "Yes", new Vector2(-190, -180), new Vector2(340, RowHeight), "Yes", Palette.UiCoral, out confirm.yesText);
        confirm.noButton = Labelled(panel.Node, "No", new Vector2(190, -180), new Vector2(340, RowHeight), "Cancel", Palette.UiSky, out _);
        panel.Node.SetActive(false);
        return confirm;
    }

    // A cream panel that takes every touch, with its title and a close button at its top right.
    private static Image Panel(Node holder, string title, out Button close)
    {
        var panel = Image(holder, "Panel", new Vector2(0, 40), PanelSize, SpriteNames.Panel, Palette.UiCream, raycast: true);
        Text(panel.Node, "Title", new Vector2(0, PanelSize.Y / 2 - 90), new Vector2(600, 80), title, 60, Palette.UiBrown);
        close = Button(panel.Node, "Close", new Vector2(PanelSize.X / 2 - 80, PanelSize.Y / 2 - 80), new Vector2(88, 88), SpriteNames.Close, Palette.UiCoral);
        return panel;
    }

    private static Button Row(Node panel, string name, float y, Color color, out Text label) =>
        Labelled(panel, name, new Vector2(0, y), new Vector2(RowWidth, RowHeight), string.Empty, color, out label);

    private static Button Labelled(Node parent, string name, Vector2 position, Vector2 size, string label, Color color, out Text text)
    {
        var button = Button(parent, name, position, size, SpriteNames.Button, color);
        text = Text(button.Node, "Label", Vector2.Zero, size - new Vector2(24, 16), label, 44, Palette.UiBrown);
        return button;
    }
}
