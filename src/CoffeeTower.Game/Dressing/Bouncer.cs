using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Bounces its node along its local z while the player holds turbo, and settles it back when they let go;
/// nothing moves before the first hire.
/// </summary>
public sealed class Bouncer : Behaviour
{
    public const float Stretch = 1.7f;
    public const float Duration = 0.3f;

    private bool _isActive;
    private Node _transform = null!;
    private float _startZ;

    public bool IsActive => _isActive;

    protected override void Start()
    {
        _transform = Node;
        _startZ = _transform.LocalScale.Z;
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (!game.IsGame) return;
        bool forced = game.IsForced;
        if (forced && !_isActive) Bounce();
        else if (!forced && _isActive) StopBounce();
    }

    public void Bounce()
    {
        _isActive = true;
        _transform.TweenScaleZ(_transform.LocalScale.Y + Stretch, Duration).SetEase(Ease.InOutBounce).SetLoops(-1, LoopType.Yoyo);
    }

    public void StopBounce()
    {
        _isActive = false;
        _transform.KillTweens();
        _transform.TweenScaleZ(_startZ, Duration);
    }
}
