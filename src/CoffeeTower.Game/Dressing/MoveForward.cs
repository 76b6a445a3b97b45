using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Now and then sends its node from where it starts towards a target at a steady 6 units a second and,
/// about 4.47 units short of it, jumps it back to the start to wait 3 to 10 seconds for the next run (a van
/// down the street, a bird across the sky).
/// </summary>
public sealed class MoveForward : Behaviour
{
    public const float Speed = 6f;

    /// <summary>A run ends once the squared distance left is below this.</summary>
    public const float EndDistanceSquared = 20f;

    public const float MinWait = 3f;
    public const float MaxWait = 10f;

    /// <summary>The local position travelled towards.</summary>
    public Vector3 target;

    private Node _transform = null!;
    private Vector3 _initPosition;
    private bool _isMove;
    private float _moveTimer;

    public bool IsMoving => _isMove;

    protected override void Start()
    {
        _transform = Node;
        _initPosition = _transform.LocalPosition;
        _moveTimer = Services.Random.Range(MinWait, MaxWait);
    }

    protected override void Update()
    {
        _moveTimer -= Time.DeltaTime;
        if (_moveTimer <= 0f && !_isMove)
        {
            // With less motion nothing crosses the picture for show: the next run waits.
            if (Scene!.ReducedMotion) _moveTimer = MinWait;
            else _isMove = true;
        }
        if (!_isMove) return;

        _transform.LocalPosition = MoveTowards(_transform.LocalPosition, target, Speed * Time.DeltaTime);
        if (Vector3.DistanceSquared(target, _transform.LocalPosition) < EndDistanceSquared)
        {
            _isMove = false;
            _transform.LocalPosition = _initPosition;
            _moveTimer = Services.Random.Range(MinWait, MaxWait);
        }
    }

    /// <summary>Starts a run now unless one is under way; the wait is left as it is.</summary>
    public void Move()
    {
        if (!_isMove) _isMove = true;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var left = to - from;
        float distance = left.Length();
        return distance <= maxStep || distance == 0f ? to : from + left / distance * maxStep;
    }
}
