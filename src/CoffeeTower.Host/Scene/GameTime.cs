namespace CoffeeTower.Host;

/// <summary>The scene's clock. All game time comes from here; nothing reads the wall clock for frames.</summary>
public sealed class GameTime
{
    /// <summary>A stall never jumps the game further ahead than this in one frame.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>Scaled, capped seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Capped seconds of the current frame before the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the scene's first frame.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Frames run so far (1 during the first frame), however many steps each frame ran as.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Steps run so far (1 during the first step): a frame at a time scale above 1 runs several.</summary>
    internal int StepCount { get; private set; }

    /// <summary>Multiplies the delta time (fast-forward, tests); above 1 the frame driver runs a frame as several steps.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The frame rate the game asks the platform for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>A new frame begins; its steps follow.</summary>
    internal void BeginFrame() => FrameCount++;

    /// <summary>One step of a frame of <paramref name="raw"/> seconds run as <paramref name="steps"/> steps.</summary>
    internal void Advance(float raw, int steps)
    {
        if (float.IsNaN(raw) || raw < 0) raw = 0;
        float capped = MathF.Min(raw, MaxDeltaTime);
        UnscaledDeltaTime = capped / steps;
        DeltaTime = capped * TimeScale / steps;
        TimeSinceStart += DeltaTime;
        StepCount++;
    }
}
