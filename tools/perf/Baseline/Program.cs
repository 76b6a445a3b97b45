/*
 * Main reads the arguments and hands them to Window, which opens the window, runs the frame loop
 * and prints the figures. Timing covers each frame from before BeginDrawing to after EndDrawing,
 * with the early frames left out of the mean and the worst. Start-up time and the closing
 * processor and memory figures come from the process itself, so they include the runtime's own
 * start. The exit code is 2 for bad usage and 1 when no window opens.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace CoffeeTower.PerfBaseline;

/// <summary>
/// The floor under the game's figures: a bare Raylib window drawing nothing (or a thousand cubes), timed and
/// reported in the game's own --stats words. It prints the game's line when its first frame is up, so the same
/// script can wait for either.
///   window W H FRAMES [cubes N] [uncapped]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Keeps the decimal point a dot on every machine, so that a script can read the printed
        // figures.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args.Length < 4 || args[0] != "window")
        {
            Console.Error.WriteLine("usage: window W H FRAMES [cubes N] [uncapped]");
            return 2;
        }
        int width = int.Parse(args[1]), height = int.Parse(args[2]), frames = int.Parse(args[3]);
        int cubes = 0;
        bool uncapped = false;
        for (int i = 4; i < args.Length; i++)
        {
            // The increment consumes the number after "cubes", so the loop doesn't see it as an
            // option. Unknown words are ignored.
            if (args[i] == "cubes") cubes = int.Parse(args[++i]);
            else if (args[i] == "uncapped") uncapped = true;
        }
        return Window(width, height, frames, cubes, uncapped);
    }

    private static int Window(int width, int height, int frames, int cubes, bool uncapped)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(uncapped ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "baseline");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window"); return 1; }
        // Zero means no limit. With the limit on, EndDrawing also waits, so a capped frame
        // measures about 16.7 ms however little it draws.
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
        var camera = new Camera3D(new System.Numerics.Vector3(0, 8, 20), new System.Numerics.Vector3(0, 2, 0), System.Numerics.Vector3.UnitY, 42, CameraProjection.Perspective);
        var clock = new Stopwatch();
        double sum = 0, worst = 0, first = double.NaN;
        int measured = 0;
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            clock.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(250, 236, 215, 255));
            if (cubes > 0)
            {
                Raylib.BeginMode3D(camera);
                // Lays the cubes out in rows of 40, using integer division for the row: cube 85 is
                // column 5 of row 2, at x = -6 and y = 0.8. The red value stays between 120 and
                // 219.
                for (int i = 0; i < cubes; i++)
                    Raylib.DrawCube(new System.Numerics.Vector3(i % 40 * 0.4f - 8, i / 40 * 0.4f, 0), 0.3f, 0.3f, 0.3f, new Color(120 + i % 100, 80, 60, 255));
                Raylib.EndMode3D();
            }
            Raylib.EndDrawing();
            double ms = clock.Elapsed.TotalMilliseconds;
            if (f == 0)
            {
                using var self = Process.GetCurrentProcess();
                // Counts from the start of the process, not from Main, so runtime loading and
                // window creation are included.
                first = (DateTime.Now - self.StartTime).TotalMilliseconds;
                Console.WriteLine($"baseline: first frame up after {first:F0} ms");
            }
            // The same warm-up as the game's own statistics.
            if (f >= 10) { sum += ms; measured++; worst = Math.Max(worst, ms); }
        }
        Raylib.CloseWindow();
        // A run of ten frames or fewer has nothing measured, so the mean is 0 and the lower bound
        // in the next line prevents a division by zero.
        double mean = measured == 0 ? 0 : sum / measured;
        Console.WriteLine($"frames {frames}, first frame after {first:F0} ms, mean {mean:F2} ms a frame ({1000 / Math.Max(mean, 1e-6):F0} fps), worst {worst:F2} ms");
        using (var self = Process.GetCurrentProcess())
        {
            // Processor time adds up all threads, so the ratio can pass 1: 3 s of it over 2 s of
            // wall time is 1.5 cores.
            double wall = (DateTime.Now - self.StartTime).TotalSeconds, cpu = self.TotalProcessorTime.TotalSeconds;
            Console.WriteLine($"process: cpu {cpu:F2} s over {wall:F2} s ({cpu / wall:F2} cores), rss {self.WorkingSet64 / 1048576.0:F0} MiB (peak {self.PeakWorkingSet64 / 1048576.0:F0} MiB), written n/a");
        }
        return 0;
    }
}
