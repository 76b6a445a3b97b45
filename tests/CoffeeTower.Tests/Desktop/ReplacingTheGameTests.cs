using System.Runtime.CompilerServices;
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>A reset or an import ends the running shop and builds the next one from the store, in one process.</summary>
public class ReplacingTheGameTests
{
    [Fact]
    public void A_replaced_shop_leaves_no_tween_routine_camera_or_subscriber_of_its_own()
    {
        var services = new HostServices { Log = new RecordingLog() };
        var old = PlayThenTearDown(services, out var oldShop);

        Assert.True(old.IsUnloaded);
        Assert.Equal(0, old.Tweens.Count);
        Assert.Equal(0, old.Routines.Count);
        Assert.Empty(old.Behaviours);
        Assert.Null(old.MainCamera());

        // The next shop on the same services: nothing of the old one is kept alive by it, by a static or by a service.
        var next = new Scene(services);
        var driver = new FrameDriver(next);
        SceneContent.Build(next, demo: false);
        driver.Run(1f / 60f);
        old = null!;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(oldShop.IsAlive, "the old shop's economy is still reachable after the replacement");
        Assert.NotNull(next.MainCamera());
        next.Unload();
    }

    // Kept out of the test's own frame, so that no local of it holds the old shop.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Scene PlayThenTearDown(HostServices services, out WeakReference oldShop)
    {
        var scene = new Scene(services);
        var driver = new FrameDriver(scene);
        var root = SceneContent.Build(scene, demo: false);
        // Into the tutorial: the guide walks and talks (routines), the shop's pieces pop up (tweens).
        for (int i = 0; i < 3600 && (scene.Tweens.Count == 0 || scene.Routines.Count == 0); i++) driver.Run(1f / 60f);
        Assert.True(scene.Tweens.Count > 0 && scene.Routines.Count > 0, $"the shop should be busy before it is replaced: {scene.Tweens.Count} tweens, {scene.Routines.Count} routines");
        oldShop = new WeakReference(root.GetComponentInChildren<GameManager>(true));
        SceneContent.TearDown(scene);
        return scene;
    }
}
