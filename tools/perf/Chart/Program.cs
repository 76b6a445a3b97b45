/*
 * Loads the CSV into one list of rows and draws every series from it against the row index, with
 * the labels shown as ticks at those same positions. The upper plot carries two units,
 * milliseconds on the left axis and millions of fragments on the right, so each axis gets its own
 * limits. The lower plot has a single series. Bad usage or a file without rows returns 2 and
 * writes no picture.
 */
using System.Globalization;
using ScottPlot;

namespace CoffeeTower.PerfChart;

/// <summary>
/// The progress chart of docs/performance.md, from the CSV of tools/perf/run
/// ("label,frameMs,fragments,headlessFps,bareFrameMs", one row per progress save): above, the frame in the
/// window with the cap off against the bare window's empty frame, and the fragments shaded per frame; below,
/// the headless fast-forward.
///   CSV PNG
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: CSV PNG");
            return 2;
        }
        var rows = new List<(string Label, double FrameMs, double Fragments, double Fps, double BareMs)>();
        foreach (var line in File.ReadLines(args[0]).Skip(1))
        {
            var cells = line.Split(',');
            // Drops blank and short lines, while a full row with an unreadable cell is kept, with
            // 0 for that cell.
            if (cells.Length < 5) continue;
            rows.Add((cells[0], Number(cells[1]), Number(cells[2]), Number(cells[3]), Number(cells[4])));
        }
        // Must come before the plotting, because Max throws on an empty list.
        if (rows.Count == 0)
        {
            Console.Error.WriteLine($"{args[0]}: no rows");
            return 2;
        }

        // Positions are row numbers, so saves are evenly spaced whatever their labels say.
        double[] xs = Enumerable.Range(0, rows.Count).Select(i => (double)i).ToArray();
        var ticks = xs.Select((x, i) => new Tick(x, rows[i].Label)).ToArray();
        var brown = Color.FromHex("#8C5028");
        var blue = Color.FromHex("#3C78C8");
        var green = Color.FromHex("#288C3C");

        var chart = new Multiplot();
        chart.AddPlots(2);
        var window = chart.GetPlot(0);
        window.Title("In the window (Xvfb + llvmpipe, 540 × 960, cap off)");
        var frame = window.Add.Scatter(xs, rows.Select(r => r.FrameMs).ToArray(), brown);
        frame.LegendText = "frame (ms)";
        frame.LineWidth = 2;
        frame.MarkerSize = 8;
        var bare = window.Add.Scatter(xs, rows.Select(r => r.BareMs).ToArray(), brown);
        bare.LegendText = "bare window's empty frame (ms)";
        bare.LinePattern = LinePattern.Dashed;
        bare.MarkerSize = 0;
        // Scaled to match the axis label: 2,500,000 fragments are drawn at 2.5.
        var fragments = window.Add.Scatter(xs, rows.Select(r => r.Fragments / 1e6).ToArray(), blue);
        fragments.LegendText = "fragments shaded per frame (millions, right)";
        fragments.LineWidth = 2;
        fragments.MarkerSize = 8;
        // Binds this series to the right axis; otherwise it would be drawn against the millisecond
        // scale, and the right-hand limits set below wouldn't apply to it.
        fragments.Axes.YAxis = window.Axes.Right;
        window.Axes.Left.Label.Text = "ms";
        window.Axes.Right.Label.Text = "millions of fragments";
        window.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks);
        // Takes the larger of the two millisecond series so that neither is cut off, with a
        // quarter of headroom: a peak of 8 ms gives a top of 10.
        window.Axes.SetLimitsY(0, Math.Max(rows.Max(r => r.FrameMs), rows.Max(r => r.BareMs)) * 1.25, window.Axes.Left);
        window.Axes.SetLimitsY(0, rows.Max(r => r.Fragments / 1e6) * 1.25, window.Axes.Right);
        window.Legend.Alignment = Alignment.UpperLeft;
        window.ShowLegend();

        var headless = chart.GetPlot(1);
        headless.Title("Headless fast-forward (fixed 1/60 s a frame)");
        var fps = headless.Add.Scatter(xs, rows.Select(r => r.Fps).ToArray(), green);
        fps.LegendText = "frames a second";
        fps.LineWidth = 2;
        fps.MarkerSize = 8;
        headless.Axes.Left.Label.Text = "frames/s";
        headless.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks);
        headless.Axes.SetLimitsY(0, rows.Max(r => r.Fps) * 1.25);
        headless.Legend.Alignment = Alignment.UpperLeft;
        headless.ShowLegend();

        // Leaves 0.3 beyond the first and last points: five rows end at position 4, so the limit
        // is 4.3. Both plots share the range, which keeps each save at the same position on both
        // axes.
        foreach (var p in new[] { window, headless }) p.Axes.SetLimitsX(-0.3, rows.Count - 0.7);
        chart.SavePng(args[1], 900, 720);
        Console.WriteLine($"chart: {args[1]}");
        return 0;
    }

    /// <summary>
    /// Returns 0 for a cell that can't be parsed, such as "n/a", so one missing figure shows as a
    /// point at zero and doesn't stop the chart. The invariant culture makes the dot the decimal
    /// sign.
    /// </summary>
    private static double Number(string cell) =>
        double.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
