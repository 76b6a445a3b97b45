namespace CoffeeTower.Host;

/// <summary>The application for tests and headless runs: remembers every setting and request, carries none out.</summary>
public sealed class RecordingApplication : IApplication
{
    public bool Fullscreen { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Haptics { get; set; } = true;

    public FrameRateMode FrameRate { get; set; } = FrameRateMode.Balanced;

    public bool HapticsOffForThisRun { get; set; }

    public bool WindowedForThisRun { get; set; }

    /// <summary>The next answer of <see cref="TakeDroppedFile"/>.</summary>
    public string? DroppedFile { get; set; }

    public string? ImportCandidate { get; set; }

    /// <summary>What <see cref="ExportSave"/> answers.</summary>
    public string ExportAnswer { get; set; } = "The save was exported.";

    public int Exports { get; private set; }

    public string? ImportRequested { get; private set; }

    public bool NewGameRequested { get; private set; }

    /// <summary>The store's rewrite of the last <see cref="RequestRebuild"/>, not yet carried out; see <see cref="TakeRebuild"/>.</summary>
    public Func<IKeyValueStore, string?>? RebuildRequested { get; private set; }

    public string? TakeDroppedFile()
    {
        var file = DroppedFile;
        DroppedFile = null;
        return file;
    }

    public string ExportSave()
    {
        Exports++;
        return ExportAnswer;
    }

    public void RequestImport(string path) => ImportRequested = path;

    public void RequestNewGame() => NewGameRequested = true;

    public void RequestRebuild(Func<IKeyValueStore, string?> rewrite) => RebuildRequested = rewrite;

    /// <summary>The requested rewrite, taken by the call (a test that plays the rebuild carries it out).</summary>
    public Func<IKeyValueStore, string?>? TakeRebuild()
    {
        var rewrite = RebuildRequested;
        RebuildRequested = null;
        return rewrite;
    }
}
