namespace CoffeeTower;

/// <summary>The settings asset is missing or unusable. The game cannot start without it, so the
/// message names the file and the problem on one line, for the app to print instead of a stack trace.</summary>
public sealed class SettingsException : Exception
{
    public SettingsException(string message, Exception? inner = null) : base(message, inner) { }
}
