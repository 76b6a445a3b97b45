namespace CoffeeTower.Desktop;

public static class Program
{
    /// <summary>Exit code of a bad command line.</summary>
    public const int UsageError = 2;

    /// <summary>Exit code when the app could not start or stopped on an error of its own.</summary>
    public const int StartFailure = 1;

    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        var options = DesktopOptions.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine($"CoffeeTower: {options.Error}");
            return UsageError;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(GameVersion.Described);
            return 0;
        }
        using var log = new GameLog(options.Verbose);
        try
        {
            return new DesktopApp(options, log).Run();
        }
        catch (Exception e)
        {
            // One clear line; the details go to the log file (and to the console when asked for).
            log.Complain($"CoffeeTower could not run: {e.Message}");
            log.Note(e.ToString());
            if (Environment.GetEnvironmentVariable("COFFEETOWER_TRACE") == "1") Console.Error.WriteLine(e);
            return StartFailure;
        }
    }
}
