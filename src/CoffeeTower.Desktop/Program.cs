namespace CoffeeTower.Desktop;

public static class Program
{
    /// <summary>Exit code of a bad command line.</summary>
    public const int UsageError = 2;

    /// <summary>Exit code when the app could not start or stopped on an error of its own.</summary>
    public const int StartFailure = 1;

    public static int Main(string[] args)
    {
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
        try
        {
            return new DesktopApp(options).Run();
        }
        catch (Exception e)
        {
            // One clear line; the details go to the log only when asked for.
            Console.Error.WriteLine($"CoffeeTower could not run: {e.Message}");
            if (Environment.GetEnvironmentVariable("COFFEETOWER_TRACE") == "1") Console.Error.WriteLine(e);
            return StartFailure;
        }
    }
}
