using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The text size: kept with the settings (an older record reads 100 %), stepped in the display panel, and
/// drawn larger where the window leaves room, with the hand and the tips still on what they point at.</summary>
public class TextSizeSettingTests
{
    public static TheoryData<string, int> Records() => new()
    {
        // the stored record, the text size read from it
        { "{\"volume\":0.5}", 100 },
        { "{\"textSize\":130}", 130 },
        { "{\"textSize\":90}", 90 },
        { "{\"textSize\":150}", 150 },
        { "{\"textSize\":10}", 90 },
        { "{\"textSize\":400}", 150 },
        { "{\"textSize\":124}", 120 },
        { "{\"textSize\":-5}", 90 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void An_older_record_reads_100_and_a_size_out_of_range_the_nearest_one(string json, int expected)
    {
        var read = Preferences.Read(json);
        Assert.Equal(expected, read.textSize);
        Assert.Equal(expected, Preferences.Read(read.Write()).textSize);
    }

    [Fact]
    public void The_display_panel_steps_the_size_within_its_range_and_keeps_it()
    {
        var hud = HudFixture.Started();
        var display = hud.Settings.display;
        hud.Settings.Open();
        display.Open();
        hud.Host.StepSeconds(0.3f);
        var seen = new List<(int, string, bool, bool)>();
        void Look() => seen.Add((hud.Settings.Preferences.textSize, display.textSizeText.Value, display.textSmallerButton.Interactable, display.textLargerButton.Interactable));
        Look();
        for (int i = 0; i < 6; i++)
        {
            hud.Click(display.textLargerButton);
            hud.Host.StepSeconds(0.1f);
        }
        Look();
        for (int i = 0; i < 7; i++)
        {
            hud.Click(display.textSmallerButton);
            hud.Host.StepSeconds(0.1f);
        }
        Look();
        hud.Click(display.textLargerButton);
        hud.Host.StepSeconds(0.1f);
        Look();
        Assert.Equal(new[]
        {
            (100, "100%", true, true),
            (150, "150%", true, false),
            (90, "90%", false, true),
            (100, "100%", true, true),
        }, seen);
        Assert.Equal(100, Preferences.Read(hud.Shop.Store.GetString(Preferences.Key)).textSize);
        hud.Click(display.textLargerButton);
        hud.Host.StepSeconds(0.1f);
        Assert.Equal(110, Preferences.Read(hud.Shop.Store.GetString(Preferences.Key)).textSize);

        // After a restart, in a window with room for it, the HUD is drawn at the kept size.
        var again = new HudFixture(new ShopFixture(hud.Shop.Store, configure: c => c.Screen = new FixedScreen(800, 600)));
        again.Host.StepSeconds(0.2f);
        Assert.Equal(1.1f, again.Host.Scene.Ui.Zoom, 3);
    }

    public static TheoryData<int, int, int, float> Zooms() => new()
    {
        // window, text size, the zoom drawn at
        { 800, 600, 150, 1.5f },
        { 800, 600, 90, 0.9f },
        { 1920, 1080, 150, 1.5f },
        { 540, 960, 100, 1f },
        // Too narrow for the columns beside the upgrade panel: as large as the window gives.
        { 540, 960, 150, 1f },
        { 540, 960, 90, 0.9f },
        { 720, 960, 150, 1f },
    };

    [Theory]
    [MemberData(nameof(Zooms))]
    public void The_HUD_grows_where_the_window_leaves_room_for_it(int width, int height, int textSize, float zoom)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Preferences.Key, new Preferences { textSize = textSize }.Write());
        var shop = new ShopFixture(store, configure: s => s.Screen = new FixedScreen(width, height));
        var hud = new HudFixture(shop);
        hud.Host.StepSeconds(0.5f);
        var ui = hud.Host.Scene.Ui;
        Assert.Equal(zoom, ui.Zoom, 3);
        Assert.Equal(ui.FittedScale * zoom, ui.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(150)]
    [InlineData(90)]
    public void The_hand_points_at_the_mechanic_and_a_tip_stays_clear_of_the_upgrade_panel(int textSize)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Preferences.Key, new Preferences { textSize = textSize }.Write());
        var shop = new ShopFixture(store, configure: s => s.Screen = new FixedScreen(800, 600));
        var hud = new HudFixture(shop);
        hud.Host.StepSeconds(0.5f);
        using var current = hud.Host.Scene.MakeCurrent();
        GameManager.Instance.Hand.ShowHand(HudArrangement.PlaceInLowerPart(Guide.FirstHirePosition), 180);
        TipsManager.Instance.ShowTip(new Vector2(270, -50), "Tap and hold", null);
        hud.Host.StepSeconds(1f);

