using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The rule of the game's single instances, shared so every one behaves alike.</summary>
public static class SingleInstance
{
    /// <summary>
    /// Call when created. Makes <paramref name="self"/> the instance and returns true, unless another live
    /// instance is already in the same scene: then destroys self's node and returns false. An instance left
    /// in a scene that is no longer run (a previous test, a reloaded shop) or already destroyed is replaced.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        var current = instance;
        if (current != null && current != self && !current.Node.IsDestroyed && current.Scene != null && current.Scene == self.Scene)
        {
            self.Node.Destroy();
            return false;
        }
        instance = self;
        return true;
    }

    /// <summary>Call when destroyed: forgets the instance if it is self.</summary>
    public static void Release<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance == self) instance = null;
    }
}
