using BenchmarkDotNet.Attributes;
using CoffeeTower.Desktop;
using Microsoft.Extensions.Logging;

namespace CoffeeTower.Benchmarks;

/// <summary>
/// The game's log writer against the logging library at hand (Microsoft.Extensions.Logging, which has no file
/// writer of its own: it gets one over the same <see cref="LogFile"/>): one line written, and a start (the
/// writer made, the file opened with its runs moved along, one line).
/// </summary>
[MemoryDiagnoser]
public class LogBenchmark
{
    private const string Line = "CoffeeTower: the safe is full; a laboratory batch is ready.";
    private string _folder = null!;
    private GameLog _log = null!;
    private ILoggerFactory _factory = null!;
    private ILogger _library = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "coffeetower-bench-log-" + Guid.NewGuid().ToString("N"));
        foreach (var name in new[] { "game", "library", "game-start", "library-start" }) Directory.CreateDirectory(Path.Combine(_folder, name));
        _log = new GameLog { Echo = false };
        _log.OpenFile(Path.Combine(_folder, "game"));
        _factory = LoggerFactory.Create(b => b.AddProvider(new FileLines(Path.Combine(_folder, "library"))));
        _library = _factory.CreateLogger("CoffeeTower");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _log.Dispose();
        _factory.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void GameLogLine() => _log.Note(Line);

    [Benchmark]
    public void LibraryLine() => _library.LogInformation(Line);

    [Benchmark]
    public void GameLogStart()
    {
        using var log = new GameLog { Echo = false };
        log.OpenFile(Path.Combine(_folder, "game-start"));
        log.Note(Line);
    }

    [Benchmark]
    public void LibraryStart()
    {
        using var factory = LoggerFactory.Create(b => b.AddProvider(new FileLines(Path.Combine(_folder, "library-start"))));
        factory.CreateLogger("CoffeeTower").LogInformation(Line);
    }

    private sealed class NoScope : IDisposable
    {
        public static readonly NoScope Instance = new();

        public void Dispose() { }
    }

    /// <summary>The library's way to the same file: a provider whose logger writes each line with its time and level.</summary>
    private sealed class FileLines : ILoggerProvider, ILogger
    {
        private readonly LogFile _file;

        public FileLines(string folder) => _file = LogFile.Open(folder, out _) ?? throw new InvalidOperationException("no log file");

        public ILogger CreateLogger(string categoryName) => this;

        public void Dispose() => _file.Dispose();

        public IDisposable BeginScope<TState>(TState state) => NoScope.Instance;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            _file.Write($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{logLevel}] {formatter(state, exception)}");
        }
    }
}
