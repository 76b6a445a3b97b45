using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Starts, spreads and ends the shop's fires. Once the barista has level 3, a fire breaks out every
/// <see cref="baseDelay"/> seconds without fire; while it burns, every <see cref="fireTime"/> seconds in which
/// the player does not fight it one more effect is lit and one more floor stops, from the top floor down, and
/// then the staff panic. The extinguisher (<see cref="FireFightHandle"/>) ends it. The first fire of a game is
/// explained with the hand and a tip, once: the save remembers it (<see cref="Explanations"/>), so a loaded
/// game whose first fire was never put out has it explained too. Nothing of a fire itself is saved.
/// While the player is away from the game (the application paused: the window minimised or another one
/// focused) the shop runs on but no fire breaks out, and one already burning waits for them, as a phone
/// game that is left stands still.
/// </summary>
public sealed class FireController : Behaviour
{
    public static readonly Vector2 HandPosition = new(145, 500);
    public const float HandRotation = -45f;
    public static readonly Vector2 TipPosition = new(270, -50);
    public static string TipText => Translate.Text("Oh no! It`s fire! Tap\nthe extinguisher\nto stop it");

    /// <summary>Raised when a fire starts.</summary>
    public event Action? OnStartFire;

    public float baseDelay;
    public float fireTime;
    public FireFightHandle fireFightHandle = null!;
    public RectTransform handlerTransform = null!;
    public Vector3[] handlerPositions = Array.Empty<Vector3>();
    public ParticleEffect[] particles = Array.Empty<ParticleEffect>();
    public List<Animator> animators = new();

    private float _time;
    private bool _isInFire;
    private bool _isPanic;

    /// <summary>The first-fire tip and hand have been shown (a new game sets it false).</summary>
    public bool isTipShown = true;

    private Action? _fireOut;
    private Action? _spreading;
    private readonly List<IkSolver> _solvers = new();

    public static FireController Instance => SingleInstance.Current<FireController>()!;

    public bool IsInFire => _isInFire;

    /// <summary>Where the extinguisher is on the canvas while a fire burns, or null when there is none to tap.</summary>
    public Rect? ExtinguisherBounds => _isInFire && fireFightHandle.Node.ActiveInHierarchy ? fireFightHandle.Rect.CanvasQuad.Bounds : null;

    /// <summary>Time without fire counted towards <see cref="baseDelay"/>.</summary>
    public float WaitedTime => _time;

    /// <summary>The staff panic in the fire that burns.</summary>
    public bool IsPanic => _isPanic;

    /// <summary>The player is away (the application is paused): the countdown and a burning fire hold.</summary>
    public bool IsHeld => Scene?.IsPaused == true;

    protected override void Awake() => SingleInstance.Claim(this);

    protected override void Start()
    {
        fireFightHandle.OnFireIsOut += _fireOut ??= FireOut;
        fireFightHandle.OnSpreading += _spreading ??= Spreading;
    }

    protected override void OnDestroy()
    {
        if (_fireOut != null) fireFightHandle.OnFireIsOut -= _fireOut;
        if (_spreading != null) fireFightHandle.OnSpreading -= _spreading;
        SingleInstance.Release(this);
    }

    protected override void Update()
    {
        if (_isInFire || GameManager.Instance.Barista.Level < 3 || IsHeld) return;
        if (_time < baseDelay)
        {
            _time += Time.DeltaTime;
            return;
        }
        StartFire();
    }

    /// <summary>The fire is being explained: it burns, and the tip and the hand are up.</summary>
    public bool IsExplaining => _isInFire && !isTipShown;

    /// <summary>For a loaded game: its next fire is explained unless the save remembers having explained one.</summary>
    public void LoadTipShown() => isTipShown = Explanations.From(Services).firstFire;

    /// <summary>A fire breaks out now: what the countdown does when it has run out.</summary>
    public void StartFire()
    {
        if (_isInFire) return;
        int i = isTipShown ? Services.Random.Range(0, handlerPositions.Length) : 0;
        var spot = handlerPositions[i];
        // Over the shop: the same spot of it at every text size.
        var place = HudArrangement.PlaceOverShop(new Vector2(spot.X, spot.Y));
        handlerTransform.Node.LocalPosition = new Vector3(place, spot.Z);
        _isInFire = true;
        _time = 0f;
        fireFightHandle.Enable();
        OnStartFire?.Invoke();
        StartCoroutine(Fire());
        if (!isTipShown)
        {
            GameManager.Instance.Hand.ShowHand(HudArrangement.PlaceOverShop(HandPosition), HandRotation);
            TipsManager.Instance.ShowTip(TipPosition, TipText, null);
        }
    }

    /// <summary>The extinguisher's progress sank back to 0: the fire grows again at once.</summary>
    public void Spreading() => StartCoroutine(Fire());

    /// <summary>Lights the next effect and stops the next floor, one step per <see cref="fireTime"/>, while nobody fights.</summary>
    private IEnumerator Fire()
    {
        int count = FloorsController.Instance.FloorsCount;
        if (!_isInFire) yield break;
        for (int p = 0; p < particles.Length; p++)
        {
            var effect = particles[p];
            // An effect on a storey that is not built yet cannot be seen, so it does not burn (nor need putting out).
            if (fireFightHandle.Contains(effect) || !effect.Node.ActiveInHierarchy) continue;
            effect.Play();
            fireFightHandle.AddFire(effect);
            if (IsFought) yield break;
            // The growth waits for the player: time away does not count.
            yield return new WaitForSeconds(fireTime) { HoldsWhilePaused = true };
            if (IsFought) yield break;
            if (count >= 0)
            {
                FloorsController.Instance.ActivatedFloors[count].ToggleMoving(false);
                count--;
            }
            else if (!_isPanic)
            {
                _isPanic = true;
                for (int a = 0; a < animators.Count; a++) TogglePanic(animators[a], false);
            }
        }
    }

    private bool IsFought => fireFightHandle.Amount > 0f || !_isInFire;

    private void RememberExplained()
    {
        var explained = Explanations.From(Services);
        if (explained.firstFire) return;
        explained.firstFire = true;
        explained.SaveTo(Services.Store);
    }

    /// <summary>Panic (false) or back to work (true) for one figure: its full-body solver follows, and the trigger "Help" or "Work" is set.</summary>
    public void TogglePanic(Animator animator, bool value)
    {
        _solvers.Clear();
        animator.Node.GetComponentsInChildren(_solvers, true);
        for (int i = 0; i < _solvers.Count; i++)
        {
            if (_solvers[i].Kind != IkSolver.FullBody) continue;
            _solvers[i].Enabled = value;
            break;
        }
        animator.SetTrigger(value ? "Work" : "Help");
    }

    /// <summary>The fire is out: everything it stopped runs again, and the next one comes <see cref="baseDelay"/> seconds later.</summary>
    public void FireOut()
    {
        if (!isTipShown)
        {
            isTipShown = true;
            TipsManager.Instance.HideTip(null);
            GameManager.Instance.Hand.HideHand();
            RememberExplained();
        }
        _isInFire = false;
        _isPanic = false;
        _time = 0f;
        fireFightHandle.Disable();
        var floors = FloorsController.Instance.ActivatedFloors;
        for (int i = 0; i < floors.Count; i++) floors[i].ToggleMoving(true);
        for (int i = 0; i < animators.Count; i++) TogglePanic(animators[i], true);
        for (int i = 0; i < particles.Length; i++) particles[i].Stop();
    }
}
