namespace CoffeeTower.Host;

/// <summary>
/// The live scene tree and its frame loop. A frame runs through <see cref="FrameDriver"/>, the one way to run
/// one: as one step, or several at a time scale above 1, then the end-of-frame services. One step, in this order:
/// <list type="number">
/// <item>Time advances: the raw delta is capped at <see cref="GameTime.MaxDeltaTime"/> (1/3 s), multiplied by
/// the time scale and shared among the frame's steps.</item>
/// <item>Pointer and keyboard state are latched, then UI pointer-down/up and click events go to the
/// topmost ray-taking UI element under the pointer.</item>
/// <item>First-frame calls (Start) of every active behaviour that has not started, then every active
/// behaviour's Update. Both passes run in <see cref="Behaviour.ExecutionOrder"/> (lower first), then scene
/// order (depth first, parent before children, siblings in order).</item>
/// <item>Timed routines resume.</item>
/// <item>Tweens advance in the order they were started.</item>
/// <item>Destruction requested during the step happens (OnDestroy).</item>
/// </list>
/// When-created calls (Awake, then OnEnable) are not a phase: they run as soon as a node is live and shown.
/// An exception thrown by a behaviour's call is logged and the frame goes on.
/// <see cref="Unload"/> (or Dispose) tears the tree down: every woken behaviour gets its OnDestroy.
/// <para>
/// Whatever reaches the scene's behaviours (a step, waking a loaded tree, pause, quit, unload, a node shown,
/// hidden or destroyed outside a frame) runs with the scene made <see cref="Current"/>, on whichever thread
/// calls it, so content that looks up "the shop's" service or event through a static name finds this scene's
/// own in its <see cref="Registry"/>. Several scenes may live side by side, stepped in turn or from different
/// threads; one scene is stepped by one thread at a time.
/// </para>
/// </summary>
public sealed class Scene : IDisposable
{
    private readonly List<Behaviour> _ordered = new();
    private readonly List<Node> _destroyQueue = new();
    private readonly List<Behaviour> _collect = new();
    private Behaviour[] _frameList = Array.Empty<Behaviour>();
    private bool _orderDirty = true;
    private bool _unloadAtFrameEnd;
    private long _cameraActivations;
    // Made once: converting a method group to a delegate at the call allocates on every frame.
    private readonly Action _dispatchPointer;
    private readonly Action _advanceTweens;

    // The scene made current on this thread: while one of its calls runs, and after the outermost one
    // returns, until another scene is made current here. Nested calls of another scene restore it.
    [ThreadStatic] private static Scene? _current;
    [ThreadStatic] private static int _currentDepth;
    [ThreadStatic] private static bool _detached;
    // The scene last made current on any thread, for a thread that never ran one (a task's continuation).
    private static volatile Scene? _lastCurrent;

    public Scene(HostServices? services = null)
    {
        Services = services ?? new HostServices();
        Root = new Node("Root") { Scene = this };
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Ui = new UiSystem(this);
        _dispatchPointer = Ui.DispatchPointer;
        _advanceTweens = Tweens.Advance;
    }

