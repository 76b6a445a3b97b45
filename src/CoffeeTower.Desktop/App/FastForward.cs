namespace CoffeeTower.Desktop;

/// <summary>
/// Runs game time faster by stepping the scene several times a frame rather than stretching one step:
/// queues, conveyors and walkers test distances frame by frame, and a single step of seconds would carry
/// a customer past the counter it should stop at.
/// </summary>
public static class FastForward
{
    /// <summary>Scene steps for one frame at this time scale (each step at most one frame of real time).</summary>
    public static int StepsPerFrame(float timeScale) => Math.Max(1, (int)MathF.Ceiling(timeScale - 1e-4f));

    /// <summary>Raw delta of each step, so that the steps of a frame add up to the scaled frame.</summary>
    public static float StepDelta(float frameDelta, float timeScale) => frameDelta * timeScale / StepsPerFrame(timeScale);

    /// <summary>Ticks the scene through one frame's worth of scaled time.</summary>
    public static void Tick(CoffeeTower.Host.Scene scene, float frameDelta, float timeScale)
    {
        int steps = StepsPerFrame(timeScale);
        float delta = StepDelta(frameDelta, timeScale);
        for (int i = 0; i < steps; i++) scene.Tick(delta);
    }
}
