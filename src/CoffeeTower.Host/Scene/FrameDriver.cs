namespace CoffeeTower.Host;

/// <summary>
/// Runs one frame of a scene for every caller (window, headless loop, test host, benchmarks), and is the
/// only way to run one:
/// the scene's steps for its time scale, then the end-of-frame services in the order they were added —
/// the store's flush first, when the scene's store writes at the end of frames.
/// </summary>
/// <remarks>
/// A time scale above 1 runs as several steps a frame rather than one stretched step: queues, conveyors
/// and walkers test distances step by step, and a step of seconds would carry a customer past the
/// counter it should stop at. Each step's scaled time is at most the frame's own (capped) time.
/// </remarks>
public sealed class FrameDriver
{
    private readonly List<IEndOfFrame> _endOfFrame = new();

    public FrameDriver(Scene scene)
    {
        Scene = scene;
        if (scene.Services.Store is IEndOfFrame store) _endOfFrame.Add(store);
    }

    public Scene Scene { get; }

    /// <summary>Steps the last frame ran.</summary>
    public int LastSteps { get; private set; }

    /// <summary>Steps of one frame at this time scale.</summary>
    public static int StepsFor(float timeScale) =>
        float.IsFinite(timeScale) && timeScale > 1f ? Math.Max(1, (int)MathF.Ceiling(timeScale - 1e-4f)) : 1;

    /// <summary>Adds a service called at the end of every frame, after those added before it.</summary>
    public void AtEndOfFrame(IEndOfFrame service)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_endOfFrame.Contains(service)) _endOfFrame.Add(service);
    }

    /// <summary>Runs one frame of <paramref name="rawDeltaTime"/> real seconds, with its scene made
    /// <see cref="Scene.Current"/> on the calling thread (any thread, one at a time) throughout.</summary>
    public void Run(float rawDeltaTime)
    {
        using var current = Scene.MakeCurrent();
        int steps = StepsFor(Scene.Time.TimeScale);
        LastSteps = steps;
        Scene.Time.BeginFrame();
        for (int i = 0; i < steps; i++) Scene.Step(rawDeltaTime, steps);
        for (int i = 0; i < _endOfFrame.Count; i++)
        {
            var service = _endOfFrame[i];
            try { service.EndOfFrame(); }
            catch (Exception e) when (!FrameFaults.IsFatal(e)) { Scene.Services.Log.Error($"{service.GetType().Name} at the end of a frame", e); }
        }
    }
}
