using System.Text;

namespace CoffeeTower;

/// <summary>
/// The next thing worth coming back for, while it counts down: the safe filling up or the laboratory's next
/// batch, whichever comes first, for the window's title ("CoffeeTower — safe full in 02:14:05") so that it
/// reads in the task bar; and both of them in the line printed when the game quits.
/// An instance builds a new title only when its text changes, once a second at most.
/// </summary>
public sealed class ComebackForecast
{
    public const string Name = "CoffeeTower";

    private readonly CountdownText _safe = new();
    private readonly CountdownText _lab = new();
    private string _title = Name;
    private string? _safePart;
    private string? _labPart;

    /// <summary>The window's title now; the same string as last time while nothing in it changed.</summary>
    public string Title(GameManager? game)
    {
        var (safe, lab) = Countdowns(game);
        string? safeText = safe is { } s ? _safe.For(s) : null;
        string? labText = lab is { } l ? _lab.For(l) : null;
        bool safeFirst = safe != null && (lab == null || safe <= lab);
        string? safePart = safeFirst ? safeText : null;
        string? labPart = safeFirst ? null : labText;
        if (ReferenceEquals(safePart, _safePart) && ReferenceEquals(labPart, _labPart)) return _title;
        _safePart = safePart;
        _labPart = labPart;
        return _title = TitleFor(safePart, labPart);
    }

    public static string TitleFor(string? safeCountdown, string? labCountdown) =>
        safeCountdown != null ? Translate.Format("{0} — safe full in {1}", Name, safeCountdown)
        : labCountdown != null ? Translate.Format("{0} — laboratory batch in {1}", Name, labCountdown)
        : Name;

    /// <summary>The line for the console at quitting, or null when neither the safe nor the laboratory is owned.</summary>
    public static string? QuitLine(GameManager? game)
    {
        if (game == null) return null;
        var parts = new List<string>(2);
        if (game.Safe is { IsEnabled: true } safe)
            parts.Add(safe.IsAvailable ? "the safe is full" : "safe full in " + CountdownText.Format(safe.CooldownTime));
        if (game.Laboratory is { IsEnabled: true } lab)
            parts.Add(lab.CooldownTime > 0 ? "next laboratory batch in " + CountdownText.Format(lab.CooldownTime) : "a laboratory batch is ready");
        if (parts.Count == 0) return null;
        var line = new StringBuilder(Name).Append(": ");
        line.AppendJoin("; ", parts);
        return line.Append('.').ToString();
    }

    private static (float? Safe, float? Lab) Countdowns(GameManager? game)
    {
        if (game == null || game.Safe == null || game.Laboratory == null) return (null, null);
        float? safe = game.Safe.IsEnabled && !game.Safe.IsAvailable ? game.Safe.CooldownTime : null;
        float? lab = game.Laboratory.IsEnabled && game.Laboratory.CooldownTime > 0 ? game.Laboratory.CooldownTime : null;
        return (safe, lab);
    }
}
