using System.Collections;

namespace CoffeeTower.Host;

/// <summary>
/// A piece of game logic on a node. The host calls, in this order over its life:
/// <list type="number">
/// <item><see cref="Awake"/> once, as soon as the node is live and shown in the tree;</item>
/// <item><see cref="OnEnable"/> right after Awake and whenever it becomes shown and enabled again;</item>
/// <item><see cref="Start"/> once, on the first frame it is active, before any Update of that frame;</item>
/// <item><see cref="Update"/> every frame while active, ordered by <see cref="ExecutionOrder"/> then scene order;</item>
/// <item><see cref="OnDisable"/> when hidden or disabled (its routines stop with it);</item>
/// <item><see cref="OnDestroy"/> when its node is destroyed (at the end of the frame it was requested in).</item>
/// </list>
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> reach every behaviour of the scene.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool DestroyCalled;

    /// <summary>Lower runs first within each frame phase; equal orders keep scene order.</summary>
    public virtual int ExecutionOrder => 0;

    /// <summary>A disabled behaviour gets no Start or Update, and its OnDisable is called.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Scene?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and its node shown in the tree.</summary>
    public bool IsActiveAndEnabled => _enabled && Node != null && Node.ActiveInHierarchy && Scene != null && !Node.IsDestroyed;

    /// <summary>The scene's clock: delta time of the current frame and the time since start.</summary>
    public GameTime Time => Scene!.Time;

    /// <summary>The scene's pointer and keyboard.</summary>
    public InputState Input => Scene!.Input;

    /// <summary>The host services (store, clock, random, resources, ...).</summary>
    public HostServices Services => Scene!.Services;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a timed routine owned by this behaviour; its first step runs inside this call.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Scene!.Routines.Start(this, routine);

    /// <summary>
    /// As <see cref="StartCoroutine"/>, with a routine of the scene's pool: nothing is allocated for it once the pool
    /// has one to spare (an enumerator kept and reset by the caller allocates nothing either). The handle cannot reach
    /// the routine's later uses.
    /// </summary>
    public RoutineHandle RunRoutine(IEnumerator routine) => Scene!.Routines.Run(this, routine);

    /// <summary>Stops a routine; stopping a finished or null handle does nothing.</summary>
    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Scene?.Routines.StopAll(this);

    protected internal override Component CloneForCopy()
    {
        var copy = (Behaviour)base.CloneForCopy();
        copy.Awoken = false;
        copy.Started = false;
        copy.EnabledCalled = false;
        copy.DestroyCalled = false;
        return copy;
    }

    internal void InvokeDestroy()
    {
        if (DestroyCalled || !Awoken) return;
        DestroyCalled = true;
        Scene?.SafeCall(this, static b => b.OnDestroy());
    }
}