        var mechanic = RectTransform.Of(hud.Mechanic.Node).CanvasQuad.Bounds;
        var hand = RectTransform.Of(GameManager.Instance.Hand.Node).LocalToCanvasPoint(Vector2.Zero);
        Assert.True(mechanic.Contains(hand), $"the hand points at {hand}, the mechanic is at {mechanic.XMin:0}..{mechanic.XMax:0} x {mechanic.YMin:0}..{mechanic.YMax:0}");
        var panel = RectTransform.Of(hud.Canvas.FindDeep("UpgradePanel")!).CanvasQuad.Bounds;
        var tip = RectTransform.Of(TipsManager.Instance.tip.Node).CanvasQuad.Bounds;
        Assert.True(tip.YMin >= panel.YMax, $"the tip's foot {tip.YMin:0} is under the panel's top {panel.YMax:0}");
        // The panel keeps to the window's bottom edge (2 units short of it, as at 100 %).
        Assert.InRange(panel.YMin + hud.Host.Scene.Ui.CanvasSize.Y / 2, 0f, 4f);
    }

    [Theory]
    [InlineData(120)]
    [InlineData(150)]
    public void Larger_the_shop_is_seen_whole_above_the_upgrade_panel(int textSize)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Preferences.Key, new Preferences { textSize = textSize }.Write());
        // A loaded shop, seen through the shop's own shot (not the tutorial's).
        store.SetString("data", new Data().SetMoney(1000).SetLevels(3, 2, 2).GetData());
        var shop = new ShopFixture(store, tutorial: false, configure: s => s.Screen = new FixedScreen(800, 600));
        var hud = new HudFixture(shop);
        hud.Host.StepSeconds(0.5f);
        using var current = hud.Host.Scene.MakeCurrent();
        var camera = CameraRig.Find(hud.Host.Scene.Root)!.Camera;
        var panel = RectTransform.Of(hud.Canvas.FindDeep("UpgradePanel")!).ScreenQuad.Bounds;
        // The street's front edge, in the screen's pixels (y up), and the panel's top edge.
        float street = camera.WorldToScreenPoint(new Vector3(0f, 0f, StreetContent.RoadFront)).Y;
        float panelTop = panel.YMax;
        Assert.True(street >= panelTop - 2f, $"the street's front edge at {street:0} px is under the upgrade panel's top at {panelTop:0} px");
    }

    public static TheoryData<int, int, int, float, float> PanelScales() => new()
    {
        // window, text size, the book's scale, the settings' scale (open, at rest)
        { 540, 960, 100, 1f, 1f },
        // The HUD cannot grow in a 9 : 16 window; the panels take the text size as far as they fit.
        { 540, 960, 150, 1.5f, 1.0370f },
        { 540, 960, 120, 1.2f, 1.0370f },
        // The HUD took it all; the settings' panel, taller than the window's canvas then, opens as large as fits.
        { 800, 600, 150, 1f, 0.6667f },
        { 800, 600, 90, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(PanelScales))]
    public void A_panel_opens_as_large_as_the_text_size_asks_and_the_window_holds(int width, int height, int textSize, float book, float settings)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Preferences.Key, new Preferences { textSize = textSize }.Write());
        var shop = new ShopFixture(store, configure: s => s.Screen = new FixedScreen(width, height));
        var hud = new HudFixture(shop);
        hud.Host.StepSeconds(0.5f);
        hud.Book.ShowOverlay(Vector2.One);
        hud.Host.StepSeconds(0.5f);
        Assert.Equal(book, hud.Book.Panel.Node.LocalScale.X, 3);
        hud.Book.HideOverlay();
        hud.Settings.Open();
        hud.Host.StepSeconds(0.5f);
        Assert.Equal(settings, hud.Settings.Panel.Node.LocalScale.X, 3);
        // Whole on the canvas, whatever its scale.
        var canvas = hud.Host.Scene.Ui.CanvasSize;
        var box = hud.Settings.Panel.CanvasQuad.Bounds;
        Assert.True(box.XMin >= -canvas.X / 2 && box.XMax <= canvas.X / 2 && box.YMin >= -canvas.Y / 2 && box.YMax <= canvas.Y / 2,
            $"the settings' panel [{box.XMin:0}..{box.XMax:0} x {box.YMin:0}..{box.YMax:0}] leaves the canvas {canvas}");
    }
}
