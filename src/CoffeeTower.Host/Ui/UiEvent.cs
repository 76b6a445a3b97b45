using System.Runtime.ExceptionServices;

namespace CoffeeTower.Host;

/// <summary>
/// A list of no-argument listeners (a button's click). Listeners run in the order they were added;
/// one may add or remove listeners while the event runs (the change applies from the next run).
/// A listener that throws does not keep the others from running; its exception is rethrown after them.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes the last-added occurrence of the listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        var listeners = _snapshot;
        List<Exception>? errors = null;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { (errors ??= new List<Exception>()).Add(e); }
        }
        if (errors == null) return;
        if (errors.Count == 1) ExceptionDispatchInfo.Capture(errors[0]).Throw();
        throw new AggregateException(errors);
    }

    /// <summary>An independent event with the same listeners (for copies of a node).</summary>
    internal UiEvent Clone()
    {
        var copy = new UiEvent();
        copy._listeners.AddRange(_listeners);
        copy._dirty = true;
        return copy;
    }
}
