using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Watches the brain on its own node and tells the game when a change of shot starts and when it ends,
/// one event per change: the tutorial waits for the camera to arrive before it goes on. A cut (a blend
/// that starts and ends in one frame) raises nothing.
/// </summary>
public sealed class CheckForCameraBlending : Behaviour
{
    private static readonly SceneEvent<CameraBlendStarted> BlendStarted = new();
    private static readonly SceneEvent<CameraBlendFinished> BlendFinished = new();

    public static event CameraBlendStarted? onCameraBlendStarted
    {
        add => BlendStarted.Add(value);
        remove => BlendStarted.Remove(value);
    }

    public static event CameraBlendFinished? onCameraBlendFinished
    {
        add => BlendFinished.Add(value);
        remove => BlendFinished.Remove(value);
    }

    public CameraBrain brain = null!;

    public bool wasBlendingLastFrame;

    // Just after the brain, so the state read is the one this frame's picture shows.
    public override int ExecutionOrder => 10_001;

    protected override void Awake() => brain = GetComponent<CameraBrain>()!;

    protected override void Start() => wasBlendingLastFrame = false;

    protected override void Update()
    {
        if (brain.IsBlending)
        {
            if (!wasBlendingLastFrame) BlendStarted.Subscribers?.Invoke();
            wasBlendingLastFrame = true;
        }
        else if (wasBlendingLastFrame)
        {
            wasBlendingLastFrame = false;
            BlendFinished.Subscribers?.Invoke();
        }
    }
}
