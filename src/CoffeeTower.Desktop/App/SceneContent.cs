using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>Builds what the window shows: the shop, or the renderer's demo scene when asked for.</summary>
public static class SceneContent
{
    /// <summary>Builds the content into the scene and makes it live; returns its root.</summary>
    public static Node Build(Scene scene, bool demo)
    {
        var root = demo ? DemoScene.Build(scene) : ShopScene.Build(scene);
        if (root.Scene == null) scene.Load(root);
        return root;
    }

    /// <summary>
    /// Ends the running game between two frames, before the next is built: it is quit (so it saves what it saves
    /// when the player leaves), then unloaded — every behaviour gets its OnDestroy and lets go of whatever it
    /// subscribed to, and its routines, tweens and cameras stop.
    /// </summary>
    public static void TearDown(Scene scene)
    {
        scene.Quit();
        scene.Unload();
    }
}
