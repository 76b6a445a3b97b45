using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// A queue of customers on a path: they walk to the counter, stop behind each other, are served
/// one at a time and pay out every coffee sold since the previous service.
/// </summary>
public abstract class CustomersSplineController : BaseSplineController
{
    /// <summary>The shop's one payout event, kept by its scene: both queues and the courier raise it.</summary>
    internal static readonly SceneEvent<Action> Payout = new();

    /// <summary>Raised after each payout of either queue or of the courier (<see cref="Courier.OnChangeMoney"/> is
    /// the same event): subscribe through one of the two names.</summary>
    public static event Action? OnChangeMoney
    {
        add => Payout.Add(value);
        remove => Payout.Remove(value);
    }

    public Node shopPoint = null!;
    public Animator cashier = null!;
    public Text text = null!;

    /// <summary>Smallest gap in path percent between a customer and the one ahead; also how far the newest
    /// customer must have walked before the next one is sent.</summary>
    public float _minDistance = 0.08f;

    /// <summary>Path percent of the counter.</summary>
    public float _splineTargetPoint = 0.45f;

    /// <summary>Seconds between attempts to send a customer.</summary>
    public float _spawnInterval = 2f;

    /// <summary>The customers' followers: a ring whose front is sent next and whose back was sent last.</summary>
    public List<PathFollower> pull = new();

    protected PathFollower? _currentCustomer;
    protected bool _isMove = true;
    protected bool _isTextVisible;
    protected float _spawnTime;
    protected double _price;
    protected double _waitTime = 1.5;
    protected int _customerCount;
    protected int _customerLimit = 3;
    protected int _cupsCount;
    protected Vector2 _textPosition;

    private Action<double>? _addPrice;
    private Action? _upgradeQueue;
    private Action? _hideText;
    private CounterService? _service;

    /// <summary>Path-percent speed of this queue's walk; turbo and the conveyors do not change it.</summary>
    protected abstract double QueueSpeed { get; }

    public double PendingPrice => _price;
    public int CupsCount => _cupsCount;
    public int CustomerCount => _customerCount;
    public int CustomerLimit => _customerLimit;
    public double WaitTime => _waitTime;
    public float MinDistance => _minDistance;
    public PathFollower? CurrentCustomer => _currentCustomer;
    public bool IsServing => !_isMove;

    protected override void Start()
    {
        _addPrice = AddPrice;
        _upgradeQueue = UpgradeQueue;
        GameManager.Instance.OnSell += _addPrice;
        GameManager.Instance.Mechanic.OnUpgrade += _upgradeQueue;
        Init();
        // The first customer walks at once and is not counted against the limit.
        AddFollower(pull);
    }

