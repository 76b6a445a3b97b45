namespace CoffeeTower.Desktop;

/// <summary>Frame times of a run, for the --stats line (how fast the scene draws under a given GL).</summary>
public sealed class FrameStats
{
    // The first frames pay for shader compiles and uploads; they say nothing about the steady state.
    private const int WarmUpFrames = 10;

    private double _sum;
    private double _max;
    private int _measured;

    public int Count { get; private set; }

    public double MeanMilliseconds => _measured == 0 ? 0 : _sum / _measured;

    public double MaxMilliseconds => _max;

    public void Add(double milliseconds)
    {
        Count++;
        if (Count <= WarmUpFrames) return;
        _measured++;
        _sum += milliseconds;
        if (milliseconds > _max) _max = milliseconds;
    }

    public string Describe() => _measured == 0
        ? "too few frames to measure"
        : $"mean {MeanMilliseconds:F2} ms a frame ({1000.0 / MeanMilliseconds:F0} fps), worst {MaxMilliseconds:F2} ms";
}
