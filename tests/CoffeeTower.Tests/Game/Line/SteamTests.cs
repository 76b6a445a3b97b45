/*
 * Checks in a running shop that steam puffs while a press on the free scene is held and stops at
 * the release. Each test presses or releases through the host, steps it so the input takes effect,
 * then reads IsEmitting on the effects of the steam controller under the first transporter. The UI
 * and a game that has not started are the two cases where a press must puff nothing.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class SteamTests
{
    private static ParticleEffect[] GroundSteam(ShopFixture shop) =>
        shop.Floors.transporters[0].Node.GetComponentInChildren<SteamController>()!._steam;

    [Fact]
    public void A_press_on_the_scene_puffs_steam_until_the_release()
    {
        using var shop = ShopFixture.Started();
        var steam = GroundSteam(shop);
        // Without this baseline the count after the press could come from steam that was already
        // on.
        Assert.All(steam, s => Assert.False(s.IsEmitting));

        shop.Host.Press(shop.FreeScenePoint);
        shop.Host.Step();
        int puffing = steam.Count(s => s.IsEmitting);
        Assert.InRange(puffing, 1, 2);
        // It changes once a second while held.
        shop.Host.StepSeconds(3f);
        Assert.InRange(steam.Count(s => s.IsEmitting), 1, 2);

        shop.Host.Release();
        shop.Host.Step();
        Assert.All(steam, s => Assert.False(s.IsEmitting));
        // Two more seconds outlast the once-a-second change, so a change still pending at the
        // release would show here.
        shop.Host.StepSeconds(2f);
        Assert.All(steam, s => Assert.False(s.IsEmitting));
    }

    [Fact]
    public void A_press_on_the_UI_starts_no_steam_and_a_release_anywhere_stops_it()
    {
        using var shop = ShopFixture.Started();
        var steam = GroundSteam(shop);
        var button = shop.Host.CanvasToScreen(new Vector2(250, -450));
        shop.Host.MovePointer(button);
        shop.Host.Step();
        // Proves the point really lies on the UI; otherwise the missing steam below would mean
        // nothing.
        Assert.True(shop.Host.Scene.Ui.IsPointerOverUI());

        shop.Host.Press(button);
        shop.Host.Step();
        shop.Host.StepSeconds(1.5f);
        Assert.All(steam, s => Assert.False(s.IsEmitting));
        shop.Host.Release();
        shop.Host.Step();

        shop.Host.Press(shop.FreeScenePoint);
        shop.Host.Step();
        Assert.Contains(steam, s => s.IsEmitting);
        // The pointer moves onto the button while still pressed, so this release happens over the
        // UI.
        shop.Host.MovePointer(button);
        shop.Host.Release();
        shop.Host.Step();
        Assert.All(steam, s => Assert.False(s.IsEmitting));
    }

    [Fact]
    public void Before_the_game_has_started_a_press_puffs_nothing()
    {
        using var shop = new ShopFixture();
        shop.Host.Step();
        Assert.False(shop.Game.IsGame);
        shop.Host.Press(shop.FreeScenePoint);
        shop.Host.Step();
        Assert.All(GroundSteam(shop), s => Assert.False(s.IsEmitting));
    }
}
