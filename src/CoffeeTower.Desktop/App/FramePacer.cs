using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>
/// How many frames a second the window is drawn, frame by frame: the full rate while the player acts (the
/// pointer moves or is held, a key is down, a click, a wheel) and for a moment after, and while the shop shows
/// something quick (a fire, a camera blend); fewer while it only runs on by itself; very few while another
/// window has the focus. The player's <see cref="FrameRateMode"/> picks the rates. However few frames are drawn,
/// the game runs as at the full rate: a long frame is run as steps of about <see cref="MaxStep"/> seconds (the
/// shop's lines sell a few percent less in steps of a twentieth of a second), which costs a fraction of a
/// millisecond each.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Seconds of full rate after the player's last act: the tweens a click starts (a button's press, a
    /// panel opening, a storey rising) play out smoothly.</summary>
    public const double ActTail = 2.0;

    /// <summary>The game's step: a frame longer than a quarter more than this runs as several.</summary>
    public const float MaxStep = 1f / 60f;

    /// <summary>Frames a second while a Balanced shop runs on by itself: walking customers and riding cups still
    /// move evenly, a few pixels a frame. Measured on the late shop under a software GL: 20 a second cost about
    /// 0.5 cores, 24 about 0.6, 30 about 0.8.</summary>
    public const int BalancedIdleRate = 24;

    public const int SaverIdleRate = 12;

    /// <summary>Frames a second while another window has the focus (Balanced and Saver).</summary>
    public const int AwayRate = 5;

    public const int SaverAwayRate = 2;

    private double _lastAct = double.NegativeInfinity;

    /// <summary>Notes that the player did something at <paramref name="now"/> (seconds on any steady clock).</summary>
    public void Act(double now) => _lastAct = now;

    /// <summary>
    /// The frames a second to draw at <paramref name="now"/>: <paramref name="full"/> is the rate the game asks for,
    /// <paramref name="away"/> says another window has the focus, <paramref name="busy"/> that the shop shows
    /// something quick.
    /// </summary>
    public int Rate(FrameRateMode mode, int full, bool away, bool busy, double now)
    {
        if (mode == FrameRateMode.Smooth) return full;
        bool saver = mode == FrameRateMode.Saver;
        if (away) return Math.Min(full, saver ? SaverAwayRate : AwayRate);
        if (busy || now - _lastAct < ActTail) return full;
        return Math.Min(full, saver ? SaverIdleRate : BalancedIdleRate);
    }

    /// <summary>
    /// A frame's real seconds as the game takes them: a stall never jumps the game further than
    /// <see cref="GameTime.MaxDeltaTime"/> ahead, or than two frames at a low rate.
    /// </summary>
    public static float Capped(float delta, int rate) =>
        MathF.Min(delta, MathF.Max(GameTime.MaxDeltaTime, rate > 0 ? 2f / rate : 0f));

    /// <summary>
    /// Runs one drawn frame of <paramref name="delta"/> real seconds at <paramref name="rate"/> frames a second
    /// through the driver: capped (<see cref="Capped"/>), as <see cref="StepsFor"/> game frames of equal length.
    /// The input latched for the frame is taken by the first of them.
    /// </summary>
    public static void Run(FrameDriver driver, float delta, int rate)
    {
        float capped = Capped(delta, rate);
        int steps = StepsFor(capped);
        for (int i = 0; i < steps; i++) driver.Run(capped / steps);
    }

    /// <summary>Game steps a frame of <paramref name="delta"/> real seconds runs as, none much longer than <see cref="MaxStep"/>
    /// (a frame of the full rate that came a little late stays one step).</summary>
    public static int StepsFor(float delta) =>
        float.IsFinite(delta) && delta > MaxStep ? Math.Max(1, (int)MathF.Ceiling(delta / MaxStep - 0.25f)) : 1;
}
