using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CoffeeTower.Desktop;

/// <summary>What a bug report needs to know about the machine and the build, in one line each.</summary>
public static class RunFacts
{
    public static string Machine => $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";

    public static string Runtime =>
        $".NET {Environment.Version}, {(RuntimeFeature.IsDynamicCodeSupported ? "compiled at run time" : "compiled natively ahead of time")}";

    /// <summary>The log's first lines: the version, the system, the runtime and the command line.</summary>
    public static IEnumerable<string> Header(IReadOnlyList<string> args)
    {
        yield return GameVersion.Described;
        yield return "system: " + Machine;
        yield return "runtime: " + Runtime;
        yield return "command line: " + (args.Count == 0 ? "(none)" : string.Join(' ', args));
    }
}
