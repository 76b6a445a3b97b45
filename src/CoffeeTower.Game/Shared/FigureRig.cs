using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Plays a figure built from primitives from its animator's parameters: a walk cycle while "IsMove",
/// the idle variation of whichever of layers 1 and 2 has weight, arms held out while the arm solver
/// holds a tray, a reach forward on the trigger "GiveCoffee", and panic on the trigger "Help" (arms waving
/// over the head, hopping, looking about) until the trigger "Work". Figures that share an animator (a staff
/// member's laboratory looks) share the panic through its state.
/// </summary>
public sealed class FigureRig : Behaviour
{
    private const float GiveTime = 0.6f;
    public const string HelpState = "Help";
    public const string WorkState = "Work";

    public Animator animator = null!;
    public IkSolver? arms;
    public Node body = null!;
    public Node head = null!;
    public Node armLeft = null!;
    public Node armRight = null!;
    public Node legLeft = null!;
    public Node legRight = null!;

    /// <summary>Steps per second of the walk cycle.</summary>
    public float stride = 9f;

    private float _phase;
    private float _give = -1f;
    private float _bodyY;
    private float _panic;

    protected override void Start() => _bodyY = body.LocalPosition.Y;

    protected override void Update()
    {
        float dt = Time.DeltaTime * animator.Speed;
        _phase += dt;
        if (animator.ConsumeTrigger("GiveCoffee")) _give = 0f;
        if (animator.ConsumeTrigger("Help")) animator.Play(HelpState);
        if (animator.ConsumeTrigger("Work")) animator.Play(WorkState);
        if (animator.State == HelpState)
        {
            Panic();
            return;
        }

        bool walking = animator.GetBool("IsMove");
        float swing = walking ? MathF.Sin(_phase * stride) : 0f;
        legLeft.LocalRotation = Pitch(swing * 35f);
        legRight.LocalRotation = Pitch(-swing * 35f);
        body.LocalPosition = body.LocalPosition with { Y = _bodyY + (walking ? MathF.Abs(swing) * 0.04f : 0f) };

        float left = -swing * 30f, right = swing * 30f, headTurn = 0f;
        if (!walking)
        {
            // Layer 1 looks around; layer 2 puts the hands on the hips and taps a foot.
            if (animator.GetLayerWeight(1) > 0.5f) headTurn = MathF.Sin(_phase * 1.7f) * 35f;
            if (animator.GetLayerWeight(2) > 0.5f)
            {
                left = right = -10f;
                legRight.LocalRotation = Pitch(MathF.Max(0f, MathF.Sin(_phase * 7f)) * -12f);
            }
        }
        if (arms is { Enabled: true }) left = right = -55f;
        if (_give >= 0f)
        {
            _give += dt;
            right = -80f * MathF.Sin(MathF.PI * MathF.Min(_give / GiveTime, 1f));
            if (_give >= GiveTime) _give = -1f;
        }
        armLeft.LocalRotation = Pitch(left) * Roll(-6f);
        armRight.LocalRotation = Pitch(right) * Roll(6f);
        head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headTurn * MathF.PI / 180f);
    }

    /// <summary>Both arms up over the head, waving out of step, the figure hopping and looking about, at the
    /// same pace whatever speed the figure's work plays at. With less motion the arms stay up, still, and the
    /// figure stands: the raised arms alone say it.</summary>
    private void Panic()
    {
        if (Scene!.ReducedMotion) _panic = 0f;
        else _panic += Time.DeltaTime;
        float wave = MathF.Sin(_panic * 11f);
        armLeft.LocalRotation = Pitch(-160f + wave * 22f) * Roll(-18f);
        armRight.LocalRotation = Pitch(-160f - wave * 22f) * Roll(18f);
        legLeft.LocalRotation = Pitch(0f);
        legRight.LocalRotation = Pitch(0f);
        body.LocalPosition = body.LocalPosition with { Y = _bodyY + MathF.Abs(MathF.Sin(_panic * 7f)) * 0.06f };
        head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(_panic * 5f) * 30f * MathF.PI / 180f);
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
