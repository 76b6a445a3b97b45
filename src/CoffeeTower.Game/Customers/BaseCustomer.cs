using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The figure on a queue's path follower: its start delay and the hand-over of the cup holder.</summary>
public abstract class BaseCustomer : Behaviour
{
    protected bool _isMoveStarted;
    protected float _delay = 0.2f;
    protected Node _transform = null!;
    protected Vector3 _initPosition;
    private CustomerPause? _pause;
    private CounterHandOver? _handOver;
    public CupHolder cupHolder = null!;

    /// <summary>The figure may move; read by the queue.</summary>
    public bool IsMove { get; set; } = true;

    public bool IsMoveStarted => _isMoveStarted;

    protected override void Awake() => Init();

    protected void Init()
    {
        _transform = Node;
        _initPosition = Node.Position;
    }

    /// <summary>Moves again after a short delay, so a line of waiting customers starts one after another.</summary>
    public void StartMove()
    {
        if (_isMoveStarted) return;
        if (_pause is not { InUse: false }) _pause = new CustomerPause(this);
        RunRoutine(_pause.Begin());
    }

    public void StopMove() => IsMove = false;

    /// <summary>Seconds a stopped figure waits before it moves on.</summary>
    internal float StartDelay => _delay;

    internal void PauseBegan() => _isMoveStarted = true;

    internal void PauseEnded()
    {
        _isMoveStarted = false;
        IsMove = true;
    }

    /// <summary>Shows the filled holder on the counter, waits, then hands it over; the queue waits for the end.
    /// Run as a nested routine (yielded), the hand-over is part of it.</summary>
    public IEnumerator GetCoffee(Node shopPoint, int cupsCount, float delay)
    {
        if (_handOver is not { InUse: false }) _handOver = new CounterHandOver(this);
        return _handOver.Begin(shopPoint, cupsCount, delay);
    }

    protected internal void GetCupHolder(Node shopPoint, int cupsCount)
    {
        var holder = cupHolder.Node;
        holder.SetActive(true);
        holder.Position = shopPoint.Position;
        cupHolder.SetConfig(cupsCount);
        BounceCoffee(holder, 1.8f);
    }

    /// <summary>Pops the node a little past <paramref name="size"/> and lets it settle there.</summary>
    protected static void BounceCoffee(Node node, float size)
    {
        node.PooledScale(size + 0.1f, 0.1f).SetEase(Ease.InOutQuad);
        node.PooledScale(size, 0.1f).SetDelay(0.1f);
    }

    protected void Disable() => _transform.Position = _initPosition;

    public abstract IEnumerator HideCupHolder();
}
