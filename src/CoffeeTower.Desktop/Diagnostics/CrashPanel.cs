using System.Diagnostics;
using Raylib_cs;

namespace CoffeeTower.Desktop;

/// <summary>
/// The window's last picture after a crash: a small panel saying that the game stopped, whether the shop was saved
/// and where the report is, until the player closes the window, presses a key or clicks, or the game is told to
/// quit (Ctrl+C, SIGTERM); a scripted run with --frames shows it for a few frames. Drawn with the window library's
/// own font and shapes, over whatever state the failed frame left behind; if even that cannot be drawn, the game
/// ends without it.
/// </summary>
public static class CrashPanel
{
    private const int FramesWhenScripted = 5;
    private static readonly TimeSpan Longest = TimeSpan.FromMinutes(2);

    private static readonly Color Dim = new(40, 26, 18, 255);
    private static readonly Color Cream = new(255, 248, 235, 255);
    private static readonly Color Brown = new(92, 58, 40, 255);
    private static readonly Color Coral = new(240, 130, 100, 255);

    /// <summary>Shows the panel; writes it to <paramref name="screenshot"/> too when one is asked for. False when it could not be drawn.</summary>
    public static bool Show(string title, IReadOnlyList<string> lines, bool scripted, string? screenshot, Func<bool> quitRequested)
    {
        try
        {
            Raylib.SetTargetFPS(30);
            var shown = Stopwatch.StartNew();
            for (int frame = 0; ; frame++)
            {
                Raylib.BeginDrawing();
                ResetState();
                Draw(title, lines);
                if (frame == 0 && screenshot != null) WriteScreenshot(screenshot);
                Raylib.EndDrawing();
                if (scripted ? frame + 1 >= FramesWhenScripted : Dismissed() || shown.Elapsed > Longest) break;
                if (Raylib.WindowShouldClose() || quitRequested()) break;
            }
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    // The failed frame may have stopped in the 3D pass, with a shader, a blend mode, a scissor or an off-screen
    // target still set: back to plain 2D drawing on the window.
    private static void ResetState()
    {
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableDepthTest();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static void Draw(string title, IReadOnlyList<string> lines)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.ClearBackground(Dim);
        int panelWidth = Math.Min(width - 24, 520);
        int textWidth = panelWidth - 40;
        const int titleSize = 24, size = 16, gap = 6;
        var wrapped = lines.SelectMany(line => Wrap(line, size, textWidth)).ToList();
        int panelHeight = 24 + titleSize + 14 + wrapped.Count * (size + gap) + 20;
        int x = (width - panelWidth) / 2, y = Math.Max(12, (height - panelHeight) / 2);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, panelWidth, panelHeight), 0.08f, 8, Cream);
        Raylib.DrawRectangle(x, y + 8, 6, panelHeight - 16, Coral);
        Raylib.DrawText(title, x + 20, y + 20, titleSize, Brown);
        int lineY = y + 24 + titleSize + 14;
        foreach (var line in wrapped)
        {
            Raylib.DrawText(line, x + 20, lineY, size, Brown);
            lineY += size + gap;
        }
    }

    /// <summary>Breaks a line at spaces (or, for a long path, anywhere) so that it fits the width.</summary>
    private static IEnumerable<string> Wrap(string line, int size, int width)
    {
        var rest = line;
        while (Raylib.MeasureText(rest, size) > width)
        {
            int cut = rest.Length - 1;
            while (cut > 1 && Raylib.MeasureText(rest[..cut], size) > width) cut--;
            int space = rest.LastIndexOf(' ', cut);
            if (space > 0) cut = space;
            yield return rest[..cut];
            rest = rest[cut..].TrimStart();
        }
        if (rest.Length > 0) yield return rest;
    }

    private static bool Dismissed() =>
        Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right);

    private static void WriteScreenshot(string file)
    {
        // What was drawn is still in Raylib's batch until the frame ends.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(file);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
