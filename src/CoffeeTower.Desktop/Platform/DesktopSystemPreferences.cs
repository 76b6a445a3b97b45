using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>
/// What the desktop says of its user: the language of its menus (the runtime's user-interface culture, else the
/// locale variables a terminal sets) and whether animations are turned down. The second is asked on the
/// thread pool as the game starts (GNOME's <c>enable-animations</c>, Windows' client-area animations), so a
/// slow or missing answer never holds the start up; until it comes the game reads "not said".
/// </summary>
public sealed partial class DesktopSystemPreferences : ISystemPreferences
{
    private const int SpiGetClientAreaAnimation = 0x1042;

    // Written once by the question's thread, read by the frame's.
    private volatile int _reducedMotion = -1;

    public DesktopSystemPreferences(GameLog log)
    {
        Language = LanguageOf(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable);
        _ = Task.Run(() =>
        {
            try
            {
                var answer = AskReducedMotion();
                if (answer != null) _reducedMotion = answer.Value ? 1 : 0;
            }
            catch (Exception e)
            {
                log.Note($"the system's motion preference could not be read ({e.Message})");
            }
        });
    }

    public string Language { get; }

    public bool? ReducedMotion => _reducedMotion < 0 ? null : _reducedMotion == 1;

    /// <summary>
    /// The two-letter language of <paramref name="culture"/>; for the invariant culture (a "C" or unset locale)
    /// the first of LANGUAGE, LC_ALL, LC_MESSAGES and LANG that names one ("de_DE.UTF-8", "es:en"); else "".
    /// </summary>
    public static string LanguageOf(CultureInfo culture, Func<string, string?> environment)
    {
        var code = culture.TwoLetterISOLanguageName;
        if (!string.IsNullOrEmpty(culture.Name) && code.Length == 2) return code.ToLowerInvariant();
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var first = value.Split(':')[0];
            int end = 0;
            while (end < first.Length && char.IsAsciiLetter(first[end])) end++;
            if (end == 2) return first[..2].ToLowerInvariant();
        }
        return string.Empty;
    }

    /// <summary>GNOME's <c>enable-animations</c> read as "less motion" when false; the line gsettings prints.</summary>
    public static bool? ReadGnomeAnswer(string output) => output.Trim() switch
    {
        "false" => true,
        "true" => false,
        _ => null,
    };

    private static bool? AskReducedMotion()
    {
        if (OperatingSystem.IsWindows())
        {
            int animations = 1;
            unsafe
            {
                return SystemParametersInfoW(SpiGetClientAreaAnimation, 0, &animations, 0) != 0 ? animations == 0 : null;
            }
        }
        if (!OperatingSystem.IsLinux()) return null;
        var info = new ProcessStartInfo("gsettings", "get org.gnome.desktop.interface enable-animations")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No gsettings: not a GNOME-like desktop, nothing said.
            return null;
        }
        if (process == null) return null;
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return process.ExitCode == 0 ? ReadGnomeAnswer(output.Result) : null;
        }
    }

    [LibraryImport("user32.dll")]
    private static unsafe partial int SystemParametersInfoW(int action, int param, int* value, int winIni);
}
