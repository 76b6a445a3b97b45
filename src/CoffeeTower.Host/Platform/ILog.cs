namespace CoffeeTower.Host;

/// <summary>Where the host reports problems it survives (a routine that threw, a store it set aside).</summary>
public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message, Exception? exception = null);
}
