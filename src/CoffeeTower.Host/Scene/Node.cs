using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// A node of the scene tree: a name, a parent, children, a transform and components.
/// A node is "live" once it is part of a <see cref="Scene"/>'s tree; behaviours on it get
/// their when-created call (<see cref="Behaviour.Awake"/>) the first time the node is live and
/// shown in the tree. Nodes built detached (as scene content usually is) get nothing until
/// they are attached, so every scene-set field is in place before any behaviour wakes.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private Node? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public Node(string name = "Node")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Free-form tag for content and renderers (e.g. "Player").</summary>
    public string? Tag { get; set; }

    /// <summary>The scene this node is live in, or null while detached.</summary>
    public Scene? Scene { get; internal set; }

    public Node? Parent => _parent;

    public IReadOnlyList<Node> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public int ChildCount => _children.Count;

    public Node GetChild(int index) => _children[index];

    /// <summary>True once destruction was requested.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether this node itself is shown (its own flag, whatever its parents are).</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown in the tree: this node and every parent are shown.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Bumped whenever the transform of this node or a parent changes (compare it with a value read
    /// earlier to tell whether the node may have moved since).</summary>
    public int TransformVersion { get; private set; }

    // ---- hierarchy -------------------------------------------------------------------

    /// <summary>Shows or hides the node. Shown/hidden calls run at once for every behaviour whose
    /// shown-in-tree state changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Adds a child at the end, keeping its local transform.</summary>
    public Node Add(Node child)
    {
        child.SetParent(this, worldPositionStays: false);
        return child;
    }

    /// <summary>Creates a child node with the given name and returns it.</summary>
    public Node AddChild(string name)
    {
        var child = new Node(name);
        child.SetParent(this, worldPositionStays: false);
        return child;
    }

    /// <summary>Re-parents the node. With <paramref name="worldPositionStays"/> the world position,
    /// rotation and (approximately) scale are kept.</summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A node cannot become its own descendant.");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var oldScene = Scene;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            Rotation = worldRot;
            Position = worldPos;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
        MarkTransformDirty();

        var newScene = parent?.Scene;
        if (oldScene != null && oldScene != newScene) oldScene.Detach(this);
        if (newScene != null && oldScene != newScene) newScene.Attach(this);
        else
        {
            oldScene?.MarkOrderDirty();
            RefreshActive();
        }
    }

    /// <summary>Position among its siblings.</summary>
    public int SiblingIndex
    {
        get => _parent == null ? 0 : _parent._children.IndexOf(this);
        set
        {
            if (_parent == null) return;
            _parent._children.Remove(this);
            _parent._children.Insert(Math.Clamp(value, 0, _parent._children.Count), this);
            Scene?.MarkOrderDirty();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Node? Find(string path)
    {
        var node = this;
        var parts = path.AsSpan();
        foreach (var range in parts.Split('/'))
        {
            var part = parts[range];
            Node? next = null;
            foreach (var c in node._children)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Requests destruction; it happens at the end of the frame (at once when detached).</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (Scene != null) Scene.RequestDestroy(this);
        else DestroyNow();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var scene = Scene;
        if (scene != null && ActiveInHierarchy)
        {
            // Hiding first delivers OnDisable and stops routines, as a destroyed node is no longer shown.
            _activeSelf = false;
            RefreshActive();
        }
        MarkDestroyed(this);
        _parent?._children.Remove(this);
        _parent = null;
        scene?.Detach(this);
    }

    private static void MarkDestroyed(Node node)
    {
        node.IsDestroyed = true;
        foreach (var comp in node._components)
            if (comp is Behaviour b) b.InvokeDestroy();
        foreach (var c in node._children) MarkDestroyed(c);
    }

    internal void RefreshActive()
    {
        bool parentActive = _parent == null ? true : _parent.ActiveInHierarchy;
        bool now = _activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        if (Scene != null) Scene.OnActiveChanged(this, now);
        if (_children.Count == 0) return;
        // Shown/hidden calls may re-parent children while we go through them, so a copy is walked; a pooled
        // one, as things are shown and hidden many times a second.
        int count = _children.Count;
        var copy = System.Buffers.ArrayPool<Node>.Shared.Rent(count);
        _children.CopyTo(copy);
        try
        {
            for (int i = 0; i < count; i++) copy[i].RefreshActive();
        }
        finally
        {
            Array.Clear(copy, 0, count);
            System.Buffers.ArrayPool<Node>.Shared.Return(copy);
        }
    }

    internal void RefreshActiveSilently()
    {
        bool parentActive = _parent == null ? true : _parent.ActiveInHierarchy;
        ActiveInHierarchy = _activeSelf && parentActive && !IsDestroyed;
        foreach (var c in _children) c.RefreshActiveSilently();
    }

    // ---- components ------------------------------------------------------------------

    /// <summary>Adds a component. Its when-created call runs at once if the node is live and shown.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an existing component instance (for content that sets fields first).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node != null) throw new InvalidOperationException("The component already belongs to a node.");
        component.Node = this;
        _components.Add(component);
        if (component is RectTransform or Canvas) _isLayout = true;
        if (Scene != null) Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t) results.Add(t);
    }

    /// <summary>First component of type T on this node or any descendant (depth first).
    /// Hidden descendants are searched only when <paramref name="includeInactive"/> is set.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var c in _children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var c in _children) c.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>First component of type T on this node or any parent.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            var found = n.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    // ---- transform -------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkTransformDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkTransformDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkTransformDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty) CleanWorld();
            return _localToWorld;
        }
    }

    // The world pose is kept until this node or a parent moves: moving things ask for their parents' pose
    // many times a frame, and walking up to the root for each was most of a busy frame.
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    private bool _worldDirty = true;
    // The inverse of the world pose, worked out when a child is placed in world space and kept as long as the pose.
    private Matrix4x4 _worldToLocal;
    private bool _inverseStale = true;
    // Has a rectangle or a canvas: its moves are layout changes.
    private bool _isLayout;

    private void CleanWorld()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = _parent.Rotation * _localRotation;
        }
        _worldDirty = false;
        _inverseStale = true;
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>: world space into this node's space.</summary>
    private Matrix4x4 WorldToLocal
    {
        get
        {
            if (_worldDirty) CleanWorld();
            if (_inverseStale)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseStale = false;
            }
            return _worldToLocal;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => _parent == null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorld);
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            LocalPosition = Vector3.Transform(value, _parent.WorldToLocal);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (_worldDirty) CleanWorld();
            return _worldRotation;
        }
        set => LocalRotation = _parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(MathUtil.Forward, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns the node so its forward axis (+Z) points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    private void MarkTransformDirty()
    {
        TransformVersion++;
        // Only a UI rectangle's own move can change the layout the UI caches (3D parents move a world-space
        // canvas as a whole; its rectangles are kept relative to it), so the cups and figures moving every
        // frame leave the UI's layout verified.
        if (_isLayout) Scene?.NoteLayoutChange();
        // A node whose pose is already stale has stale children too (a child's pose is only ever worked out
        // after its parent's), so they need no second visit; only this node's own version must move.
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkChildDirty();
    }

    private void MarkChildDirty()
    {
        if (_worldDirty) return;
        TransformVersion++;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkChildDirty();
    }

    // ---- copies ----------------------------------------------------------------------

    /// <summary>
    /// Copies this node, its children and their components (a shallow copy of each component's
    /// fields; references to nodes and components inside the copied tree are pointed at their
    /// copies). The copy is detached; add it to a parent to make it live.
    /// </summary>
    public Node Copy()
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(this, map);
        foreach (var pair in map)
            if (pair.Value is Component c) c.RemapReferences(map);
        return copy;
    }

    private static Node CopyTree(Node source, Dictionary<object, object> map)
    {
        var copy = new Node(source.Name)
        {
            Tag = source.Tag,
            _activeSelf = source._activeSelf,
            _localPosition = source._localPosition,
            _localRotation = source._localRotation,
            _localScale = source._localScale,
        };
        map[source] = copy;
        foreach (var comp in source._components)
        {
            var cc = comp.CloneForCopy();
            cc.Node = copy;
            copy._components.Add(cc);
            if (cc is RectTransform or Canvas) copy._isLayout = true;
            map[comp] = cc;
        }
        foreach (var child in source._children)
        {
            var cc = CopyTree(child, map);
            cc._parent = copy;
            copy._children.Add(cc);
        }
        copy.RefreshActiveSilently();
        return copy;
    }

    public override string ToString() => Name;
}
