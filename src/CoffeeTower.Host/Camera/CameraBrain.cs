using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Sits on the real camera's node and drives it from the virtual cameras. Every frame, late (after
/// the other behaviours' Update, so their moves of this frame are seen; tweens run later still, so
/// a tweened virtual camera is followed one frame behind), it picks the highest-priority shown virtual
/// camera (the most recently shown among equals). A change of pick blends the camera's pose and lens
/// from where they are to the new shot over <see cref="DefaultBlend"/> seconds of game time with an
/// ease in-out; 0 cuts. The first pick always cuts. Without any shown virtual camera the camera is left
/// where it is, and the next shot cuts in.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private float _fromFov, _fromOrtho, _fromNear, _fromFar;
    private float _blendElapsed;
    private float _blendDuration;

    /// <summary>Runs after ordinary behaviours.</summary>
    public override int ExecutionOrder => 10_000;

    /// <summary>Seconds a change of shot takes; 0 cuts.</summary>
    public float DefaultBlend { get; set; } = 2f;

    /// <summary>The share of <see cref="DefaultBlend"/> a blend lasts while the scene asks for less motion.</summary>
    public const float ReducedBlendShare = 0.35f;

    /// <summary>The camera written to: the one on this node.</summary>
    public Camera? OutputCamera { get; private set; }

    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>Raised (only with subscribers) on the frame a blend starts.</summary>
    public event Action? BlendStarted;

    /// <summary>Raised (only with subscribers) on the frame a blend reaches its shot; not raised for a blend cut short by another.</summary>
    public event Action? BlendFinished;

    protected internal override void Awake() => OutputCamera = GetComponent<Camera>();

    protected internal override void Update()
    {
        if (OutputCamera == null)
        {
            OutputCamera = GetComponent<Camera>();
            if (OutputCamera == null) return;
        }
        var pick = Pick();
        if (pick == null)
        {
            // Nothing to show: the camera stays where it is and the next shot cuts in.
            ActiveVirtualCamera = null;
            IsBlending = false;
            return;
        }

        if (pick != ActiveVirtualCamera)
        {
            bool first = ActiveVirtualCamera == null;
            ActiveVirtualCamera = pick;
            if (first || DefaultBlend <= 0f)
            {
                IsBlending = false;
                Apply(pick, 1f);
                return;
            }
            SnapshotFrom();
            _blendElapsed = 0f;
            // With less motion the move is shorter, never skipped: whoever waits for its end still gets it.
            _blendDuration = Scene!.ReducedMotion ? DefaultBlend * ReducedBlendShare : DefaultBlend;
            IsBlending = true;
            BlendStarted?.Invoke();
        }

        if (!IsBlending)
        {
            Apply(pick, 1f);
            return;
        }
        _blendElapsed += Time.DeltaTime;
        float t = _blendDuration <= 0 ? 1f : MathUtil.Clamp01(_blendElapsed / _blendDuration);
        Apply(pick, t * t * (3f - 2f * t));
        if (t >= 1f)
        {
            IsBlending = false;
            BlendFinished?.Invoke();
        }
    }

    private VirtualCamera? Pick()
    {
        var list = Scene!.VirtualCameras;
        VirtualCamera? best = null;
        for (int i = 0; i < list.Count; i++)
        {
            var vc = list[i];
            if (!vc.IsActiveAndEnabled) continue;
            if (best == null || vc.Priority > best.Priority || (vc.Priority == best.Priority && vc.ActivationStamp > best.ActivationStamp)) best = vc;
        }
        return best;
    }

    private void SnapshotFrom()
    {
        var cam = OutputCamera!;
        _fromPosition = Node.Position;
        _fromRotation = Node.Rotation;
        _fromFov = cam.FieldOfView;
        _fromOrtho = cam.OrthographicSize;
        _fromNear = cam.NearClipPlane;
        _fromFar = cam.FarClipPlane;
    }

    /// <summary>Writes the shot, or the eased mix from the snapshot towards it (<paramref name="k"/> 1 = the shot).</summary>
    private void Apply(VirtualCamera shot, float k)
    {
        var cam = OutputCamera!;
        var lens = shot.Lens;
        var node = shot.Node;
        if (k >= 1f)
        {
            Node.Position = node.Position;
            Node.Rotation = node.Rotation;
            cam.FieldOfView = lens.FieldOfView;
            cam.OrthographicSize = lens.OrthographicSize;
            cam.NearClipPlane = lens.NearClipPlane;
            cam.FarClipPlane = lens.FarClipPlane;
            return;
        }
        Node.Position = Vector3.Lerp(_fromPosition, node.Position, k);
        Node.Rotation = Quaternion.Normalize(Quaternion.Slerp(_fromRotation, node.Rotation, k));
        cam.FieldOfView = MathUtil.Lerp(_fromFov, lens.FieldOfView, k);
        cam.OrthographicSize = MathUtil.Lerp(_fromOrtho, lens.OrthographicSize, k);
        cam.NearClipPlane = MathUtil.Lerp(_fromNear, lens.NearClipPlane, k);
        cam.FarClipPlane = MathUtil.Lerp(_fromFar, lens.FarClipPlane, k);
    }
}
