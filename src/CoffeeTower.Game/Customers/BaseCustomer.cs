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
        StartCoroutine(MoveRoutine());
    }

    public void StopMove() => IsMove = false;

    private IEnumerator MoveRoutine()
    {
        _isMoveStarted = true;
        yield return new WaitForSeconds(_delay);
        _isMoveStarted = false;
        IsMove = true;
    }

    /// <summary>Shows the filled holder on the counter, waits, then hands it over; the queue waits for the end.</summary>
    public IEnumerator GetCoffee(Node shopPoint, int cupsCount, float delay)
    {
        GetCupHolder(shopPoint, cupsCount);
        yield return new WaitForSeconds(delay);
        yield return StartCoroutine(HideCupHolder());
    }

    protected void GetCupHolder(Node shopPoint, int cupsCount)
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
        node.TweenScale(size + 0.1f, 0.1f).SetEase(Ease.InOutQuad);
        node.TweenScale(size, 0.1f).SetDelay(0.1f);
    }

    protected void Disable() => _transform.Position = _initPosition;

    public abstract IEnumerator HideCupHolder();
}
