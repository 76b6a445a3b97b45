/*
 * Reads the rows of the CSV, scales the two series separately to one plot area, and paints them
 * into an image that is then exported. Each series has its own maximum, so heights of the two
 * colours can't be compared with each other. The hidden window has to be open before any text is
 * drawn and is closed only after the image is exported and unloaded. Draw returns 0 on success, 2
 * when there are no rows and 1 when the picture can't be written.
 */
using System.Globalization;
using Raylib_cs;

namespace CoffeeTower.PerfBaseline;

/// <summary>
/// Draws the perf run's progress chart on the CPU: frame time in the window and headless
/// frames a second, one point per save of the game's progress, from a CSV of "label,frameMs,headlessFps".
/// </summary>
public static class Chart
{
    private const int Width = 900, Height = 420, Left = 70, Right = 70, Top = 40, Bottom = 60;

    public static int Draw(string csv, string png)
    {
        var rows = new List<(string Label, double FrameMs, double Fps)>();
        foreach (var line in File.ReadLines(csv).Skip(1))
        {
            // A blank line splits into a single cell and is skipped, but a cell that isn't a
            // number makes the parse throw.
            var cells = line.Split(',');
            if (cells.Length < 3) continue;
            rows.Add((cells[0], double.Parse(cells[1], CultureInfo.InvariantCulture), double.Parse(cells[2], CultureInfo.InvariantCulture)));
        }
        if (rows.Count == 0) { Console.Error.WriteLine($"{csv}: no rows"); return 2; }
        // The default font's glyphs live in a GL texture, so even a picture drawn on the CPU wants a
        // (hidden) window.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "chart");
        var image = Raylib.GenImageColor(Width, Height, Color.White);
        // Leaves a fifth of headroom above the highest value, so a peak of 10 gives a scale of 12.
        // The floor of 1 keeps Y from dividing by zero when a series is all zeros.
        double maxMs = Math.Max(1, rows.Max(r => r.FrameMs) * 1.2), maxFps = Math.Max(1, rows.Max(r => r.Fps) * 1.2);
        int plotW = Width - Left - Right, plotH = Height - Top - Bottom;
        Raylib.ImageDrawRectangleLines(ref image, new Rectangle(Left, Top, plotW, plotH), 1, Color.Gray);
        Raylib.ImageDrawText(ref image, "frame time in the window (ms, left, brown)  /  headless frames a second (right, green)", Left, 12, 10, Color.Black);
        for (int k = 0; k <= 4; k++)
        {
            // Image rows grow downwards, so the value is subtracted from the bottom edge: with a
            // plot height of 320, k = 0 lies at 360 and k = 4 at 40.
            int y = Top + plotH - plotH * k / 4;
            Raylib.ImageDrawLine(ref image, Left, y, Left + plotW, y, new Color(230, 230, 230, 255));
            Raylib.ImageDrawText(ref image, (maxMs * k / 4).ToString("F1", CultureInfo.InvariantCulture), 8, y - 5, 10, new Color(140, 80, 40, 255));
            Raylib.ImageDrawText(ref image, (maxFps * k / 4).ToString("F0", CultureInfo.InvariantCulture), Left + plotW + 6, y - 5, 10, new Color(40, 130, 60, 255));
        }
        // A lone row is centred, since the spacing would divide by zero. Three rows land at 70,
        // 450 and 830.
        int X(int i) => rows.Count == 1 ? Left + plotW / 2 : Left + plotW * i / (rows.Count - 1);
        int Y(double v, double max) => Top + plotH - (int)(plotH * v / max);
        for (int i = 0; i < rows.Count; i++)
        {
            if (i > 0)
            {
                Raylib.ImageDrawLine(ref image, X(i - 1), Y(rows[i - 1].FrameMs, maxMs), X(i), Y(rows[i].FrameMs, maxMs), new Color(140, 80, 40, 255));
                Raylib.ImageDrawLine(ref image, X(i - 1), Y(rows[i - 1].Fps, maxFps), X(i), Y(rows[i].Fps, maxFps), new Color(40, 130, 60, 255));
            }
            Raylib.ImageDrawCircle(ref image, X(i), Y(rows[i].FrameMs, maxMs), 4, new Color(140, 80, 40, 255));
            Raylib.ImageDrawCircle(ref image, X(i), Y(rows[i].Fps, maxFps), 4, new Color(40, 130, 60, 255));
            Raylib.ImageDrawText(ref image, rows[i].Label, X(i) - 20, Top + plotH + 12, 10, Color.Black);
        }
        // The result is held until the image and window are released, so a failed export cleans up
        // as well.
        bool ok = Raylib.ExportImage(image, png);
        Raylib.UnloadImage(image);
        Raylib.CloseWindow();
        if (!ok) { Console.Error.WriteLine($"{png}: could not be written"); return 1; }
        return 0;
    }
}
