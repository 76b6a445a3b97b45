using System.Diagnostics;

namespace CoffeeTower.Tests;

/// <summary>Runs the built desktop app (the dll the test build made, never a fresh `dotnet run`) and collects its output.</summary>
public static class DesktopAppRunner
{
    private static readonly Lazy<string> Dll = new(FindOrBuild);

    public sealed record Result(int ExitCode, string Output, string Error);

    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "CoffeeTower.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("the repository root (CoffeeTower.slnx) was not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The folder the built app runs from (its Data/Settings.json beside it).</summary>
    public static string OutputFolder => Path.GetDirectoryName(Dll.Value)!;

    /// <param name="unset">Environment variables the app must run without (DISPLAY, say).</param>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string>? environment = null, int timeoutSeconds = 120, string? dll = null,
        IEnumerable<string>? unset = null)
    {
        using var app = Start(args, environment, dll, unset);
        return app.Wait(timeoutSeconds);
    }

    /// <summary>Starts the app and returns at once, for a test that acts on it while it runs (signals, a window).</summary>
    public static Running Start(IEnumerable<string> args, IDictionary<string, string>? environment = null, string? dll = null, IEnumerable<string>? unset = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll ?? Dll.Value);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null) foreach (var (k, v) in environment) info.Environment[k] = v;
        if (unset != null) foreach (var name in unset) info.Environment.Remove(name);
        return new Running(Process.Start(info)!);
    }

    /// <summary>A started app: its process, and its output collected line by line as it comes.</summary>
    public sealed class Running : IDisposable
    {
        private readonly System.Text.StringBuilder _output = new();
        private readonly Task<string> _error;
        private readonly TaskCompletionSource _outputClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly object _gate = new();

        internal Running(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, e) =>
            {
                lock (_gate)
                {
                    if (e.Data == null) _outputClosed.TrySetResult();
                    else _output.Append(e.Data).Append('\n');
                    Monitor.PulseAll(_gate);
                }
            };
            process.BeginOutputReadLine();
            _error = process.StandardError.ReadToEndAsync();
        }

        public Process Process { get; }

        /// <summary>
        /// Waits until the app has printed a line containing <paramref name="text"/> (the app says when its
        /// first frame is up, say), so a test acts on a ready app however slow the machine is.
        /// </summary>
        public void WaitForLine(string text, int timeoutSeconds)
        {
            var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
            lock (_gate)
            {
                while (!_output.ToString().Contains(text, StringComparison.Ordinal))
                {
                    if (_outputClosed.Task.IsCompleted)
                        throw new InvalidOperationException($"the app ended without printing '{text}': {_output}{ErrorSoFar()}");
                    var left = deadline - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero) throw new TimeoutException($"the app did not print '{text}' within {timeoutSeconds} s: {_output}");
                    Monitor.Wait(_gate, left);
                }
            }
        }

        private string ErrorSoFar() => _error.IsCompleted ? _error.Result : "";

        /// <summary>Waits for the app to end; kills it and throws when it does not within the time.</summary>
        public Result Wait(int timeoutSeconds)
        {
            if (!Process.WaitForExit(timeoutSeconds * 1000))
            {
                Process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the app did not finish within {timeoutSeconds} s: {ErrorSoFar()}");
            }
            // The parameterless wait also waits for the redirected output to be read to its end.
            Process.WaitForExit();
            _outputClosed.Task.Wait(TimeSpan.FromSeconds(30));
            string output;
            lock (_gate) output = _output.ToString();
            return new Result(Process.ExitCode, output, _error.Result);
        }

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.Dispose();
        }
    }

    /// <summary>The Desktop app's dll from the same configuration as this test build (built with it, as a project reference).</summary>
    private static string FindOrBuild()
    {
        // The base directory ends in a separator (".../bin/Debug/net10.0/"): without trimming it, Parent is
        // the target folder itself and the configuration would read as "bin".
        var configuration = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent?.Name ?? "Debug";
        var project = Path.Combine(RepositoryRoot, "src", "CoffeeTower.Desktop");
        var dll = Path.Combine(project, "bin", configuration, "net10.0", "CoffeeTower.Desktop.dll");
        if (File.Exists(dll)) return dll;
        var build = Process.Start(new ProcessStartInfo("dotnet", $"build \"{project}\" -c {configuration} -nologo -v q") { UseShellExecute = false })!;
        build.WaitForExit();
        if (!File.Exists(dll)) throw new InvalidOperationException($"the desktop app was not found at {dll} and could not be built");
        return dll;
    }
}
