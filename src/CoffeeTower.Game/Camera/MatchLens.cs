using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>Gives a shot the lens of another (the fitted shop shot), so every shot fits the window alike.</summary>
public sealed class MatchLens : Behaviour
{
    public VirtualCamera source = null!;

    private VirtualCamera _own = null!;

    // After the fit of the frame, before anything projects through the lens.
    public override int ExecutionOrder => -190;

    protected override void Awake() => _own = GetComponent<VirtualCamera>()!;

    protected override void Update()
    {
        _own.Lens.FieldOfView = source.Lens.FieldOfView;
        _own.Lens.OrthographicSize = source.Lens.OrthographicSize;
    }
}
