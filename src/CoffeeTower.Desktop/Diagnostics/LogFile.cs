using System.Text;

namespace CoffeeTower.Desktop;

/// <summary>
/// The log of one run in the save folder, <c>CoffeeTower.log</c>: the run before it is kept as
/// <c>CoffeeTower.1.log</c> and the one before that as <c>CoffeeTower.2.log</c>. A file stops at 1 MiB with a line
/// saying so; each line is handed to the system as it is written, so a killed run leaves everything up to its end.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string Name = "CoffeeTower.log";

    /// <summary>Runs whose logs are kept, this one included.</summary>
    public const int KeptRuns = 3;

    public const long MaxBytes = 1 << 20;

    private const string FullLine = "[log] the log is full (1 MiB): the rest of this run is not written down";
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly StreamWriter _writer;
    private long _written;
    private bool _stopped;

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    public string Path { get; }

    /// <summary>The log file of run <paramref name="age"/> ago in <paramref name="folder"/> (0: this one).</summary>
    public static string PathOf(string folder, int age) =>
        System.IO.Path.Combine(folder, age == 0 ? Name : $"CoffeeTower.{age}.log");

    /// <summary>Moves the older runs' logs along and starts this run's; null and <paramref name="problem"/> when it cannot.</summary>
    public static LogFile? Open(string folder, out string? problem)
    {
        problem = null;
        try
        {
            for (int age = KeptRuns - 1; age >= 1; age--)
            {
                var older = PathOf(folder, age - 1);
                if (File.Exists(older)) File.Move(older, PathOf(folder, age), overwrite: true);
            }
            var path = PathOf(folder, 0);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete);
            return new LogFile(path, new StreamWriter(stream, Utf8) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the log cannot be written in '{folder}': {e.Message}";
            return null;
        }
    }

    /// <summary>Writes one line (false once the file is full or failed).</summary>
    public bool Write(string line)
    {
        if (_stopped) return false;
        try
        {
            long bytes = Utf8.GetByteCount(line) + 1;
            if (_written + bytes > MaxBytes - FullLine.Length - 1)
            {
                _writer.WriteLine(FullLine);
                _stopped = true;
                return false;
            }
            _writer.WriteLine(line);
            _written += bytes;
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk, say: the game goes on, its log only in the console from here.
            _stopped = true;
            return false;
        }
    }

    public void Dispose()
    {
        try { _writer.Dispose(); }
        catch (IOException) { }
    }
}
