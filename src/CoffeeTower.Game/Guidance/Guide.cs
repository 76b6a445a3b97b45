using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The character who greets a new player: walks in, talks in its own bubble, blinks the lamp, hands the
/// camera over to the shop's view and has the player build the walls and the devices for 500,000 each,
/// then reveals the HUD and points at the first hire. The tutorial is a chain of tween completions and
/// one camera event; <see cref="_waitForTap"/> is the one gate every input goes through. Afterwards (and
/// from the first frame of a loaded game) it tells a fact every five minutes, compliments new coffees and
/// cheers after purchases, one speech at a time. While the first fire is explained it keeps quiet: a speech it
/// had begun closes, and the next fact waits until the fire is out.
/// </summary>
public sealed class Guide : Behaviour
{
    public const double BuildPrice = 500000;
    public const float FactInterval = 300f;

    /// <summary>The talk's font size in world units: the bubble hangs in the 3D scene.</summary>
    public const float TalkFontSize = 0.24f;

    public static readonly Vector2 FirstHintPosition = new(270, 125);
    public static string FirstHint => Translate.Text("Hire workers to\nstart your business!");
    public static readonly Vector2 FirstHirePosition = new(250, -450);

    public Animator animator = null!;
    public VirtualCamera followCamera = null!;
    public CameraBrain cameraBrain = null!;
    public Node startPoint = null!;
    public Node factoryPoint = null!;
    public Node lamp = null!;
    public Node platform = null!;
    public ParticleEffect fx = null!;
    public Image overlay = null!;
    public RectTransform tip = null!;
    public RectTransform continueText = null!;
    public Button factoryBuildButton = null!;
    public Button devicesBuyButton = null!;
    public Node gameUI = null!;
    public Text tipText = null!;
    public Node walls = null!;
    public Node devices = null!;
    public string[] messages = Array.Empty<string>();
    public string[] compliments = Array.Empty<string>();
    public string[] facts = Array.Empty<string>();

    /// <summary>Scene value for tests that are not about the tutorial: a new game then starts as a loaded
    /// one does, with the shop and the HUD in place and the money untouched (the camera keeps its blends).</summary>
    public bool skipsTutorial;

    private Node _transform = null!;
    private bool _waitForTap;
    private bool _buttonAvailable;
    private bool _isTutorial = true;
    private int _tutorialIteration;
    private float _time;
    private Routine? routineHandle;
    private bool _subscribed;
    private FireController? _fire;
    private Action? _onFire;

    public bool IsTutorial => _isTutorial;

    /// <summary>The guide's talk has its bubble open (after the tutorial: a fact or a compliment).</summary>
    public bool IsSpeaking => !_isTutorial && tip.Node.ActiveInHierarchy && tip.Node.LocalScale.X > 0.01f;

