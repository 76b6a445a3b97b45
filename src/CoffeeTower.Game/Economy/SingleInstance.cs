using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The rule of the game's single instances, shared so every one behaves alike: each is registered in its own
/// scene's registry, where the static <c>Instance</c> of its type finds it through <see cref="Scene.Current"/>.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// Call when created. Makes <paramref name="self"/> its scene's instance and returns true, unless another live
    /// instance is already registered there: then destroys self's node and returns false.
    /// </summary>
    public static bool Claim<T>(T self) where T : Behaviour
    {
        var registry = self.Scene!.Registry;
        var current = registry.Get<T>();
        if (current != null && current != self && !current.Node.IsDestroyed && current.Scene == self.Scene)
        {
            self.Node.Destroy();
            return false;
        }
        registry.Register(self);
        return true;
    }

    /// <summary>Call when destroyed: forgets the instance if it is self.</summary>
    public static void Release<T>(T self) where T : Behaviour => self.Scene?.Registry.Unregister(self);

    /// <summary>The instance of <typeparamref name="T"/> in the scene being built or run, or null.</summary>
    public static T? Current<T>() where T : class => Scene.Current?.Registry.Get<T>();
}
