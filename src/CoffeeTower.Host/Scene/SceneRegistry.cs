using System.Runtime.CompilerServices;

namespace CoffeeTower.Host;

/// <summary>
/// What one scene keeps for its content, looked up by type or by key: the services its behaviours register
/// (one object of each type) and the subscribers of its <see cref="SceneEvent{T}"/>s. Each type and each event
/// key owns one slot, numbered once for the process, so a lookup is an array read. It goes with its scene:
/// <see cref="Scene.Unload"/> empties it, so nothing registered or subscribed outlives the shop it belongs to.
/// </summary>
public sealed class SceneRegistry
{
    private static int _slotCount;
    private object?[] _slots = Array.Empty<object?>();

    /// <summary>Makes <paramref name="service"/> the scene's <typeparamref name="T"/>, in place of any earlier one.</summary>
    public T Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        Set(SlotOf<T>.Index, service);
        return service;
    }

    /// <summary>The scene's <typeparamref name="T"/>, or null when none is registered.</summary>
    public T? Get<T>() where T : class
    {
        var slots = _slots;
        int index = SlotOf<T>.Index;
        // Only Register puts a T in a T's slot.
        return (uint)index < (uint)slots.Length ? Unsafe.As<T?>(slots[index]) : null;
    }

    /// <summary>The scene's <typeparamref name="T"/>, made and registered on first use.</summary>
    public T GetOrAdd<T>() where T : class, new() => Get<T>() ?? Register(new T());

    /// <summary>Forgets <paramref name="service"/> if it is the scene's <typeparamref name="T"/>; true if it was.</summary>
    public bool Unregister<T>(T service) where T : class
    {
        int index = SlotOf<T>.Index;
        if ((uint)index >= (uint)_slots.Length || !ReferenceEquals(_slots[index], service)) return false;
        _slots[index] = null;
        return true;
    }

    /// <summary>Forgets everything registered and every event's subscribers.</summary>
    public void Clear() => Array.Clear(_slots);

    internal object? this[int slot]
    {
        get
        {
            var slots = _slots;
            return (uint)slot < (uint)slots.Length ? slots[slot] : null;
        }
        set => Set(slot, value);
    }

    /// <summary>A new slot number, unique in the process.</summary>
    internal static int NewSlot() => Interlocked.Increment(ref _slotCount) - 1;

    private void Set(int slot, object? value)
    {
        if (slot >= _slots.Length)
        {
            if (value == null) return;
            Array.Resize(ref _slots, Math.Max(slot + 1, Math.Max(16, _slots.Length * 2)));
        }
        _slots[slot] = value;
    }

    private static class SlotOf<T>
    {
        public static readonly int Index = NewSlot();
    }
}
