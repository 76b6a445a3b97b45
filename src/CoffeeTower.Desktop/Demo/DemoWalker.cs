using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>Walks its path follower round the closed path, one lap per <see cref="LapSeconds"/>.</summary>
public sealed class DemoWalker : Behaviour
{
    private PathFollower? _follower;
    private double _percent;

    public float LapSeconds { get; set; } = 8f;

    protected override void Start() => _follower = GetComponent<PathFollower>();

    protected override void Update()
    {
        if (_follower == null || LapSeconds <= 0) return;
        _percent = (_percent + Time.DeltaTime / LapSeconds) % 1.0;
        _follower.Percent = _percent;
    }
}