    /// <summary>The root of the live tree; add content under it (or use <see cref="Load"/>).</summary>
    public Node Root { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public HostServices Services { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public UiSystem Ui { get; }

    /// <summary>Less motion, for a player who asks for it: read by the tweens (<see cref="TweenRunner.ReducedMotion"/>)
    /// and the camera brain (shorter blends); the content turns off what else it moves.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>The services and event subscribers of this scene's content; emptied when the scene unloads.</summary>
    public SceneRegistry Registry { get; } = new();

    /// <summary>
    /// The scene being built or run: the one whose call (step, wake, pause, quit, unload) runs on this thread, else
    /// the last made current on this thread, else the last made current on any. Null once that scene has unloaded.
    /// </summary>
    public static Scene? Current => _current ?? (_detached ? null : _lastCurrent);

    /// <summary>
    /// Leaves this thread with no current scene, not even another thread's, until a scene is made current on it:
    /// for work that must not reach into whatever shop ran here or elsewhere before (tests side by side, say).
    /// </summary>
    public static void Detach()
    {
        if (_currentDepth > 0) throw new InvalidOperationException("a scene's call is running on this thread");
        _current = null;
        _detached = true;
    }

    /// <summary>The scene being built or run on this thread, else the last made current on it; never another
    /// thread's (for what must not be read from a shop on another thread, such as its language).</summary>
    public static Scene? CurrentOnThisThread => _current;

    /// <summary>
    /// Makes this scene <see cref="Current"/> until the scope is disposed (<c>using (scene.MakeCurrent()) …</c>),
    /// as its own calls do: for building its content and for code that reads it between frames. Nested inside
    /// another scene's scope, disposing puts that scene back; the outermost leaves this one current on the thread.
    /// </summary>
    public CurrentScope MakeCurrent()
    {
        var previous = _current;
        bool nested = _currentDepth > 0;
        _current = this;
        _currentDepth++;
        if (_lastCurrent != this) _lastCurrent = this;
        return new CurrentScope(previous, nested);
    }

    /// <summary>Ends a <see cref="MakeCurrent"/>.</summary>
    public readonly struct CurrentScope : IDisposable
    {
        private readonly Scene? _previous;
        private readonly bool _nested;
        private readonly bool _entered;

        internal CurrentScope(Scene? previous, bool nested)
        {
            _previous = previous;
            _nested = nested;
            _entered = true;
        }

        public void Dispose()
        {
            if (!_entered) return;
            _currentDepth--;
            if (_nested) _current = _previous;
        }
    }

    /// <summary>True while a step of a frame runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Number of the last frame's every-frame pass that ran (how many behaviours got Update).</summary>
    public int LastUpdateCount { get; private set; }

    /// <summary>Rises with every change that can move a UI rectangle of this scene (transforms, rectangles, canvases,
    /// the screen's size: a screen canvas covers the whole screen).</summary>
    internal int LayoutEpoch
    {
        get
        {
            var screen = Services.Screen;
            if (screen.Width != _layoutScreenWidth || screen.Height != _layoutScreenHeight)
            {
                _layoutScreenWidth = screen.Width;
                _layoutScreenHeight = screen.Height;
                _layoutEpoch++;
            }
            return _layoutEpoch;
        }
    }

    private int _layoutEpoch;
    private int _layoutScreenWidth = -1, _layoutScreenHeight = -1;

    /// <summary>The shown virtual cameras, so the brain picks without walking the tree every frame.</summary>
    internal List<VirtualCamera> VirtualCameras { get; } = new();

    /// <summary>True once <see cref="Unload"/> has run: the tree is gone and nothing more may be loaded.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Makes a detached tree live: every behaviour in it wakes (Awake, then OnEnable) in scene order.</summary>
    public Node Load(Node content)
    {
        ObjectDisposedException.ThrowIf(IsUnloaded, this);
        using var current = MakeCurrent();
        Root.Add(content);
        return content;
    }

    /// <summary>
    /// Destroys the whole tree at once: every shown behaviour gets OnDisable, every woken one OnDestroy (so
    /// whatever it subscribed to lets go of it), routines and tweens stop. Called inside a frame, the tree
    /// goes at that frame's end. Unloading twice does nothing.
    /// </summary>
    public void Unload()
    {
        if (IsUnloaded) return;
        using (MakeCurrent())
        {
            if (InFrame)
            {
                for (int i = 0; i < Root.ChildCount; i++) RequestDestroy(Root.GetChild(i));
                _unloadAtFrameEnd = true;
                return;
            }
            IsUnloaded = true;
            while (Root.ChildCount > 0) Root.GetChild(Root.ChildCount - 1).DestroyNow();
            _destroyQueue.Clear();
            Tweens.KillAll();
            VirtualCameras.Clear();
            Registry.Clear();
            _orderDirty = true;
        }
        // Gone: no thread should find it current any more (a thread's own leftover pointer finds an empty registry).
        if (_current == this) _current = null;
        Interlocked.CompareExchange(ref _lastCurrent, null, this);
    }

    public void Dispose() => Unload();

    /// <summary>One of <paramref name="steps"/> equal steps of a frame of <paramref name="rawDeltaTime"/> seconds (run by <see cref="FrameDriver"/>).</summary>
    internal void Step(float rawDeltaTime, int steps)
    {
        using var current = MakeCurrent();
        InFrame = true;
        try
        {
            Time.Advance(rawDeltaTime, steps);
            Input.Latch();
            SafeRun(_dispatchPointer);

            var list = GetFrameList();
            // First-frame pass. Only behaviours that are active now start; a hidden one starts when shown.
            for (int i = 0; i < list.Length; i++)
            {
                var b = list[i];
                if (b.Started || !b.Awoken || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                try { b.Start(); }
                catch (Exception e) when (!FrameFaults.IsFatal(e)) { Services.Log.Error($"{b.GetType().Name}.Start on '{b.Node.Name}'", e); }
            }
            int updated = 0;
            for (int i = 0; i < list.Length; i++)
            {
                var b = list[i];
                if (!b.Started || !b.IsActiveAndEnabled) continue;
                updated++;
                try { b.Update(); }
                catch (Exception e) when (!FrameFaults.IsFatal(e)) { Services.Log.Error($"{b.GetType().Name}.Update on '{b.Node.Name}'", e); }
            }
            LastUpdateCount = updated;

            Routines.Resume();
            SafeRun(_advanceTweens);
            FlushDestroyQueue();
        }
        finally
        {
            InFrame = false;
        }
        if (_unloadAtFrameEnd) Unload();
    }

    /// <summary>
    /// The application is paused: the player has left it (the window minimised or another one focused). The
    /// game may run on; what must wait for the player (a fire) reads this.
    /// </summary>
    public bool IsPaused { get; private set; }

    /// <summary>Delivers application pause (minimised, focus lost) or resume to every behaviour.</summary>
    public void Pause(bool paused)
    {
        using var current = MakeCurrent();
        IsPaused = paused;
        foreach (var b in GetFrameList())
            if (b.Awoken && !b.DestroyCalled) SafeCall(b, paused ? static x => x.OnApplicationPause(true) : static x => x.OnApplicationPause(false));
    }

    /// <summary>Delivers application quit to every behaviour.</summary>
    public void Quit()
    {
        using var current = MakeCurrent();
        foreach (var b in GetFrameList())
            if (b.Awoken && !b.DestroyCalled) SafeCall(b, static x => x.OnApplicationQuit());
    }

    /// <summary>Every behaviour of the live tree in frame order (execution order, then scene order).</summary>
    public IReadOnlyList<Behaviour> Behaviours => GetFrameList();

    /// <summary>Finds the first live component of type T anywhere in the scene (hidden nodes too).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = true) where T : class => Root.GetComponentInChildren<T>(includeInactive);

    internal void MarkOrderDirty() => _orderDirty = true;

    internal void NoteLayoutChange() => _layoutEpoch++;

    internal long NextCameraActivation() => ++_cameraActivations;

    internal void SafeCall(Behaviour b, Action<Behaviour> call)
    {
        using var current = MakeCurrent();
        try { call(b); }
        catch (Exception e) when (!FrameFaults.IsFatal(e)) { Services.Log.Error($"{b.GetType().Name} on '{b.Node?.Name}'", e); }
    }

    private void SafeRun(Action action)
    {
        try { action(); }
        catch (Exception e) when (!FrameFaults.IsFatal(e)) { Services.Log.Error("frame phase", e); }
    }

    private Behaviour[] GetFrameList()
    {
        if (!_orderDirty) return _frameList;
        _orderDirty = false;
        _collect.Clear();
        Collect(Root);
        _ordered.Clear();
        _ordered.AddRange(_collect);
        // Stable sort by execution order: ties keep scene order.
        var keyed = new (int order, int seq, Behaviour b)[_ordered.Count];
        for (int i = 0; i < keyed.Length; i++) keyed[i] = (_ordered[i].ExecutionOrder, i, _ordered[i]);
        Array.Sort(keyed, static (x, y) => x.order != y.order ? x.order.CompareTo(y.order) : x.seq.CompareTo(y.seq));
        _frameList = new Behaviour[keyed.Length];
        for (int i = 0; i < keyed.Length; i++) _frameList[i] = keyed[i].b;
        return _frameList;
    }

    private void Collect(Node node)
    {
        foreach (var c in node.Components)
            if (c is Behaviour b) _collect.Add(b);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i));
    }

    // ---- lifecycle plumbing called by Node --------------------------------------------

    internal void Attach(Node node)
    {
        SetScene(node, this);
        _orderDirty = true;
        _layoutEpoch++;
        node.RefreshActiveSilently();
        Wake(node);
    }

    private static void SetScene(Node node, Scene? scene)
    {
        node.Scene = scene;
        for (int i = 0; i < node.ChildCount; i++) SetScene(node.GetChild(i), scene);
    }

    /// <summary>Awake then OnEnable for every shown behaviour under node, in scene order.</summary>
    private void Wake(Node node)
    {
        if (!node.ActiveInHierarchy || node.Scene != this) return;
        WakeOwn(node);
        for (int i = 0; i < node.ChildCount; i++) Wake(node.GetChild(i));
    }

    private void WakeOwn(Node node)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            if (!node.ActiveInHierarchy || node.Scene != this) return;
            if (!b.Awoken)
            {
                b.Awoken = true;
                SafeCall(b, static x => x.Awake());
            }
            if (b.Enabled && !b.EnabledCalled && node.ActiveInHierarchy)
            {
                b.EnabledCalled = true;
                SafeCall(b, static x => x.OnEnable());
            }
        }
    }

    internal void Detach(Node node)
    {
        SetScene(node, null);
        _orderDirty = true;
        _layoutEpoch++;
    }

    internal void OnActiveChanged(Node node, bool active)
    {
        if (active)
        {
            WakeOwn(node);
            return;
        }
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            Routines.StopAll(b);
            if (b.EnabledCalled)
            {
                b.EnabledCalled = false;
                SafeCall(b, static x => x.OnDisable());
            }
        }
    }

    internal void OnComponentAdded(Component component)
    {
        _orderDirty = true;
        _layoutEpoch++;
        if (component is Behaviour && component.Node.ActiveInHierarchy) WakeOwn(component.Node);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.Node.ActiveInHierarchy) return;
        if (b.Enabled) WakeOwn(b.Node);
        else if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            SafeCall(b, static x => x.OnDisable());
        }
    }

    internal void RequestDestroy(Node node)
    {
        if (!_destroyQueue.Contains(node)) _destroyQueue.Add(node);
        if (!InFrame) FlushDestroyQueue();
    }

    private void FlushDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        for (int i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyNow();
        _destroyQueue.Clear();
        _orderDirty = true;
    }
}