    protected override void OnDestroy()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        if (_addPrice != null) game.OnSell -= _addPrice;
        if (_upgradeQueue != null) game.Mechanic.OnUpgrade -= _upgradeQueue;
    }

    public void AddPrice(double price)
    {
        _price += price;
        _cupsCount++;
    }

    /// <summary>Runs after the mechanic's level has been raised.</summary>
    public void UpgradeQueue()
    {
        int level = GameManager.Instance.Mechanic.Level;
        if (_waitTime > 1) _waitTime -= 0.02;
        if (level % 9 == 0)
        {
            if (_minDistance > 0.047f) _minDistance -= 0.005f;
            if (_customerLimit <= 13) _customerLimit += 1;
        }
    }

    public override void Init()
    {
        _textPosition = text.RectTransform.AnchoredPosition;
        LoadData();
        for (int i = 0; i < pull.Count; i++) pull[i].Node.SetActive(false);
        if (pull.Count > 0) _currentCustomer = pull[0];
    }

    /// <summary>Rebuilds the service tuning from the mechanic's level: it is not saved.</summary>
    public void LoadData()
    {
        int level = GameManager.Instance.Mechanic.Level;
        _waitTime = Math.Max(_waitTime - 0.02 * (level - 1), 1);
        _minDistance = MathF.Max(_minDistance - 0.005f * (level / 9), 0.047f);
        _customerLimit = Math.Min(_customerLimit + level / 9, 14);
    }

    protected override void Update()
    {
        if (!GameManager.Instance.IsGame) return;
        MoveFollowers(QueueSpeed, pull);
        Timer();
    }

    public override void MoveFollowers(double speed, List<PathFollower> pool)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            var follower = pool[i];
            if (!follower.Node.ActiveInHierarchy) continue;
            bool stop = CheckDistance(follower);
            if (!stop) MoveUpTo(speed, follower);
            // The one sent right after the current customer is the next in line; a current customer who is
            // also the newest waits at the counter until someone else has been sent.
            if (stop && follower == _currentCustomer && _isMove && i + 1 < pool.Count)
            {
                _isMove = false;
                RunRoutine(MoveAway(pool[i + 1]));
            }
        }
    }

    public abstract bool CheckDistance(PathFollower follower);

    /// <summary>
    /// One step of travel that never carries the current customer past the counter. The counter's stop
    /// window is narrow, and one long step (a stall, or the large steps of a fast-forwarded first frame)
    /// would step over it: the customer would walk off the path unserved and, counted against the limit,
    /// leave the queue waiting for them for good.
    /// </summary>
    private void MoveUpTo(double speed, PathFollower follower)
    {
        double before = follower.Percent;
        MoveFollower(speed, follower);
        if (follower == _currentCustomer && before < _splineTargetPoint && follower.Percent > _splineTargetPoint)
            follower.Percent = _splineTargetPoint;
    }

    public abstract IEnumerator MoveAway(PathFollower next);

    /// <summary>The distance test shared by both queues; <paramref name="walker"/>, when given, is shown
    /// walking or standing to match.</summary>
    protected bool CheckGap(PathFollower follower, HumanCustomer? walker)
    {
        int index = pull.IndexOf(follower);
        if (index == 0) return false;
        if (follower == _currentCustomer)
        {
            float d = (float)Math.Abs(follower.Percent - _splineTargetPoint);
            walker?.SetMovingAnimation(d > 0.01f);
            return d <= 0.01f;
        }
        float g = (float)Math.Abs(follower.Percent - pull[index - 1].Percent);
        walker?.SetMovingAnimation(g >= _minDistance);
        var figure = follower.Node.GetComponent<BaseCustomer>()!;
        if (g < _minDistance)
        {
            figure.StopMove();
            return true;
        }
        if (figure.IsMove) return false;
        figure.StartMove();
        return true;
    }

    /// <summary>Sends the next customer once the interval has passed, the newest one has left room and the
    /// limit allows; until then the waiting time keeps growing.</summary>
    public void Timer()
    {
        _spawnTime += Time.DeltaTime;
        if (_spawnTime < _spawnInterval) return;
        if (pull.Count == 0) return;
        var last = pull[pull.Count - 1];
        if (!(last.Percent > _minDistance)) return;
        if (_customerCount < _customerLimit)
        {
            _customerCount++;
            _spawnTime = 0;
            AddFollower(pull);
        }
    }

    /// <summary>The service steps both queues share; the walk-in queue turns its customer around them.</summary>
    protected IEnumerator Serve(PathFollower next)
    {
        if (_service is not { InUse: false }) _service = new CounterService(this);
        return _service.Begin(next);
    }

    /// <summary>The service's hand-over: the current customer takes the holder (a routine to wait for).</summary>
    internal IEnumerator HandOver()
    {
        var figure = _currentCustomer!.Node.GetComponent<BaseCustomer>()!;
        return figure.GetCoffee(shopPoint, _cupsCount, (float)(_waitTime * 0.5));
    }

    /// <summary>The service's end: the payout, and the next customer walks up.</summary>
    internal void Served(PathFollower next)
    {
        _cupsCount = 0;
        ShowText();
        _currentCustomer = next;
        _isMove = true;
        _customerCount -= 1;
    }

    /// <summary>Pays out the pending amount with a floating text; while a text floats the amount stays pending.</summary>
    public virtual void ShowText()
    {
        if (_isMove || _isTextVisible) return;
        _isTextVisible = true;
        PayoutText.Float(text, _textPosition, _price, 1, _hideText ??= HideText);
        GameManager.Instance.AddMoney(_price);
        Payout.Subscribers?.Invoke();
        _price = 0;
    }

    private void HideText()
    {
        _isTextVisible = false;
        PayoutText.Land(text, _textPosition);
    }
}
