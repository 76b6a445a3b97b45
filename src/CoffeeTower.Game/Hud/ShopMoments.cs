using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The moments the statistics count and the sounds mark, told as events: a fire breaking out and put
/// out, the safe full and its reward claimed, a floor built, a laboratory batch used up. They are read
/// from the subsystems' own states once a frame, so no subsystem has to know who listens.
/// </summary>
public sealed class ShopMoments : Behaviour
{

    private bool _burning;
    private bool _safeFull;
    private int _floors = -1;
    private Action? _batch;

    public event Action? OnFireStarted;
    public event Action? OnFirePutOut;
    public event Action? OnSafeFull;
    public event Action? OnSafeClaimed;
    public event Action? OnFloorBuilt;
    public event Action? OnLabBatch;

    public static ShopMoments? Instance => SingleInstance.Current<ShopMoments>();

    // After the subsystems' own steps, so a change shows the frame it happens.
    public override int ExecutionOrder => 800;

    protected override void Awake() => SingleInstance.Claim(this);

    protected override void Start() => Laboratory.OnLaboratoryDisable += _batch ??= () => OnLabBatch?.Invoke();

    protected override void OnDestroy()
    {
        if (_batch != null) Laboratory.OnLaboratoryDisable -= _batch;
        SingleInstance.Release(this);
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        bool burning = FireController.Instance.IsInFire;
        if (burning != _burning)
        {
            _burning = burning;
            (burning ? OnFireStarted : OnFirePutOut)?.Invoke();
        }

        var safe = game.Safe;
        bool full = safe != null && safe.IsAvailable;
        if (full != _safeFull)
        {
            _safeFull = full;
            // Only a full safe of a running game was claimed; the loaded state is no moment.
            (full ? OnSafeFull : OnSafeClaimed)?.Invoke();
        }

        int floors = FloorsController.Instance.FloorsCount;
        // The first frame takes the loaded floors as they are.
        if (_floors >= 0 && floors > _floors) OnFloorBuilt?.Invoke();
        _floors = floors;
    }
}
