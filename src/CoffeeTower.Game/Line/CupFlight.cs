using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The routine of <see cref="CupHolder.PathMoving"/>: the lab cup flies at once; the other cups fly the last filled
/// first, one every delay, and once all have landed they go back into their slots and the callback runs. A holder
/// keeps one and runs it again for each flight.
/// </summary>
internal sealed class CupFlight : RoutineSteps
{
    private readonly CupHolder _holder;
    private readonly WaitForSecondsCache _wait = new();
    private readonly Action _cupLanded;
    private readonly Action _labLanded;
    private Vector3[] _path = Array.Empty<Vector3>();
    private int _pathLength;
    private float _duration;
    private float _delay;
    private Action? _callback;
    private Action? _labCallback;
    private Node? _labNode;
    private Vector3 _labHome;
    private int _completed;
    private int _next;

    internal CupFlight(CupHolder holder)
    {
        _holder = holder;
        _cupLanded = () => _completed++;
        _labLanded = LabLanded;
    }

    /// <summary>Free for another flight: its routine has ended and its lab cup, if any, has landed.</summary>
    internal bool IsFree => !InUse && _labNode == null;

    internal CupFlight Begin(ReadOnlySpan<Vector3> path, float duration, float delay, Action? callback)
    {
        if (_path.Length < path.Length) _path = new Vector3[path.Length];
        path.CopyTo(_path);
        _pathLength = path.Length;
        _duration = duration;
        _delay = delay;
        _callback = callback;
        _completed = 0;
        _next = 0;
        Restart();
        return this;
    }

    protected override bool Step()
    {
        var cups = _holder.CupsList;
        var path = _path.AsSpan(0, _pathLength);
        switch (State)
        {
            case 0:
                if (_holder.labCoffee)
                {
                    // The tray's own spot, not a point in the world: a car drives off with its tray while the cup
                    // is in the air, and the cup must land back on the tray wherever the car has gone.
                    _labNode = _holder.labCoffeePull.Node;
                    _labHome = _labNode.LocalPosition;
                    _labCallback = _callback;
                    _holder.MoveOneCup(path, _duration, _labNode, _labLanded);
                }
                if (cups.Count == 0) return false;
                cups.Reverse();
                State = 1;
                goto case 1;
            case 1:
                if (_next < cups.Count)
                {
                    _holder.MoveOneCup(path, _duration, cups[_next++], _cupLanded);
                    Current = _wait.For(_delay);
                    return true;
                }
                State = 2;
                goto default;
            default:
                if (_completed < cups.Count)
                {
                    Current = null;
                    return true;
                }
                for (int i = 0; i < _holder.pulls.Length; i++) _holder.pulls[i].ResetPull();
                _callback?.Invoke();
                return false;
        }
    }

    private void LabLanded()
    {
        var node = _labNode!;
        var callback = _labCallback;
        _labNode = null;
        _labCallback = null;
        node.LocalPosition = _labHome;
        callback?.Invoke();
    }
}
