using CoffeeTower.Host;
using Raylib_cs;

namespace CoffeeTower.Desktop;

/// <summary>One drawn frame: background, the 3D pass, the UI pass, and on request a PNG of the result.</summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Host.Color DefaultBackground = new(0.98f, 0.93f, 0.85f);

    private readonly Scene _scene;
    private readonly ILog _log;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly System.Diagnostics.Stopwatch _watch = new();
    private int _errors;

    public SceneRenderer(Scene scene, ArtLibrary art, FontFace font, ILog log)
    {
        _scene = scene;
        _log = log;
        _world = new WorldRenderer(art, log);
        _ui = new UiRenderer(art.Sprites, font, log);
    }

    public WorldRenderer World => _world;

    /// <summary>The scene drawn.</summary>
    public Scene Scene => _scene;

    /// <summary>Time spent issuing the 3D and UI passes, summed over <see cref="Frames"/> (the GPU may finish later).</summary>
    public double WorldMilliseconds { get; private set; }

    public double UiMilliseconds { get; private set; }

    /// <summary>Walking the tree for what to draw, and handing the frame to the window (swap, vsync wait when capped).</summary>
    public double CollectMilliseconds { get; private set; }

    public double PresentMilliseconds { get; private set; }

    public int Frames { get; private set; }

    /// <summary>A line about the last frame's drawing, for --stats.</summary>
    public string Describe() => Frames == 0 ? "nothing drawn" :
        $"3D pass {WorldMilliseconds / Frames:F2} ms ({_world.MeshDrawCalls} mesh draws of {_world.VerticesDrawn} vertices, {_world.Batched} small meshes batched in {_world.BatchBuildMilliseconds / Frames:F2} ms, {_world.Culled} out of view, {_world.Meshes.Count} meshes on the GPU, {_world.Meshes.Uploads} uploads, background drawn {_world.BackgroundDraws} times, its lowest {_world.PlainRows} rows plain), UI pass {UiMilliseconds / Frames:F2} ms ({_ui.Drawn} graphics drawn, {_ui.FromCache} from the UI picture over {_ui.CopiedPixels} pixels, the picture drawn {_ui.CacheDraws} times, {_ui.DrawCalls} draw calls), tree walk {CollectMilliseconds / Frames:F2} ms, present {PresentMilliseconds / Frames:F2} ms";

    public UiRenderer Ui => _ui;

    /// <summary>Why the last screenshot could not be written, or null.</summary>
    public string? ScreenshotProblem { get; private set; }

    /// <summary>
    /// Draws the scene as it stands; <paramref name="nudge"/> shifts one pressed UI element (haptic feedback).
    /// With <paramref name="uncachedFile"/>, the same frame is drawn a second time whole, without the cached
    /// background, written there and shown.
    /// </summary>
    public void Draw(UiNudge nudge, string? screenshotFile, string? uncachedFile = null)
    {
        Raylib.BeginDrawing();
        DrawFrame(nudge);
        if (screenshotFile != null) WriteScreenshot(screenshotFile);
        if (uncachedFile != null)
        {
            bool cached = _world.CachesBackground, uiCached = _ui.CachesUi;
            _world.CachesBackground = false;
            _ui.CachesUi = false;
            DrawFrame(nudge);
            WriteScreenshot(uncachedFile);
            _world.CachesBackground = cached;
            _ui.CachesUi = uiCached;
        }
        _watch.Restart();
        Raylib.EndDrawing();
        PresentMilliseconds += _watch.Elapsed.TotalMilliseconds;
    }

    private void DrawFrame(UiNudge nudge)
    {
        try
        {
            _watch.Restart();
            _world.Collect(_scene);
            CollectMilliseconds += _watch.Elapsed.TotalMilliseconds;
            var background = Quads.ToRaylib(_world.Camera?.BackgroundColor ?? DefaultBackground);
            _watch.Restart();
            Raylib.ClearBackground(_world.BeginFrame(background, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            _world.Draw(_ui, _scene, Raylib.GetScreenHeight());
            Rlgl.DrawRenderBatchActive();
            WorldMilliseconds += _watch.Elapsed.TotalMilliseconds;
            TestFault.InRenderer?.Tick();
            _watch.Restart();
            _ui.DrawScreenCanvases(_scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), nudge);
            UiMilliseconds += _watch.Elapsed.TotalMilliseconds;
            Frames++;
        }
        catch (Exception e) when (!FrameFaults.IsFatal(e))
        {
            // A drawing fault must not end the game; say so a few times, then stay quiet.
            if (_errors++ < 5) _log.Error("drawing the frame", e);
            Rlgl.DrawRenderBatchActive();
        }
    }

    private void WriteScreenshot(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(file);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            ScreenshotProblem = Raylib.ExportImage(image, full) ? null : $"the screenshot could not be written to '{full}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ScreenshotProblem = $"the screenshot could not be written to '{file}': {e.Message}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _ui.Dispose();
        _world.Dispose();
    }
}
