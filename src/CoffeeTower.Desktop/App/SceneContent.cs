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
}
