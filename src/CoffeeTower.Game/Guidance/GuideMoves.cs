using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The guide's own moves on top of the figure rig's walk: it turns to where it walks and back to the
/// player when it stops, and plays its gestures from the animator — on "Idle" a wave, a look around or
/// a stretch ("IdleNumber" 0, 1, 2); on "Happy" a jump with the arms up, a spin or a clapping hop
/// ("HappyNumber" 0, 1, 2). A new gesture replaces the one playing. With less motion it does not jump.
/// </summary>
public sealed class GuideMoves : Behaviour
{
    public const float IdleTime = 1.6f;
    public const float HappyTime = 1.2f;

    public Animator animator = null!;
    public FigureRig rig = null!;

    /// <summary>The node that moves through the world (the guide); its steps say which way to face.</summary>
    public Node mover = null!;

    /// <summary>Degrees a second the figure turns towards its heading.</summary>
    public float turnSpeed = 540f;

    private Node _model = null!;
    private Vector3 _last;
    private float _yaw;
    private float _gestureTime = -1f;
    private float _gestureLength;
    private int _gesture;

    /// <summary>The gesture playing: 0–2 idle, 3–5 happy, −1 none.</summary>
    public int Gesture => _gestureTime >= 0f ? _gesture : -1;

    /// <summary>After the rig, which poses the walk first.</summary>
    public override int ExecutionOrder => 1;

    protected override void Start()
    {
        _model = rig.Node;
        _last = mover.Position;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (animator.ConsumeTrigger("Idle")) Begin(Clamp(animator.GetInteger("IdleNumber")), IdleTime);
        if (animator.ConsumeTrigger("Happy")) Begin(3 + Clamp(animator.GetInteger("HappyNumber")), HappyTime);

        Turn(dt);
        float hop = 0f, spin = 0f;
        if (_gestureTime >= 0f)
        {
            _gestureTime += dt;
            float t = MathF.Min(_gestureTime / _gestureLength, 1f);
            Pose(t, out hop, out spin);
            if (t >= 1f) _gestureTime = -1f;
            // With less motion the guide cheers with its arms and turns, but keeps its feet on the ground.
            if (Scene!.ReducedMotion) hop = 0f;
        }
        _model.LocalPosition = _model.LocalPosition with { Y = hop };
        _model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (_yaw + spin) * MathUtil.Deg2Rad);
    }

    private static int Clamp(int number) => number < 0 ? 0 : number > 2 ? 2 : number;

    private void Begin(int gesture, float length)
    {
        _gesture = gesture;
        _gestureLength = length;
        _gestureTime = 0f;
    }

    // Faces the way it walks; standing, it turns back to the player (the camera looks along −z).
    private void Turn(float dt)
    {
        var at = mover.Position;
        var step = at - _last;
        _last = at;
        float target = 0f;
        if (animator.GetBool("IsMove") && step.X * step.X + step.Z * step.Z > 1e-8f)
            target = MathF.Atan2(step.X, step.Z) * MathUtil.Rad2Deg;
        float delta = target - _yaw;
        while (delta > 180f) delta -= 360f;
        while (delta < -180f) delta += 360f;
        float most = turnSpeed * dt;
        _yaw += delta > most ? most : delta < -most ? -most : delta;
    }

    // One gesture at time t (0..1 of its length): arms and head set here win over the rig's idle pose.
    private void Pose(float t, out float hop, out float spin)
    {
        hop = 0f;
        spin = 0f;
        float ease = MathF.Sin(MathF.PI * t);
        float left = 0f, right = 0f, forward = 0f;
        switch (_gesture)
        {
            case 0: // a wave with the right hand
                right = ease * (150f + 20f * MathF.Sin(t * 28f));
                break;
            case 1: // hands on the hips, looking left and right
                left = right = 35f * ease;
                rig.head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 45f * MathF.Sin(t * MathF.Tau) * MathUtil.Deg2Rad);
                break;
            case 2: // a long stretch, up on the toes
                left = right = 165f * ease;
                hop = 0.04f * ease;
                break;
            case 3: // two jumps with both arms up
                left = right = 160f * ease;
                hop = 0.35f * MathF.Abs(MathF.Sin(t * MathF.Tau));
                break;
            case 4: // a jump and a full turn
                spin = 360f * Smooth(t);
                hop = 0.4f * ease;
                left = right = 90f * ease;
                break;
            default: // clapping while hopping
                forward = 75f * ease;
                left = right = 20f * ease * MathF.Abs(MathF.Sin(t * 30f));
                hop = 0.12f * MathF.Abs(MathF.Sin(t * 3f * MathF.PI));
                break;
        }
        rig.armLeft.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -forward * MathUtil.Deg2Rad) * Roll(-left - 6f);
        rig.armRight.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -forward * MathUtil.Deg2Rad) * Roll(right + 6f);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
}
