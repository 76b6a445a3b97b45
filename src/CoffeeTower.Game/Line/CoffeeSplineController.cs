using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// One conveyor of a storey: a pool of cups per coffee it carries, a pool of lab cups, and the
/// conveyor speed that every conveyor and rotator shares. The cups only show production; no money
/// passes here.
/// </summary>
public sealed class CoffeeSplineController : BaseSplineController
{
    /// <summary>The storey it stands on: 1 = ground floor, then 2, 3, 4.</summary>
    public int floor;

    /// <summary>A conveyor of cups; any other conveyor runs twice as fast, has no lab cups and sends one item at start.</summary>
    public bool isCups;

    /// <summary>Entry k holds, on and under it, the followers of the pool with key k.</summary>
    public Node[] pulls = Array.Empty<Node>();

    public Node labPull = null!;

    private readonly Dictionary<int, List<PathFollower>> _pulls = new();

    // The pools again in the order their keys were added, so a frame walks them without a dictionary enumerator.
    private readonly List<List<PathFollower>> _pullOrder = new();

    private readonly List<PathFollower> _labPull = new();

    /// <summary>While false this conveyor's cups stand still (its storey is stopped).</summary>
    public bool isMove = true;

    private ConveyorState? _state;

    /// <summary>A lab cup reached the end of a conveyor and has not been handed out yet (in the shop being run).</summary>
    public static bool WithLabCoffee
    {
        get => Shared.WithLabCoffee;
        set => Shared.WithLabCoffee = value;
    }

    /// <summary>The laboratory coffee of the last lab cup that reached the end of a conveyor (in the shop being run).</summary>
    public static int LabIndex
    {
        get => Shared.LabIndex;
        set => Shared.LabIndex = value;
    }

    /// <summary>The speed every conveyor of this one's shop runs at.</summary>
    public double Speed => State.Speed;

    /// <summary>Rebuilds the speed of a loaded game from the mechanic's level, capped at 1.</summary>
    public static void LoadData()
    {
        var state = Shared;
        state.Speed = state.Speed + (GameManager.Instance.Mechanic.Level - 1) * 0.005;
        if (state.Speed > 1) state.Speed = 1;
    }

    /// <summary>One mechanic upgrade's step; no clamp after it, so the speed may end just above 1.</summary>
    public static void AddSpeed()
    {
        var state = Shared;
        if (state.Speed < 1) state.Speed += 0.005f;
    }

    /// <summary>The conveyors' state of the shop being built or run.</summary>
    private static ConveyorState Shared => Of(Scene.Current);

    private ConveyorState State => _state ??= Of(Scene ?? Scene.Current);

    private static ConveyorState Of(Scene? scene) =>
        (scene ?? throw new InvalidOperationException("The conveyors' state is asked for outside a shop.")).Registry.GetOrAdd<ConveyorState>();

    protected override void Start()
    {
        Init();
        Timer.OnTimerCounted += SwitchFollower;
        LaboratoryTimer.OnCounted += AddLabFollower;
        if (!isCups) SwitchFollower(0);
    }

    protected override void OnDestroy()
    {
        Timer.OnTimerCounted -= SwitchFollower;
        LaboratoryTimer.OnCounted -= AddLabFollower;
    }

    protected override void Update() => MoveAll();

    public override void Init()
    {
        for (int k = 0; k < pulls.Length; k++)
        {
            var pool = new List<PathFollower>();
            _pulls.Add(k, pool);
            _pullOrder.Add(pool);
            Gather(pulls[k], pool);
            // Lab cups are gathered on the first pass only: from then on they are hidden, and hidden ones are not found.
            if (isCups) Gather(labPull, _labPull);
        }
    }

    private static void Gather(Node holder, List<PathFollower> pool)
    {
        int first = pool.Count;
        holder.GetComponentsInChildren(pool);
        for (int i = first; i < pool.Count; i++) pool[i].Node.SetActive(false);
    }

    /// <summary>Sends a cup for the coffee index just sold, if this storey brews it.</summary>
    public void SwitchFollower(int level)
    {
        int key = level;
        if (level >= 0 && level <= 7)
        {
            if (level <= 1)
            {
                if (floor != 1) return;
            }
            else if (floor == 2 && level <= 3) key = level - 2;
            else if (floor == 3 && level >= 4 && level <= 5) key = level - 4;
            else if (floor == 4 && level >= 6) key = level - 6;
        }
        if (_pulls.TryGetValue(key, out var pool) && pool.Count > 0) AddFollower(pool);
    }

    /// <summary>Every lab coffee sold sends a lab cup, even on a stopped conveyor (it waits at the start).</summary>
    public void AddLabFollower()
    {
        if (_labPull.Count > 0) AddFollower(_labPull);
    }

    public void MoveAll()
    {
        if (!GameManager.Instance.IsGame || !isMove) return;
        // Turbo cannot change between the pools of one step (moving cups touches neither input nor fire), so
        // one reading serves them all and the UI is ray-tested once per conveyor, not once per pool.
        double speed = CurrentSpeed();
        if (isCups) MoveFollowers(speed, _labPull);
        for (int i = 0; i < _pullOrder.Count; i++) MoveFollowers(speed, _pullOrder[i]);
    }

    private double CurrentSpeed() =>
        GameManager.Instance.IsForced ? Speed * Settings.Instance.pushMultiplier : Speed;

    public override void MoveFollowers(double speed, List<PathFollower> pool)
    {
        // A follower that reaches the end stays in its place in the ring, so indexing stays valid.
        for (int i = 0; i < pool.Count; i++)
        {
            var follower = pool[i];
            if (!follower.Node.ActiveInHierarchy) continue;
            MoveFollower(isCups ? speed : 2 * speed, follower);
        }
    }

    public override void RemoveFollower(PathFollower follower)
    {
        base.RemoveFollower(follower);
        var lab = follower.Node.GetComponent<LabCoffeePull>();
        if (lab != null)
        {
            WithLabCoffee = true;
            LabIndex = lab.Index;
        }
    }
}
