namespace CoffeeTower.Host;

/// <summary>
/// A camera shot: its node's pose and a <see cref="Lens"/>. It draws nothing; the scene's
/// <see cref="CameraBrain"/> shows the highest-priority virtual camera that is shown and enabled,
/// the most recently shown one among equals. Showing, hiding or changing the priority takes effect at
/// the brain's next frame.
/// </summary>
public sealed class VirtualCamera : Behaviour
{

    public int Priority { get; set; } = 10;

    public Lens Lens { get; private set; } = new();

    /// <summary>Rises each time the camera is shown; the brain prefers the latest among equal priorities.</summary>
    internal long ActivationStamp { get; private set; }

    protected internal override void OnEnable()
    {
        ActivationStamp = Scene!.NextCameraActivation();
        Scene.VirtualCameras.Add(this);
    }

    protected internal override void OnDisable() => Scene?.VirtualCameras.Remove(this);

    protected internal override void OnDestroy() => Scene?.VirtualCameras.Remove(this);

    protected internal override Component CloneForCopy()
    {
        var copy = (VirtualCamera)base.CloneForCopy();
        copy.Lens = Lens.Clone();
        copy.ActivationStamp = 0;
        return copy;
    }
}
