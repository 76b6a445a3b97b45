using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The delivery courier: walks to the shop, waits under its action button, takes five cups and
/// pays ten seconds of income, then walks off and stays away for <see cref="deliveryTime"/>.
/// </summary>
public sealed class Courier : Behaviour
{
    /// <summary>Raised after each delivery payout. It is the shop's one payout event, the same as
    /// <see cref="CustomersSplineController.OnChangeMoney"/>: a subscriber hears the queues' payouts too.</summary>
    public static event Action? OnChangeMoney
    {
        add => CustomersSplineController.Payout.Add(value);
        remove => CustomersSplineController.Payout.Remove(value);
    }

    public Text text = null!;
    public DeliveryHandler deliveryButton = null!;
    public CupHolder cupHolder = null!;
    public float deliveryTime = 20f;
    public float speed = 1.5f;
    public Animator animator = null!;
    public Node body = null!;
    public Node deliveryPoint = null!;
    public Node courierPoint = null!;
    public Node backpack = null!;
    public Node window = null!;
    private int _cupsCount = 5;
    private float _time = 20f;
    private double _price;
    private bool _isEmpty = true;
    private bool _isMove = true;
    private bool _isTextVisible;
    private Node _transform = null!;
    private Vector2 _textPosition;
    private Action? _getCoffee;
    private Action? _hideText;
    private CourierLoading? _loading;

    public bool IsEmpty => _isEmpty;
    public bool IsMoving => _isMove;
    public double Price => _price;

    protected override void Start()
    {
        Node.SetActive(GameManager.Instance.Delivery.Level > 0);
        _textPosition = text.RectTransform.AnchoredPosition;
        _getCoffee = GetCoffee;
        deliveryButton.OnGetCoffee += _getCoffee;
        _transform = Node;
    }

    protected override void OnDestroy()
    {
        if (_getCoffee != null) deliveryButton.OnGetCoffee -= _getCoffee;
    }

    protected override void Update()
    {
        animator.SetBool("IsMove", _isMove);
        bool timerDone;
        if (_time < deliveryTime)
        {
            _time += Time.DeltaTime;
            timerDone = false;
        }
        else timerDone = true;

        if (timerDone && _isEmpty)
        {
            if (!_isMove) return;
            Move(deliveryPoint);
            if (CheckDistance(deliveryPoint))
            {
                deliveryButton.Enable();
                _isMove = false;
            }
        }
        else if (!_isEmpty)
        {
            Move(courierPoint);
            if (CheckDistance(courierPoint))
            {
                _isEmpty = true;
                _time = 0;
            }
        }
    }

    private void Move(Node point)
    {
        _isMove = true;
        var target = point.Position;
        body.LookAt(target);
        var pos = _transform.Position;
        var delta = target - pos;
        float step = speed * Time.DeltaTime;
        float dist = delta.Length();
        _transform.Position = dist <= step ? target : pos + delta / dist * step;
    }

    private bool CheckDistance(Node point) => Vector3.DistanceSquared(point.Position, _transform.Position) <= 0.01f;

    /// <summary>The tap: ten seconds of income, more when the player is not holding turbo.</summary>
    public void GetCoffee()
    {
        deliveryButton.Disable();
        cupHolder.SetConfig(_cupsCount);
        // The amount is fixed before the loading starts: a holder with only a lab cup has nothing to fly,
        // so the loading and its payout can end inside this call.
        _price = GameManager.Instance.MoneyPerSec * 10;
        if (!GameManager.Instance.IsForced) _price *= (double)1.8f;
        if (_loading is not { InUse: false }) _loading = new CourierLoading(this);
        RunRoutine(_loading.Begin());
    }

    /// <summary>The loading's end: the payout, and the courier walks off.</summary>
    internal void Loaded()
    {
        ShowText();
        _isEmpty = false;
    }

    private void ShowText()
    {
        if (_isMove || _isTextVisible) return;
        _isTextVisible = true;
        PayoutText.Float(text, _textPosition, _price, 2, _hideText ??= HideText);
        GameManager.Instance.AddMoney(_price);
        CustomersSplineController.Payout.Subscribers?.Invoke();
        _price = 0;
    }

    private void HideText()
    {
        _isTextVisible = false;
        PayoutText.Land(text, _textPosition);
    }
}
