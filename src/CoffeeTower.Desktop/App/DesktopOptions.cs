using System.Globalization;

namespace CoffeeTower.Desktop;

/// <summary>The command line of the desktop app. <see cref="Parse"/> never throws: a bad argument comes back as <see cref="Error"/>.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Largest window side we accept; beyond it the GL driver would refuse anyway.</summary>
    public const int MaxWindowSide = 16384;

    public string? SaveDir { get; private set; }
    public bool NewGame { get; private set; }
    public int WindowWidth { get; private set; } = DefaultWidth;
    public int WindowHeight { get; private set; } = DefaultHeight;

    /// <summary>Frames to run before quitting as if the window were closed; null runs until closed.</summary>
    public int? Frames { get; private set; }

    public string? ScreenshotFile { get; private set; }

    /// <summary>A PNG of the last frame drawn whole, without the cached background and UI picture (to compare with the screenshot).</summary>
    public string? UncachedScreenshotFile { get; private set; }
    public float TimeScale { get; private set; } = 1f;
    public bool Headless { get; private set; }
    public bool Demo { get; private set; }
    public bool NoHaptics { get; private set; }

    /// <summary>The window's size was given on the command line (the run then starts windowed).</summary>
    public bool WindowGiven { get; private set; }

    /// <summary>Turns the frame cap and vsync off (frame-rate measurements).</summary>
    public bool Uncapped { get; private set; }

    /// <summary>Prints frame timings when the app quits.</summary>
    public bool Stats { get; private set; }

    public bool Help { get; private set; }

    /// <summary>The log gets detail too (the window library's notes, the window's comings and goings).</summary>
    public bool Verbose { get; private set; }

    /// <summary>The command line as given, for the log.</summary>
    public IReadOnlyList<string> Arguments { get; private set; } = Array.Empty<string>();

    /// <summary>Prints the game's version and exits.</summary>
    public bool Version { get; private set; }

    /// <summary>A scripted player plays the shop through its UI instead of the mouse.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>A moment of the game to bring the shop to (screenshots of it): its save is written into the save folder first.</summary>
    public ShopPose? Pose { get; private set; }

    /// <summary>Where to write the JSON report of the run when the app quits.</summary>
    public string? ReportFile { get; private set; }

    /// <summary>Write the current save to this file and exit.</summary>
    public string? ExportSave { get; private set; }

    /// <summary>Replace the save with this file (after checking it) and exit.</summary>
    public string? ImportSave { get; private set; }

    /// <summary>This run plays in a window (not headless, and not a save export or import that exits at once).</summary>
    public bool OpensWindow => !Headless && ExportSave == null && ImportSave == null;

    /// <summary>The seed of the game's random numbers; null draws a new one for each session.</summary>
    public int? Seed { get; private set; }

    /// <summary>The text size to draw this run at, in percent; null keeps the settings' own.</summary>
    public int? TextSize { get; private set; }

    /// <summary>One line saying what is wrong with the command line, or null when it is good.</summary>
    public string? Error { get; private set; }

    /// <summary>What --help prints: the version, then the options.</summary>
    public static string Usage => GameVersion.Described + "\n\n" + Options;

    private const string Options = """
        Usage: CoffeeTower [options]

          --save-dir DIR     keep the save file in DIR (default: the user's data folder)
          --new-game         start a new game; the existing save is kept aside, not deleted
          --window WxH       window size in pixels (default 540x960)
          --frames N         run N frames, then quit as if the window were closed
          --screenshot FILE  write a PNG of the last frame to FILE
          --screenshot-uncached FILE
                             also write the last frame drawn whole, without the cached background
                             and the UI's cached picture, to FILE
          --time-scale X     run game time X times as fast (0 < X <= 100)
          --headless         no window: the same frame loop at a fixed 1/60 s, as fast as it runs
          --demo             show the renderer's demo scene instead of the shop
          --no-haptics       no click sound or nudge for haptic feedback
          --uncapped         no frame cap and no vsync (measuring frame rates)
          --stats            print frame timings at the end
          --autoplay         a scripted player plays the shop through its buttons
          --report FILE      write a JSON report of the run (money, earned, spent, levels, seed) at exit
          --export-save FILE write the current save to FILE and exit
          --import-save FILE check FILE and make it the save (the old one is kept aside), then exit
          --pose NAME        write a save for the moment NAME of the game into --save-dir and play up to it
                             (for screenshots; --pose list names them)
          --seed N           seed the game's random numbers with N (0 or more), so a run can be repeated
          --text-size N      draw the HUD and the panels at N % (90 to 150, in steps of 10) for this run,
                             whatever the settings say (they keep their own)
          --verbose          write more detail into the log (and print it)
          --version          print the game's version
          --help             show this text
        """;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions { Arguments = args.ToArray() };
        for (int i = 0; i < args.Count && o.Error == null; i++)
        {
            var arg = args[i];
            // "--name=value" is accepted as well as "--name value".
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            switch (arg)
            {
                case "--help" or "-h": o.Help = true; o.NoValue(arg, inline); break;
                case "--version": o.Version = true; o.NoValue(arg, inline); break;
                case "--verbose": o.Verbose = true; o.NoValue(arg, inline); break;
                case "--new-game": o.NewGame = true; o.NoValue(arg, inline); break;
                case "--headless": o.Headless = true; o.NoValue(arg, inline); break;
                case "--demo": o.Demo = true; o.NoValue(arg, inline); break;
                case "--no-haptics": o.NoHaptics = true; o.NoValue(arg, inline); break;
                case "--uncapped": o.Uncapped = true; o.NoValue(arg, inline); break;
                case "--stats": o.Stats = true; o.NoValue(arg, inline); break;
                case "--autoplay": o.Autoplay = true; o.NoValue(arg, inline); break;
                case "--report":
                    if (o.Value(args, ref i, arg, inline) is { } report)
                    {
                        if (report.Trim().Length == 0) o.Error = "--report needs a file name";
                        else o.ReportFile = report;
                    }
                    break;
                case "--export-save":
                    if (o.Value(args, ref i, arg, inline) is { } export)
                    {
                        if (export.Trim().Length == 0) o.Error = "--export-save needs a file name";
                        else o.ExportSave = export;
                    }
                    break;
                case "--import-save":
                    if (o.Value(args, ref i, arg, inline) is { } import)
                    {
                        if (import.Trim().Length == 0) o.Error = "--import-save needs a file name";
                        else o.ImportSave = import;
                    }
                    break;
                case "--save-dir":
                    if (o.Value(args, ref i, arg, inline) is { } dir)
                    {
                        if (dir.Trim().Length == 0) o.Error = "--save-dir needs a folder, not an empty text";
                        else o.SaveDir = dir;
                    }
                    break;
                case "--screenshot":
                    if (o.Value(args, ref i, arg, inline) is { } file)
                    {
                        if (file.Trim().Length == 0) o.Error = "--screenshot needs a file name";
                        else if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) o.Error = $"--screenshot writes a PNG; the file name must end in .png, not '{file}'";
                        else o.ScreenshotFile = file;
                    }
                    break;
                case "--screenshot-uncached":
                    if (o.Value(args, ref i, arg, inline) is { } whole)
                    {
                        if (whole.Trim().Length == 0) o.Error = "--screenshot-uncached needs a file name";
                        else if (!whole.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) o.Error = $"--screenshot-uncached writes a PNG; the file name must end in .png, not '{whole}'";
                        else o.UncachedScreenshotFile = whole;
                    }
                    break;
                case "--window":
                    if (o.Value(args, ref i, arg, inline) is { } size) o.ParseWindow(size);
                    break;
                case "--frames":
                    if (o.Value(args, ref i, arg, inline) is { } frames)
                    {
                        if (int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) o.Frames = n;
                        else o.Error = $"--frames needs a whole number of frames above 0, not '{frames}'";
                    }
                    break;
                case "--time-scale":
                    if (o.Value(args, ref i, arg, inline) is { } scale)
                    {
                        if (float.TryParse(scale, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x) && x > 0 && x <= 100) o.TimeScale = x;
                        else o.Error = $"--time-scale needs a number above 0 and at most 100, not '{scale}'";
                    }
                    break;
                case "--pose":
                    if (o.Value(args, ref i, arg, inline) is { } pose)
                    {
                        if (ShopPoses.Find(pose) is { } found) o.Pose = found;
                        else o.Error = $"--pose names one of: {ShopPoses.Names}{(pose == "list" ? "" : $"; not '{pose}'")}";
                    }
                    break;
                case "--seed":
                    if (o.Value(args, ref i, arg, inline) is { } seed)
                    {
                        if (int.TryParse(seed, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) o.Seed = n;
                        else o.Error = $"--seed needs a whole number from 0 to {int.MaxValue}, not '{seed}'";
                    }
                    break;
                case "--text-size":
                    if (o.Value(args, ref i, arg, inline) is { } textSize)
                    {
                        if (int.TryParse(textSize, NumberStyles.None, CultureInfo.InvariantCulture, out var percent) && Preferences.NearestTextSize(percent) == percent)
                            o.TextSize = percent;
                        else o.Error = $"--text-size needs one of 90, 100, 110, 120, 130, 140 or 150, not '{textSize}'";
                    }
                    break;
                default:
                    o.Error = arg.StartsWith('-') ? $"unknown option '{arg}' (see --help)" : $"unexpected argument '{arg}' (see --help)";
                    break;
            }
        }
        if (o.Error == null && o.Demo && (o.Autoplay || o.ReportFile != null))
            o.Error = "--autoplay and --report play the shop; they cannot be used with --demo";
        if (o.Error == null && (o.ExportSave != null || o.ImportSave != null))
        {
            if (o.ExportSave != null && o.ImportSave != null) o.Error = "--export-save and --import-save cannot be used together";
            else if (o.NewGame) o.Error = "--new-game cannot be used with --export-save or --import-save";
        }
        if (o.Error == null && o.Pose != null)
        {
            if (o.SaveDir == null) o.Error = "--pose writes its own save: it needs --save-dir, a folder for it";
            else if (o.Autoplay || o.Demo || o.NewGame || o.ExportSave != null || o.ImportSave != null)
                o.Error = "--pose plays a moment of its own; it cannot be used with --autoplay, --demo, --new-game, --export-save or --import-save";
        }
        if (o.Error == null && o.Headless && (o.ScreenshotFile != null || o.UncachedScreenshotFile != null))
            o.Error = $"{(o.ScreenshotFile != null ? "--screenshot" : "--screenshot-uncached")} needs a window; it cannot be used with --headless";
        return o;
    }

    private void NoValue(string name, string? inline)
    {
        if (inline != null) Error = $"{name} takes no value, but got '{inline}'";
    }

    // The options with a value seen so far: a second one would silently win over the first.
    private readonly HashSet<string> _given = new(StringComparer.Ordinal);

    private string? Value(IReadOnlyList<string> args, ref int i, string name, string? inline)
    {
        if (!_given.Add(name))
        {
            Error = $"{name} is given twice; give it once";
            return null;
        }
        if (inline != null) return inline;
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
        {
            Error = $"{name} needs a value";
            return null;
        }
        return args[++i];
    }

    private void ParseWindow(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 100 && h >= 100 && w <= MaxWindowSide && h <= MaxWindowSide)
        {
            WindowWidth = w;
            WindowHeight = h;
            WindowGiven = true;
            return;
        }
        Error = $"--window needs WIDTHxHEIGHT in pixels, each from 100 to {MaxWindowSide} (e.g. 540x960), not '{text}'";
    }
}
