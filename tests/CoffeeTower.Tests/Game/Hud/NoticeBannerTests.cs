/*
 * Follows a notice from its source, an unreadable save or a direct post to the host's Notices, to
 * the banner on the HUD's canvas, and checks that a tap or the passing of showSeconds hides it.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class NoticeBannerTests
{
    [Fact]
    public void An_unreadable_save_is_told_in_a_banner_that_a_tap_or_time_takes_away()
    {
        var store = new MemoryKeyValueStore();
        // Put in before the shop is built, because the save is read from this store; the same text
        // must then turn up under "data.unreadable".
        store.SetString("data", "{not json");
        using var hud = new HudFixture(new ShopFixture(store));
        var banner = hud.Canvas.GetComponentInChildren<NoticeBanner>(true)!;
        hud.Host.Step(2);

        Assert.True(banner.IsShown);
        Assert.Equal(SaveManager.NoticeFor("data"), banner.text.Value);
        Assert.Contains("kept, not deleted", banner.text.Value);
        Assert.Equal("{not json", store.GetString("data.unreadable"));

        hud.Host.StepSeconds(0.5f); // let it pop up
        hud.Click(banner.panel);
        hud.Host.StepSeconds(0.5f);
        Assert.False(banner.IsShown);

        // A later notice comes up on its own and leaves after its time.
        hud.Host.Services.Notices.Post("The game could not be saved: disk full");
        hud.Host.Step();
        Assert.True(banner.IsShown);
        // Waits by the banner's own showSeconds, so the test follows a changed duration.
        hud.Host.StepSeconds(banner.showSeconds + 0.5f);
        Assert.False(banner.IsShown);
    }

    [Fact]
    public void A_readable_game_shows_no_banner()
    {
        using var hud = HudFixture.New();
        hud.Host.Step(5);
        Assert.False(hud.Canvas.GetComponentInChildren<NoticeBanner>(true)!.IsShown);
    }
}
