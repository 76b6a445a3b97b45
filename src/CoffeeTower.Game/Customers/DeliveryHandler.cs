using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The courier's action button: up while the courier waits at the shop, frozen during a fire.</summary>
public sealed class DeliveryHandler : BaseGameplayButton
{
    public event Action? OnGetCoffee;
    private bool _isEnabled;
    private bool _isActive = true;
    private bool _isTipShown;
    private Button _button = null!;

    public bool IsWaiting => _isEnabled;
    public bool IsActive => _isActive;

    protected override void Start()
    {
        _button = Node.GetComponent<Button>()!;
        _button.OnClick.AddListener(ClickButton);
        _transform = Node.GetComponent<RectTransform>()!;
        Node.LocalScale = Vector3.Zero;
        _isTipShown = GameManager.Instance.Delivery.Level > 0;
    }

    protected override void Update()
    {
        ToggleActive(FireController.Instance.IsInFire && _isEnabled);
    }

    private void ToggleActive(bool state)
    {
        if (state && _isActive)
        {
            _isActive = false;
            _button.Interactable = false;
            _transform.KillTweens();
            Node.LocalScale = new Vector3(1.7f, 1.7f, 1.7f);
        }
        else if (!state && !_isActive)
        {
            _isActive = true;
            _button.Interactable = true;
            BounceButton();
        }
    }

    public override void Enable()
    {
        base.Enable();
        if (!_isTipShown)
        {
            _isTipShown = true;
            StartCoroutine(TipRoutine());
        }
        _isEnabled = true;
    }

    private IEnumerator TipRoutine()
    {
        yield return new WaitForSeconds(1f);
        TipsManager.Instance.ShowTip(new Vector2(270, -50), Translate.Text("Fill the courier's\nbag to make\na delivery"), null);
    }

    /// <summary>What the coin says when the mouse rests on it.</summary>
    public string Tooltip() =>
        Translate.Text("Courier: tap the coin to send him out with a delivery") + "\n" + UpgradeWorthText.Delivery(GameManager.Instance);

    /// <summary>What a press on the coin answers while it cannot send the courier: a fire holds him.</summary>
    public string? Answer() => _isEnabled && !_isActive ? Translate.Text("Not while the fire burns") : null;

    public override void ClickButton()
    {
        // The button shrinks away for 0.1 s after a tap and can still be hit meanwhile: only a button that
        // is up and waiting starts a delivery.
        if (!_isEnabled || !_isActive) return;
        TipsManager.Instance.HideTip(null);
        _transform.KillTweens();
        _isEnabled = false;
        OnGetCoffee?.Invoke();
    }
}
