using System.Globalization;
using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>
/// Everything the game says, printed as before and written down: to the console (the terminal it was started
/// from, if any), to <see cref="LogFile"/> in the save folder once the folder is the game's, and to the last
/// <see cref="RecentLines"/> lines a crash report quotes. Lines said before the file opens are written into it
/// when it does. Safe to use from any thread.
/// </summary>
public sealed class GameLog : ILog, IDisposable
{
    public const int RecentLines = 200;

    private readonly object _gate = new();
    private readonly string[] _recent = new string[RecentLines];
    private int _next;
    private int _count;
    private LogFile? _file;
    private bool _opened;

    public GameLog(bool verbose = false) => Verbose = verbose;

    /// <summary>Detail (<see cref="Detail"/>) is written too (--verbose).</summary>
    public bool Verbose { get; }

    /// <summary>When false, nothing is printed to the console (tests); the file and the recent lines still get it.</summary>
    public bool Echo { get; set; } = true;

    public int ErrorCount { get; private set; }

    /// <summary>The log file of this run, or null before it is open or when it cannot be written.</summary>
    public string? FilePath => _file?.Path;

    public void Info(string message) => Write("info", message, Console.Error);

    public void Warning(string message) => Write("warning", message, Console.Error);

    public void Error(string message, Exception? exception = null)
    {
        lock (_gate) ErrorCount++;
        Write("error", exception == null ? message : $"{message}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}", Console.Error);
    }

    /// <summary>What only --verbose writes down (and prints).</summary>
    public void Detail(string message)
    {
        if (Verbose) Write("detail", message, Console.Error);
    }

    /// <summary>A line for the player on the standard output, as it is printed.</summary>
    public void Say(string line) => Write("info", line, Console.Out, bare: true);

    /// <summary>A line about what went wrong on the standard error, as it is printed.</summary>
    public void Complain(string line) => Write("error", line, Console.Error, bare: true);

    /// <summary>A line for the log only, not printed: the figures a bug report wants and a player does not.</summary>
    public void Note(string line) => Write("info", line, null);

    /// <summary>The last lines written, oldest first.</summary>
    public List<string> Recent()
    {
        lock (_gate)
        {
            var lines = new List<string>(_count);
            for (int i = 0; i < _count; i++) lines.Add(_recent[(_next - _count + i + RecentLines) % RecentLines]);
            return lines;
        }
    }

    /// <summary>
    /// Starts this run's log file in <paramref name="folder"/> (once the game holds the folder, so that a second
    /// copy refused at the door does not move the first one's logs) with the lines said so far.
    /// </summary>
    public void OpenFile(string folder)
    {
        LogFile? file;
        string? problem;
        List<string> earlier;
        lock (_gate)
        {
            if (_opened) return;
            _opened = true;
            file = LogFile.Open(folder, out problem);
            earlier = Recent();
            _file = file;
            if (file != null) foreach (var line in earlier) file.Write(line);
        }
        if (problem != null) Warning(problem);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private void Write(string level, string message, TextWriter? console, bool bare = false)
    {
        var stamped = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {message}";
        lock (_gate)
        {
            _recent[_next] = stamped;
            _next = (_next + 1) % RecentLines;
            _count = Math.Min(_count + 1, RecentLines);
            _file?.Write(stamped);
            if (console != null && Echo) console.WriteLine(bare ? message : $"[{level}] {message}");
        }
    }
}
