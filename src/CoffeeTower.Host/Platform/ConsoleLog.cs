namespace CoffeeTower.Host;

/// <summary>Writes to standard error and keeps the last messages for tests and overlays.</summary>
public sealed class ConsoleLog : ILog
{
    private readonly List<string> _recent = new();

    /// <summary>When false, messages are only kept, not printed (tests).</summary>
    public bool Echo { get; set; } = true;

    public IReadOnlyList<string> Recent => _recent;

    public int ErrorCount { get; private set; }

    public void Info(string message) => Write("info", message);

    public void Warning(string message) => Write("warning", message);

    public void Error(string message, Exception? exception = null)
    {
        ErrorCount++;
        Write("error", exception == null ? message : $"{message}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
    }

    private void Write(string level, string message)
    {
        var line = $"[{level}] {message}";
        if (_recent.Count >= 200) _recent.RemoveAt(0);
        _recent.Add(line);
        if (Echo) Console.Error.WriteLine(line);
    }
}
