using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>A log that keeps what it is told, so tests can see the warnings a player would be shown.</summary>
public sealed class RecordingLog : ILog
{
    public List<string> Warnings { get; } = new();

    public List<string> Errors { get; } = new();

    public void Info(string message) { }

    public void Warning(string message) => Warnings.Add(message);

    public void Error(string message, Exception? exception = null) => Errors.Add(exception == null ? message : $"{message}: {exception}");
}
