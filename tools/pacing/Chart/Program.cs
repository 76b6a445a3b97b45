/*
 * Parses the report as JSON, turns its shops into tuples and feeds the same list to two plots and
 * a Markdown table. The list order carries the meaning, since each share divides a shop's time by
 * that of the entry just before it. Wrong arguments or too few shops end the run with code 2
 * before anything is drawn. The PNG is saved first and the table printed after it, with Clock
 * formatting the durations.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using ScottPlot;

namespace CoffeeTower.PacingChart;

/// <summary>
/// The franchise chart and table of docs/balance.md, from the report of a scripted run (--report FILE, its "shops"
/// list): above, each shop's time from its opening to its complete building and to its sale; below, each complete
/// building's time as a share of the shop's before, against the goals (60 % for the second shop, 85 % after). The
/// table goes to the standard output as Markdown.
///   REPORT PNG
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: REPORT PNG");
            return 2;
        }
        using var report = JsonDocument.Parse(File.ReadAllText(args[0]));
        var shops = report.RootElement.GetProperty("shops").EnumerateArray()
            .Select(s => (Shop: s.GetProperty("shop").GetInt32(), Complete: s.GetProperty("completeSeconds").GetDouble(),
                Sold: s.GetProperty("soldSeconds").GetDouble(), Stars: s.GetProperty("stars").GetDouble()))
            .ToList();
        // One shop has no predecessor, so the share series would be empty and ry.Max() below would
        // throw.
        if (shops.Count < 2)
        {
            Console.Error.WriteLine($"{args[0]}: fewer than two shops sold");
            return 2;
        }

        double[] xs = shops.Select(s => (double)s.Shop).ToArray();
        var brown = Color.FromHex("#8C5028");
        var blue = Color.FromHex("#3C78C8");
        var red = Color.FromHex("#C83C3C");

        var chart = new Multiplot();
        chart.AddPlots(2);
        var times = chart.GetPlot(0);
        times.Title("Each shop: minutes to its complete building and to its sale");
        // The heights are log10 of the minutes, because the axis itself stays linear: 600 s is 10
        // minutes and is drawn at 1.
        var complete = times.Add.Scatter(xs, shops.Select(s => Math.Log10(s.Complete / 60)).ToArray(), brown);
        complete.LegendText = "complete building";
        complete.LineWidth = 2;
        complete.MarkerSize = 6;
        var sold = times.Add.Scatter(xs, shops.Select(s => Math.Log10(s.Sold / 60)).ToArray(), blue);
        sold.LegendText = "sold";
        sold.LineWidth = 2;
        sold.MarkerSize = 6;
        var minutes = new[] { 0.1, 0.2, 0.5, 1, 2, 5, 10, 20, 50, 100, 200 };
        // Puts each label at the log10 of its value, matching the transformed series: "100" stands
        // at height 2. A change to the scaling of the points must be made here too.
        times.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(minutes.Select(m => new Tick(Math.Log10(m), m.ToString(CultureInfo.InvariantCulture))).ToArray());
        times.Axes.Left.Label.Text = "minutes (log)";
        times.Axes.Bottom.Label.Text = "shop";
        times.Legend.Alignment = Alignment.UpperRight;
        times.ShowLegend();

        var ratios = chart.GetPlot(1);
        ratios.Title("Complete building, as a share of the shop before");
        double[] rx = xs.Skip(1).ToArray();
        // After Skip(1) the index i counts from zero again, so shops[i] is the shop before s: for
        // the second shop i is 0 and the divisor is shops[0].
        double[] ry = shops.Skip(1).Select((s, i) => s.Complete / shops[i].Complete).ToArray();
        var share = ratios.Add.Scatter(rx, ry, brown);
        share.LegendText = "share of the shop before";
        share.LineWidth = 2;
        share.MarkerSize = 6;
        var goal = ratios.Add.Scatter(new[] { 2.0, 2.0, 2.5, xs[^1] }, new[] { 0.6, 0.6, 0.85, 0.85 }, red);
        goal.LegendText = "goal (at most)";
        goal.LinePattern = LinePattern.Dashed;
        goal.MarkerSize = 0;
        goal.ConnectStyle = ConnectStyle.StepHorizontal;
        // Keeps the top at 1.1 or higher so that a share of 1 stays in view; a largest share of
        // 1.4 raises it to 1.54.
        ratios.Axes.SetLimitsY(0, Math.Max(1.1, ry.Max() * 1.1));
        ratios.Axes.Bottom.Label.Text = "shop";
        ratios.Legend.Alignment = Alignment.LowerRight;
        ratios.ShowLegend();

        foreach (var p in new[] { times, ratios }) p.Axes.SetLimitsX(0.5, xs[^1] + 0.5);
        chart.SavePng(args[1], 900, 760);

        var table = new StringBuilder("| Shop | Complete building | Share of the shop before | Sold after | Stars it sold for | Game hours at its sale |\n|---|---|---|---|---|---|\n");
        double total = 0;
        for (int i = 0; i < shops.Count; i++)
        {
            var s = shops[i];
            // Sold counts from each shop's own opening, so the running sum gives the play time
            // across shops.
            total += s.Sold;
            string shareText = i == 0 ? "" : (s.Complete / shops[i - 1].Complete).ToString("0.00", CultureInfo.InvariantCulture);
            table.Append(CultureInfo.InvariantCulture, $"| {s.Shop} | {Clock(s.Complete)} | {shareText} | {Clock(s.Sold)} | {s.Stars.ToString("N0", CultureInfo.InvariantCulture)} | {(total / 3600).ToString("0.0", CultureInfo.InvariantCulture)} |\n");
        }
        Console.Write(table);
        return 0;
    }

    private static string Clock(double seconds)
    {
        // Rounds before splitting so that seconds carry over: 59.6 becomes 0:01:00.
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        // Uses total hours, as the Hours part wraps at a day: 90000 s gives 25:00:00.
        return $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}";
    }
}