    /// <summary>Where the guide's speech bubble is on the canvas, or null when the scene has no camera.</summary>
    public Rect? SpeechBounds()
    {
        var scene = Scene;
        if (scene == null) return null;
        var camera = scene.MainCamera();
        if (camera == null) return null;
        Span<Vector3> corners = stackalloc Vector3[4];
        tip.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var screen = camera.WorldToScreenPoint(corners[i]);
            var at = scene.Ui.ScreenToCanvas(new Vector2(screen.X, screen.Y));
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The tutorial's step, 0 to 4 (5 on a game that never had the tutorial).</summary>
    public int TutorialIteration => _tutorialIteration;

    /// <summary>The current message is complete and the tutorial waits for the player.</summary>
    public bool WaitsForTap => _waitForTap;

    /// <summary>Called once by the game at start; <paramref name="isTutorial"/> is true exactly for a new game.</summary>
    public void StartGuide(bool isTutorial)
    {
        if (isTutorial && skipsTutorial)
        {
            // Set up as for a loaded game, but the camera's changes keep their blend.
            float blend = cameraBrain.DefaultBlend;
            Init(false);
            cameraBrain.DefaultBlend = blend;
            return;
        }
        Init(isTutorial);
        if (!_isTutorial) return;
        factoryBuildButton.OnClick.AddListener(OnWallsPressed);
        devicesBuyButton.OnClick.AddListener(OnDevicesPressed);
        HideOverlay();
        MoveToStartPoint();
    }

    public void Init(bool isTutorial)
    {
        _transform = Node;
        _isTutorial = isTutorial;
        if (isTutorial)
        {
            gameUI.LocalScale = Vector3.Zero;
            gameUI.SetActive(false);
            ResetScale(walls);
            ResetScale(devices);
            // The lamp blinks at the second message and comes back with the HUD: hidden until then.
            lamp.LocalScale = Vector3.Zero;
            CheckForCameraBlending.onCameraBlendFinished += OnCameraChanged;
            _subscribed = true;
            return;
        }
        cameraBrain.DefaultBlend = 0f;
        followCamera.Node.SetActive(false);
        animator.SetBool("IsMove", false);
        _transform.Position = factoryPoint.Position;
        _transform.SetParent(platform, true);
        _tutorialIteration = 5;
        startPoint.SetActive(false);
    }

    public void OnCameraChanged()
    {
        var button = factoryBuildButton.Node;
        button.LocalScale = Vector3.Zero;
        button.SetActive(true);
        button.TweenScale(1f, 0.3f).OnComplete(() => GameManager.Instance.Hand.ShowHand(ButtonHolderPosition, 235));
        fx.Play();
        _transform.TweenScale(0f, 0.45f).OnComplete(() => _transform.Position = factoryPoint.Position);
        _transform.TweenScale(1f, 0.45f).SetEase(Ease.OutBack).SetDelay(0.5f)
            .OnStart(() =>
            {
                _transform.Position = factoryPoint.Position;
                startPoint.TweenScale(0f, 0.1f);
                fx.Play();
            })
            .OnComplete(ShowTip);
        Unsubscribe();
    }

    public static void ResetScale(Node transform)
    {
        transform.LocalScale = transform.LocalScale with { Y = 0f };
        transform.SetActive(false);
    }

    public void Build(Node transform, Action action)
    {
        transform.SetActive(true);
        transform.TweenScaleY(1f, 0.4f).OnComplete(action);
    }

    public void HideOverlay()
    {
        var node = overlay.Node;
        node.SetActive(true);
        overlay.TweenColor(overlay.Color.WithAlpha(0f), 1f).SetDelay(0.5f).OnComplete(() => node.SetActive(false));
    }

    public void MoveToStartPoint() => _transform.TweenPosition(startPoint.Position, 3f).OnComplete(StartCallback);

    public void StartCallback()
    {
        animator.SetBool("IsMove", false);
        ShowTip();
    }

    /// <summary>Opens the bubble and types the message of the current step.</summary>
    public void ShowTip()
    {
        tipText.Value = string.Empty;
        float width = BubbleWidth;
        tip.Node.LocalScale = new Vector3(0f, width, 1f);
        tip.Node.TweenScaleX(width, 0.3f).SetEase(Ease.OutBack)
            .OnComplete(() => StartCoroutine(PrintRoutine(messages[_tutorialIteration], true)));
    }

    public void ShowLamp()
    {
        lamp.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetDelay(0.3f);
        lamp.TweenScale(0f, 0.3f).SetDelay(1f).OnComplete(ShowTip);
    }

    /// <summary>Types <paramref name="message"/> into the bubble, which takes its final height first.</summary>
    public IEnumerator PrintRoutine(string message, bool tutorial)
    {
        yield return LetterTyping.Type(tipText, message, Time);
        if (!tutorial) yield break;
        if (_buttonAvailable)
        {
            // The step waits for its build button, not for a tap.
            _waitForTap = true;
            yield break;
        }
        var prompt = continueText.Node;
        prompt.SetActive(true);
        prompt.TweenScale(1f, 0.3f).OnComplete(() =>
        {
            _waitForTap = true;
            prompt.TweenScale(1.05f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        });
    }

    /// <summary>Closes the current message and advances once the bubble is shut.</summary>
    public void TapHandler()
    {
        _waitForTap = false;
        var prompt = continueText.Node;
        prompt.KillTweens();
        prompt.TweenScale(0f, 0.3f).OnComplete(() => prompt.SetActive(false));
        tip.Node.TweenScaleX(0f, 0.3f).OnComplete(Advance);
        _tutorialIteration += 1;
    }

    private void Advance()
    {
        animator.SetInteger("IdleNumber", Services.Random.Range(0, 3));
        animator.SetTrigger("Idle");
        switch (_tutorialIteration)
        {
            case 1:
                ShowLamp();
                break;
            case 2:
                _buttonAvailable = true;
                // The brain blends to the shop's view; the end of that blend calls OnCameraChanged.
                followCamera.Priority = 0;
                break;
            case 3:
                _buttonAvailable = true;
                var button = devicesBuyButton.Node;
                button.SetActive(true);
                button.TweenScale(1f, 0.3f).OnComplete(() => GameManager.Instance.Hand.ShowHand(ButtonHolderPosition, 235));
                ShowTip();
                break;
            case 4:
                _isTutorial = false;
                _transform.SetParent(platform, true);
                TipsManager.Instance.ShowTip(HudArrangement.PlaceTipBesideHand(FirstHintPosition), FirstHint, null, placed: true);
                GameManager.Instance.Hand.ShowHand(HudArrangement.PlaceInLowerPart(FirstHirePosition), 180);
                break;
            default:
                ShowTip();
                break;
        }
    }

    private void OnWallsPressed()
    {
        if (!_waitForTap) return;
        _waitForTap = false;
        HideButton(factoryBuildButton.Node);
        Build(walls, TapHandler);
        GameManager.Instance.Hand.HideHand();
        GameManager.Instance.AddMoney(-BuildPrice);
    }

    private void OnDevicesPressed()
    {
        if (!_waitForTap) return;
        _waitForTap = false;
        HideButton(devicesBuyButton.Node);
        Build(devices, () =>
        {
            TapHandler();
            gameUI.SetActive(true);
            gameUI.TweenScale(1f, 0.3f);
            lamp.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        });
        GameManager.Instance.Hand.HideHand();
        GameManager.Instance.AddMoney(-BuildPrice);
    }

    private static void HideButton(Node button) => button.TweenScale(0f, 0.3f).OnComplete(() => button.SetActive(false));

    // Both build buttons share one holder; the hand points at it.
    private Vector2 ButtonHolderPosition => RectTransform.Of(factoryBuildButton.Node.Parent!).AnchoredPosition;

    private float BubbleWidth => _tutorialIteration < 2 ? 1f : 1.4f;

    // ---- talk and reactions -----------------------------------------------------------

    /// <summary>Says a random compliment after 2.5 s and keeps it 3.5 s.</summary>
    public void ShowCompliment()
    {
        var compliment = compliments[Services.Random.Range(0, compliments.Length)];
        routineHandle = StartCoroutine(AutoHideRoutine(compliment, 2.5f, 3.5f));
    }

    /// <summary>Plays a random happy animation after <paramref name="delay"/> seconds; several may run at once.</summary>
    public void SetHappy(float delay) => StartCoroutine(HappyRoutine(delay));

    public IEnumerator HappyRoutine(float delay)
    {
        yield return new WaitForSeconds(delay);
        animator.SetInteger("HappyNumber", Services.Random.Range(0, 3));
        animator.SetTrigger("Happy");
    }

    /// <summary>Opens the bubble after <paramref name="delay"/>, types <paramref name="message"/> and closes the
    /// bubble <paramref name="hideDelay"/> seconds after the last letter.</summary>
    public IEnumerator AutoHideRoutine(string message, float delay, float hideDelay)
    {
        // The handle still names the previous speech: this one's is stored after its first step.
        routineHandle?.Stop();
        var bubble = tip.Node;
        // A speech cut off closes its bubble now, keeping its words while it shuts, rather than standing open
        // and empty until this one opens.
        if (bubble.LocalScale.X > 0f)
        {
            bubble.KillTweens();
            bubble.TweenScaleX(0f, 0.3f);
        }
        else tipText.Value = string.Empty;
        tipText.FontSize = TalkFontSize;
        yield return new WaitForSeconds(delay);
        tipText.Value = string.Empty;
        float width = BubbleWidth;
        // A closing of the previous speech that is still due would otherwise shut this bubble mid-sentence.
        bubble.KillTweens();
        tip.Node.LocalScale = new Vector3(0f, width, 1f);
        tip.Node.TweenScaleX(width, 0.3f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(0.3f);
        // Typed inside this routine, so a speech that replaces this one stops its typing too.
        yield return PrintRoutine(message, false);
        tip.Node.TweenScale(0f, 0.3f).SetDelay(hideDelay);
    }

    protected override void Start()
    {
        _fire = FireController.Instance;
        _fire.OnStartFire += _onFire ??= OnFire;
    }

    /// <summary>The fire's tip comes first: a speech under way closes when the first fire is explained.</summary>
    private void OnFire()
    {
        if (_isTutorial || !_fire!.IsExplaining) return;
        routineHandle?.Stop();
        var bubble = tip.Node;
        bubble.KillTweens();
        if (bubble.LocalScale.X > 0f) bubble.TweenScale(0f, 0.3f);
    }

    protected override void Update()
    {
        if (_isTutorial)
        {
            bool tapped = (Input.PointerPressed && !UIManager.IsPointerOverUIObject()) || Input.KeyPressed(Key.Enter);
            if (tapped && _waitForTap && !_buttonAvailable) TapHandler();
            return;
        }
        _time += Time.DeltaTime;
        if (_time < FactInterval) return;
        // No fact over the first fire's tip: one that falls due meanwhile waits until the fire is out.
        if (_fire != null && _fire.IsExplaining) return;
        _time = 0f;
        animator.SetInteger("IdleNumber", Services.Random.Range(0, 3));
        animator.SetTrigger("Idle");
        var fact = facts[Services.Random.Range(0, facts.Length)];
        routineHandle = StartCoroutine(AutoHideRoutine(fact, 0f, 5f));
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (_fire != null) _fire.OnStartFire -= _onFire;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        CheckForCameraBlending.onCameraBlendFinished -= OnCameraChanged;
    }
}
