using System.Reflection;
using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>Builds what the window shows: the shop, or the renderer's demo scene when asked for (or while there is no shop).</summary>
public static class SceneContent
{
    /// <summary>The shop's builder, looked up by name so the app runs the demo until the game has one.</summary>
    private static MethodInfo? ShopBuilder() =>
        typeof(DemoScene).Assembly.GetType("CoffeeTower.ShopScene")?
            .GetMethod("Build", BindingFlags.Public | BindingFlags.Static, new[] { typeof(Scene) });

    public static bool HasShop => ShopBuilder() != null;

    /// <summary>Builds the content into the scene and makes it live; returns its root.</summary>
    public static Node Build(Scene scene, bool demo)
    {
        Node? root;
        var shop = demo ? null : ShopBuilder();
        if (shop == null) root = DemoScene.Build(scene);
        else
        {
            try
            {
                root = shop.Invoke(null, new object[] { scene }) as Node;
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // The builder's own exception says what went wrong, not the reflection wrapper.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                throw;
            }
            if (root == null) throw new InvalidOperationException("the shop scene builder returned no content");
        }
        if (root.Scene == null) scene.Load(root);
        return root;
    }
}
