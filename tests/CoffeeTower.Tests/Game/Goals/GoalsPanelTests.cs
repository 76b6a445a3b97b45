/*
 * Drives the goals panel in a loaded shop: the order of its goals, its pages and the ways to open
 * and close it. Shop writes a save with chosen goals already reached, loads it and runs a frame.
 * The tests then click buttons or press keys and step the host so that the panel can react before
 * it is read.
 */
using System.Globalization;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class GoalsPanelTests
{
    /// <summary>A saved shop whose goals record holds <paramref name="reached"/> (id, minutes before now), loaded and a frame in.</summary>
    private static HudFixture Shop(params (string Id, int MinutesAgo)[] reached)
    {
        var now = new ManualClock().UtcNow;
        var record = new GoalsRecord();
        // A larger number means an older goal, so sold-100 at 30 minutes is newer than mechanic-1
        // at 90 and must be listed before it.
        foreach (var (id, ago) in reached) record.Reach(id, now.AddMinutes(-ago));
        var store = new MemoryKeyValueStore();
        // A score of 40 does not reach sold-100, so where the panel shows that goal as reached, it
        // comes from the record and not from the shop's data.
        store.SetString(SaveManager.DataKey, new Data().SetMoney(0).SetLevels(3, 0, 1).SetDelivery(0).SetDrive(0)
            .SetFloors(0, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(40).GetData());
        store.SetString(SaveManager.OfflineTimeKey, now.ToString("O", CultureInfo.InvariantCulture));
        store.SetString(GoalsRecord.Key, record.Write());
        var hud = new HudFixture(new ShopFixture(store));
        hud.Host.Step();
        return hud;
    }

    private static GoalsPanel Panel(HudFixture hud) => hud.Canvas.GetComponentInChildren<GoalsPanel>(true)!;

    [Fact]
    public void The_hint_opens_the_panel_which_lists_the_goals_reached_newest_first_then_the_fullest_bars()
    {
        using var hud = Shop(("sold-100", 30), ("mechanic-1", 90));
        var hint = hud.Canvas.GetComponentInChildren<GoalHint>(true)!;
        hud.Click(hint.button);
        hud.Host.StepSeconds(0.3f);
        var panel = Panel(hud);
        Assert.True(panel.IsOpen);
        var order = panel.Order.Select(g => g.Id).ToList();
        Assert.Equal(new[] { "sold-100", "mechanic-1" }, order.Take(2));
        // Then those open, the fullest first: 40 of the first thousand's 100 to 1,000 are nothing yet, a mechanic at 3 of 10 is a fifth.
        var open = panel.Order.Skip(2).Select(g => panel.keeper.Progress(g)).ToList();
        Assert.Equal(open.OrderByDescending(p => p), open);
        Assert.Equal(panel.keeper.Goals.Count, order.Distinct().Count());

        var first = panel.rows[0];
        Assert.Equal(("First Hundred", "Sell 100 coffees", "Reached"), (first.name.Value, first.description.Value, first.stamp.Value));
        // A reached goal shows its stamp in place of a bar, while the open goal in the third row
        // has its bar.
        Assert.False(first.bar.Node.ActiveSelf);
        var third = panel.rows[2];
        Assert.True(third.bar.Node.ActiveSelf);
        Assert.Equal((float)panel.keeper.Progress(panel.Order[2]), third.fill.FillAmount, 4);
        // Two small goals of 0.5 percent make the 1. The 52 is the number of goals in the list, so
        // adding or removing a goal changes this text.
        Assert.Equal("2 of 52 reached: income +1%", panel.summary.Value);
    }

    [Fact]
    public void The_arrows_turn_the_pages_the_last_one_holding_what_is_left_and_Escape_closes_it()
    {
        using var hud = Shop();
        var panel = Panel(hud);
        panel.Open();
        hud.Host.StepSeconds(0.3f);
        Assert.False(panel.previousButton.Interactable);
        // The panel opens on its first page, so one click fewer than there are pages reaches the
        // last. Page counts from 0, while the page text counts from 1.
        for (int page = 1; page < panel.PageCount; page++) hud.Click(panel.nextButton);
        Assert.Equal(panel.PageCount - 1, panel.Page);
        Assert.False(panel.nextButton.Interactable);
        // The last page holds what the full pages before it leave over. Its spare rows are
        // inactive, which is why only active ones are counted.
        int left = panel.keeper.Goals.Count - (panel.PageCount - 1) * GoalsPanel.RowsPerPage;
        Assert.Equal(left, panel.rows.Count(r => r.root.ActiveSelf));
        Assert.Equal($"{panel.PageCount}/{panel.PageCount}", panel.pageText.Value);
        hud.Click(panel.previousButton);
        Assert.Equal(panel.PageCount - 2, panel.Page);

        // The key is down for one frame and up in the next, so the panel gets a complete key press
        // and the key is not left held.
        hud.Host.Scene.Input.SetKey(Key.Escape, true);
        hud.Host.Step();
        hud.Host.Scene.Input.SetKey(Key.Escape, false);
        hud.Host.Step();
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void The_settings_open_the_goals_too()
    {
        using var hud = Shop();
        hud.Click(hud.Settings.openButton);
        // The settings are given time to open before a button inside them is clicked.
        hud.Host.StepSeconds(0.3f);
        hud.Click(hud.Settings.goalsButton);
        hud.Host.StepSeconds(0.3f);
        Assert.True(Panel(hud).IsOpen);
        // Opened this way, the panel also starts on its first page.
        Assert.Equal(0, Panel(hud).Page);
    }
}
