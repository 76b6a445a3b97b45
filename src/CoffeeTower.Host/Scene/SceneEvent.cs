using System.Runtime.CompilerServices;

namespace CoffeeTower.Host;

/// <summary>
/// An event that belongs to a scene although its name is static: one key, declared once
/// (<c>static readonly SceneEvent&lt;Action&gt; Paid = new();</c>), whose subscribers each scene keeps apart in its
/// <see cref="SceneRegistry"/>. Subscribing, unsubscribing and raising all go to <see cref="Scene.Current"/>, the
/// scene being built or run, so one shop never hears another's, and the subscribers go with their scene.
/// </summary>
public sealed class SceneEvent<T> where T : Delegate
{
    private readonly int _slot = SceneRegistry.NewSlot();

    /// <summary>Subscribes to the current scene's event; with no scene current there is nothing to hear.</summary>
    public void Add(T? handler)
    {
        var scene = Scene.Current;
        if (scene == null || handler == null) return;
        scene.Registry[_slot] = Delegate.Combine((Delegate?)scene.Registry[_slot], handler);
    }

    public void Remove(T? handler)
    {
        var scene = Scene.Current;
        if (scene == null || handler == null) return;
        scene.Registry[_slot] = Delegate.Remove((Delegate?)scene.Registry[_slot], handler);
    }

    /// <summary>The current scene's subscribers, to raise: <c>Paid.Subscribers?.Invoke()</c>.</summary>
    public T? Subscribers => Scene.Current is { } scene ? In(scene) : null;

    /// <summary>The subscribers in <paramref name="scene"/>.</summary>
    public T? In(Scene scene) => Unsafe.As<T?>(scene.Registry[_slot]);
}
