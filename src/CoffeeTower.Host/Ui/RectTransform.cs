using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Layout of a UI node inside its parent's rectangle, in canvas units (y up): anchors (0..1 of the
/// parent), pivot (0..1 of itself), anchored position (the pivot's offset from the anchor point, the
/// anchors interpolated by the pivot) and size delta (size beyond the anchors' span). The node's local
/// scale and rotation turn and scale the rectangle about its pivot; parents compose.
/// <para>
/// This is the one place where UI geometry is computed: the renderer draws <see cref="CanvasQuad"/> /
/// <see cref="ScreenQuad"/> (or <see cref="GetWorldCorners"/> on a world-space canvas) and the hit test
/// tests exactly <see cref="ScreenQuad"/>. Results are cached and computed again only when this rectangle,
/// a parent's rectangle or a transform on the way changes, so reading them every frame costs no allocation.
/// </para>
/// <para>
/// The node's local position follows the layout: its x and y are the pivot's place in the parent's
/// rectangle space (as in a real engine), so world positions, re-parenting that keeps the world position
/// and tweens of the local position all work on UI nodes; a local position written from outside is taken
/// back into <see cref="AnchoredPosition"/>. Its z is left alone.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    private int _version = 1;
    private int _cachedVersion;
    private int _cachedTransformVersion;
    private RectTransform? _cachedParent;
    private int _cachedParentStamp;
    private Canvas? _cachedOwnCanvas;
    private int _cachedCanvasVersion;
    private int _stamp;
    private bool _synced;
    private Vector2 _syncedLocal;

    private Rect _rect;
    private Matrix4x4 _toCanvas = Matrix4x4.Identity;
    private Canvas? _canvas;

    // A rectangle verified in its scene since the scene's last layout change is up to date without walking
    // its parents again. Off the tree there is no such count, and every look walks.
    private Scene? _verifiedIn;
    private int _verifiedEpoch = -1;

    /// <summary>The rectangle of a node, added to it when it has none.</summary>
    public static RectTransform Of(Node node) => Find(node) ?? node.AddComponent(new RectTransform());

    // Plain type tests: cheaper than the generic lookup on paths that run for every UI node each frame.
    internal static RectTransform? Find(Node node)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is RectTransform r) return r;
        return null;
    }

    internal static Canvas? FindCanvas(Node node)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c) return c;
        return null;
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin == value) return; Absorb(); _anchorMin = value; Changed(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax == value) return; Absorb(); _anchorMax = value; Changed(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot == value) return; Absorb(); _pivot = value; Changed(); }
    }

    public Vector2 AnchoredPosition
    {
        get { Ensure(); return _anchoredPosition; }
        set
        {
            // An explicit anchored position wins over any local position written since the last layout.
            if (Node != null) _syncedLocal = new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y);
            if (_anchoredPosition == value && _cachedVersion == _version) return;
            _anchoredPosition = value;
            Changed();
        }
    }

    /// <summary>Size beyond the anchors' span (equals the size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta == value) return; Absorb(); _sizeDelta = value; Changed(); }
    }

    /// <summary>The rectangle in its own space, relative to the pivot (x, y = lower-left corner), before scale and rotation.</summary>
    public Rect Rect
    {
        get { Ensure(); return _rect; }
    }

    /// <summary>The canvas this rectangle is laid out in (null when it is under none).</summary>
    public Canvas? Canvas
    {
        get { Ensure(); return _canvas; }
    }

    /// <summary>Own space (pivot at the origin) to canvas space (canvas centre at the origin), 3D for world-space canvases.</summary>
    public Matrix4x4 LocalToCanvas
    {
        get { Ensure(); return _toCanvas; }
    }

    public Vector2 LocalToCanvasPoint(Vector2 local)
    {
        Ensure();
        return Transform2(local);
    }

    /// <summary>Corners in canvas units (origin at the canvas centre, y up).</summary>
    public UiQuad CanvasQuad
    {
        get
        {
            Ensure();
            return CachedCanvasQuad();
        }
    }

    /// <summary>
    /// Corners in screen pixels (origin bottom-left, y up) of a screen-space canvas: what the renderer
    /// draws and what the hit test tests. (Raylib's y runs down: draw at screen height − y.)
    /// </summary>
    public UiQuad ScreenQuad
    {
        get
        {
            var q = CanvasQuad;
            UiOf().GetCanvasToScreen(out float s, out var o);
            return new UiQuad(q.BottomLeft * s + o, q.TopLeft * s + o, q.TopRight * s + o, q.BottomRight * s + o);
        }
    }

    /// <summary>The corners from the cached layout, for callers that have just brought it up to date.</summary>
    internal UiQuad CachedCanvasQuad()
    {
        var r = _rect;
        return new UiQuad(
            Transform2(new Vector2(r.XMin, r.YMin)),
            Transform2(new Vector2(r.XMin, r.YMax)),
            Transform2(new Vector2(r.XMax, r.YMax)),
            Transform2(new Vector2(r.XMax, r.YMin)));
    }

    private Vector2 Transform2(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), _toCanvas);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 LocalToScreenPoint(Vector2 local) => UiOf().CanvasToScreen(LocalToCanvasPoint(local));

    /// <summary>
    /// Pixels on screen per local unit along the rectangle's own x and y axes (their directions give
    /// the drawn rotation, their lengths the drawn scale; e.g. a text's pixel size is FontSize × up.Length()).
    /// </summary>
    public void GetScreenAxes(out Vector2 right, out Vector2 up)
    {
        Ensure();
        float s = UiOf().ScaleFactor;
        right = new Vector2(_toCanvas.M11, _toCanvas.M12) * s;
        up = new Vector2(_toCanvas.M21, _toCanvas.M22) * s;
    }

    /// <summary>A point of the own space in the world: through the canvas node's transform (world-space canvases).</summary>
    public Vector3 LocalToWorldPoint(Vector2 local)
    {
        Ensure();
        var p = Vector3.Transform(new Vector3(local, 0f), _toCanvas);
        return _canvas == null ? p : Vector3.Transform(p, _canvas.Node.LocalToWorld);
    }

    /// <summary>The four corners in the world (bottom-left, top-left, top-right, bottom-right) for a world-space canvas.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        corners[0] = LocalToWorldPoint(new Vector2(r.XMin, r.YMin));
        corners[1] = LocalToWorldPoint(new Vector2(r.XMin, r.YMax));
        corners[2] = LocalToWorldPoint(new Vector2(r.XMax, r.YMax));
        corners[3] = LocalToWorldPoint(new Vector2(r.XMax, r.YMin));
    }

    /// <summary>
    /// A screen point (pixels, origin bottom-left) in this rectangle's own space (relative to its pivot).
    /// False, with (0, 0), on a world-space canvas (that needs a camera) or a rectangle squashed flat.
    /// </summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local) => ScreenToLocalPoint(screen, null, out local);

    /// <summary>
    /// As <see cref="ScreenToLocalPoint(Vector2, out Vector2)"/>, with the camera that draws the canvas: on a
    /// world-space canvas the point is where the camera's ray through the pixel meets the rectangle's plane.
    /// A screen-space canvas is an overlay and ignores the camera. False, with (0, 0), when a world-space
    /// canvas gets no camera, the ray runs along the plane or meets it behind the camera, or the rectangle is flat.
    /// </summary>
    public bool ScreenToLocalPoint(Vector2 screen, Camera? camera, out Vector2 local)
    {
        local = Vector2.Zero;
        Ensure();
        if (_canvas != null && _canvas.IsWorldSpace) return camera != null && WorldRayToLocal(camera, screen, out local);
        var c = UiOf().ScreenToCanvas(screen);
        var m = new Matrix3x2(_toCanvas.M11, _toCanvas.M12, _toCanvas.M21, _toCanvas.M22, _toCanvas.M41, _toCanvas.M42);
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        local = Vector2.Transform(c, inv);
        return true;
    }

    private bool WorldRayToLocal(Camera camera, Vector2 screen, out Vector2 local)
    {
        local = Vector2.Zero;
        var toWorld = _toCanvas * _canvas!.Node.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        var ray = camera.ScreenPointToRay(screen);
        // In the rectangle's own space its plane is z = 0; intersect there so scale and turn need no care.
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var along = Vector3.Transform(ray.Origin + ray.Direction, toLocal) - origin;
        if (MathF.Abs(along.Z) <= 1e-5f * along.Length()) return false;
        float t = -origin.Z / along.Z;
        if (t < 0f) return false;
        var hit = origin + along * t;
        local = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>Brings the cached layout up to date (parents first). Cheap when nothing changed.</summary>
    internal void Ensure()
    {
        var node = Node;
        if (node == null) return;
        if (IsVerified(node)) return;
        var parent = ResolveParent(node, out var ownCanvas);
        parent?.Ensure();
        Refresh(node, parent, ownCanvas);
        MarkVerified(node);
    }

    /// <summary>
    /// As <see cref="Ensure"/>, for walks down from the canvas: <paramref name="parent"/> is the parent
    /// node's rectangle, just brought up to date, and this node carries no canvas.
    /// </summary>
    internal void EnsureBelow(RectTransform parent)
    {
        var node = Node;
        if (node == null) return;
        if (IsVerified(node)) return;
        Refresh(node, parent, null);
        MarkVerified(node);
    }

    private bool IsVerified(Node node)
    {
        var scene = node.Scene;
        return scene != null && ReferenceEquals(_verifiedIn, scene) && _verifiedEpoch == scene.LayoutEpoch && _cachedVersion != 0;
    }

    private void MarkVerified(Node node)
    {
        _verifiedIn = node.Scene;
        _verifiedEpoch = _verifiedIn?.LayoutEpoch ?? -1;
    }

    private static RectTransform? ResolveParent(Node node, out Canvas? ownCanvas)
    {
        ownCanvas = FindCanvas(node);
        if (ownCanvas != null || node.Parent == null) return null;
        var parent = Find(node.Parent);
        // Every node under a canvas is a rectangle: a plain node on the way gets a default one.
        if (parent == null && node.Parent.GetComponentInParent<Canvas>() != null) parent = Of(node.Parent);
        return parent;
    }

    private void Refresh(Node node, RectTransform? parent, Canvas? ownCanvas)
    {
        int parentStamp = parent?._stamp ?? 0;
        int canvasVersion = ownCanvas?.Version ?? 0;
        if (_cachedVersion == _version && _cachedTransformVersion == node.TransformVersion
            && ReferenceEquals(_cachedParent, parent) && _cachedParentStamp == parentStamp
            && ReferenceEquals(_cachedOwnCanvas, ownCanvas) && _cachedCanvasVersion == canvasVersion
            && (ownCanvas == null || ownCanvas.IsWorldSpace || _sizeDelta == UiOf().CanvasSize))
            return;

        if (ownCanvas != null)
        {
            if (!ownCanvas.IsWorldSpace)
            {
                // Driven, as a real engine drives a screen canvas's rectangle: the whole screen, in canvas units.
                _sizeDelta = UiOf().CanvasSize;
                _pivot = new Vector2(0.5f, 0.5f);
            }
            _rect = new Rect(-_pivot.X * _sizeDelta.X, -_pivot.Y * _sizeDelta.Y, _sizeDelta.X, _sizeDelta.Y);
            _toCanvas = Matrix4x4.Identity;
            _canvas = ownCanvas;
        }
        else if (parent != null)
        {
            var pr = parent._rect;
            var aMin = pr.Min + pr.Size * _anchorMin;
            var aMax = pr.Min + pr.Size * _anchorMax;
            var size = aMax - aMin + _sizeDelta;
            var anchorRef = aMin + (aMax - aMin) * _pivot;
            var local = node.LocalPosition;
            if (_synced && (local.X != _syncedLocal.X || local.Y != _syncedLocal.Y))
                _anchoredPosition = new Vector2(local.X, local.Y) - anchorRef;
            var pivotPos = anchorRef + _anchoredPosition;
            if (local.X != pivotPos.X || local.Y != pivotPos.Y)
            {
                node.LocalPosition = new Vector3(pivotPos, local.Z);
                local = node.LocalPosition;
            }
            _synced = true;
            _syncedLocal = pivotPos;
            _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            _toCanvas = Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation)
                * Matrix4x4.CreateTranslation(local) * parent._toCanvas;
            _canvas = parent._canvas;
        }
        else
        {
            // Outside any canvas (content being built): the rectangle alone, at the origin.
            _rect = new Rect(-_pivot.X * _sizeDelta.X, -_pivot.Y * _sizeDelta.Y, _sizeDelta.X, _sizeDelta.Y);
            _toCanvas = Matrix4x4.Identity;
            _canvas = null;
        }

        _cachedVersion = _version;
        _cachedTransformVersion = node.TransformVersion;
        _cachedParent = parent;
        _cachedParentStamp = parentStamp;
        _cachedOwnCanvas = ownCanvas;
        _cachedCanvasVersion = canvasVersion;
        _stamp++;
    }

    private void Absorb()
    {
        if (Node != null) Ensure();
    }

    private void Changed()
    {
        _version++;
        Node?.Scene?.NoteLayoutChange();
        if (Node != null) Ensure();
    }

    private UiSystem UiOf() => Node?.Scene?.Ui ?? UiSystem.Detached;

    protected internal override Component CloneForCopy()
    {
        var copy = (RectTransform)base.CloneForCopy();
        copy._cachedVersion = 0;
        copy._verifiedEpoch = -1;
        copy._cachedParent = null;
        copy._cachedOwnCanvas = null;
        copy._canvas = null;
        return copy;
    }
}
