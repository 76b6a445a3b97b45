using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>Carries out a rebuild the shop asked its application for, as the desktop app does between two frames:
/// the shop is quit and torn down, the store rewritten, and a new shop built on the same store.</summary>
public static class ShopRebuild
{
    /// <summary>The new shop, one frame in; null when the old one asked for no rebuild (it is then left running).</summary>
    public static ShopFixture? Play(ShopFixture shop, bool tutorial = false)
    {
        var app = (RecordingApplication)shop.Host.Services.App;
        var rewrite = app.TakeRebuild();
        if (rewrite == null) return null;
        shop.Host.Quit();
        shop.Dispose();
        rewrite(shop.Store);
        shop.Store.Save();
        var next = new ShopFixture(shop.Store, tutorial: tutorial);
        next.Host.Step();
        return next;
    }
}
