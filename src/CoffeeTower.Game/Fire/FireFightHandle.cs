using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The extinguisher button. Each tap raises its progress by a share of the fire, which sinks again while
/// nobody taps; back at exactly 0 the fire spreads again. Every fourth tap puts out one burning effect, and
/// a fourth tap that finds the progress at 0.9 or more puts the whole fire out. The E key taps it too.
/// </summary>
public sealed class FireFightHandle : BaseGameplayButton
{
    public const float SinkPerSecond = 0.1f;
    public const float OutThreshold = 0.9f;

    /// <summary>Raised when the progress has sunk back to exactly 0.</summary>
    public event Action? OnSpreading;

    /// <summary>Raised when the fire is put out.</summary>
    public event Action? OnFireIsOut;

    /// <summary>The effects burning, in the order they were lit.</summary>
    public List<ParticleEffect> fires = new();

    private int _clickCount;
    private int _targetClickCount;
    public Image progress = null!;
    private bool _isFireOut;
    private bool _isSpreading;
    private bool _isProgressFilling;

    private Button _button = null!;

    /// <summary>The extinguisher progress, 0..1.</summary>
    public float Amount => progress.FillAmount;

    /// <summary>Taps since the last reset.</summary>
    public int ClickCount => _clickCount;

    /// <summary>A tap's fill is still raising the progress (a further tap now adds nothing).</summary>
    public bool IsFilling => _isProgressFilling;

    /// <summary>The button's own rectangle (the node the controller places for each fire).</summary>
    public RectTransform Rect => _transform;

    protected override void Start()
    {
        _button = Node.GetComponent<Button>()!;
        _button.OnClick.AddListener(ClickButton);
        _transform = RectTransform.Of(Node);
        Node.LocalScale = Vector3.Zero;
        progress.FillAmount = 0f;
    }

    public override void Enable()
    {
        base.Enable();
        _isFireOut = false;
    }

    protected override void Update()
    {
        // While the player is away the progress holds: a fire being fought does not spread behind their back.
        if (Scene?.IsPaused == true) return;
        // The E key taps it as the mouse would, while it stands over the shop.
        if (Input.KeyPressed(Key.E) && Node.LocalScale.X > 0.01f) Scene!.Ui.Tap(Node);
        if (progress.FillAmount > 0f && !_isFireOut && !_isProgressFilling)
        {
            progress.FillAmount -= SinkPerSecond * Time.DeltaTime;
            return;
        }
        if (progress.FillAmount == 0f && !_isSpreading)
        {
            _isSpreading = true;
            _clickCount = 0;
            OnSpreading?.Invoke();
        }
    }

    /// <summary>One tap of the extinguisher.</summary>
    public override void ClickButton()
    {
        if (!FireController.Instance.IsInFire) return;
        if (_clickCount == 0)
        {
            // The alert blinking stops at the first tap.
            sprite.Color = Color.White;
            sprite.KillTweens();
        }
        _clickCount++;
        _isSpreading = false;
        UIManager.Bounce(_transform, 2f, 2.1f);
        StartCoroutine(FillAmount(1f / _targetClickCount));
        if (_clickCount % 4 != 0) return;
        if (fires.Count > 0)
        {
            fires[^1].Stop();
            fires.RemoveAt(fires.Count - 1);
        }
        if (progress.FillAmount >= OutThreshold)
        {
            _isFireOut = true;
            _isSpreading = false;
            _isProgressFilling = false;
            OnFireIsOut?.Invoke();
            _clickCount = 0;
            progress.FillAmount = 0f;
            fires.Clear();
        }
    }

    /// <summary>Raises the progress by <paramref name="amount"/> at 1 a second; a tap during a running fill adds nothing.</summary>
    public IEnumerator FillAmount(float amount)
    {
        if (_isProgressFilling) yield break;
        _isProgressFilling = true;
        float target = MathF.Min(progress.FillAmount + amount, 1f);
        while (_isProgressFilling)
        {
            progress.FillAmount += Time.DeltaTime;
            _isProgressFilling = progress.FillAmount < target;
            yield return null;
        }
    }

    /// <summary>Adds a lit effect once; the taps needed grow with the effects lit.</summary>
    public void AddFire(ParticleEffect fire)
    {
        if (fires.Contains(fire)) return;
        fires.Add(fire);
        _targetClickCount = 4 * fires.Count;
    }

    public bool Contains(ParticleEffect fire) => fires.Contains(fire);
}
