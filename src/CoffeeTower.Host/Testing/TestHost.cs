using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// Drives a <see cref="Scene"/> deterministically: a manual clock, a fixed frame delta, scripted
/// pointer input, scripted pause and quit. Steps one frame, N frames, or until a condition holds.
/// Disposing it unloads the scene, so its behaviours let go of whatever they subscribed to.
/// </summary>
public sealed class TestHost : IDisposable
{
    public TestHost(HostServices? services = null, float frameDelta = 1f / 60f)
    {
        Services = services ?? new HostServices { Log = new ConsoleLog { Echo = false } };
        Scene = new Scene(Services);
        Driver = new FrameDriver(Scene);
        FrameDelta = frameDelta;
    }

    public Scene Scene { get; }

    /// <summary>Runs each frame, as it runs the game's frames in the window.</summary>
    public FrameDriver Driver { get; }

    public HostServices Services { get; }

    /// <summary>Raw delta handed to each frame.</summary>
    public float FrameDelta { get; set; }

    public ManualClock? Clock => Services.Clock as ManualClock;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Makes a detached tree live (every behaviour wakes).</summary>
    public Node Load(Node content) => Scene.Load(content);

    /// <summary>Runs one frame. The manual clock, if any, moves with the raw delta.</summary>
    public void Step(float? delta = null)
    {
        var dt = delta ?? FrameDelta;
        Clock?.Advance(TimeSpan.FromSeconds(dt));
        Driver.Run(dt);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames for the given number of game seconds (at the fixed delta).</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f);
        Step(frames);
    }

    /// <summary>Moves the pointer to a screen point (pixels, origin bottom-left).</summary>
    public void MovePointer(Vector2 screen)
    {
        PointerPosition = screen;
        Scene.Input.SetPointer(PointerHeld, screen);
    }

    /// <summary>Presses the pointer at a screen point; it stays held until <see cref="Release"/>.</summary>
    public void Press(Vector2 screen)
    {
        PointerPosition = screen;
        PointerHeld = true;
        Scene.Input.SetPointer(true, screen);
    }

    public void Release()
    {
        PointerHeld = false;
        Scene.Input.SetPointer(false, PointerPosition);
    }

    /// <summary>Press on one frame, release on the next: a click as a person makes it.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Step();
        Release();
        Step();
    }

    /// <summary>A canvas point (units, origin at the canvas centre, y up) as the screen point it is drawn at.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Scene.Ui.CanvasToScreen(canvasPoint);

    /// <summary>A click at a point of the screen-space canvas.</summary>
    public void ClickCanvas(Vector2 canvasPoint) => Click(CanvasToScreen(canvasPoint));

    public void Pause(bool paused) => Scene.Pause(paused);

    public void Quit() => Scene.Quit();

    public void Dispose() => Scene.Dispose();
}
