using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The choice of the game's language, opened from the settings: "automatic" (the system's) and each language,
/// every one written in its own words so a player who cannot read the current one still finds theirs. The
/// choice in force is ticked; another closes the panel and the settings, and the shop speaks it at once.
/// </summary>
public sealed class LanguageOverlay : Overlay
{
    /// <summary>In the order of <see cref="Choices"/>.</summary>
    public Button[] buttons = Array.Empty<Button>();
    public Text[] labels = Array.Empty<Text>();
    public Button closeButton = null!;
    public SettingsOverlay settings = null!;

    /// <summary>What each button chooses: the system's language first, then every language.</summary>
    public static IReadOnlyList<string> Choices { get; } = new[] { GameLanguage.FollowSystem }.Concat(GameLanguage.Codes).ToArray();

    public void Open()
    {
        Show();
        ShowOverlay(Vector2.One);
    }

    /// <summary>What the button of <paramref name="choice"/> says: the language's own name, the automatic one with
    /// the language it stands for now.</summary>
    public static string Label(string choice, string system) => choice == GameLanguage.FollowSystem
        ? Translate.Format("Automatic ({0})", GameLanguage.NativeName(GameLanguage.Resolve(choice, system)))
        : GameLanguage.NativeName(choice);

    protected override void Awake() => Init();

    protected override void Start()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var choice = Choices[i];
            buttons[i].OnClick.AddListener(() => Choose(choice));
        }
        CloseWith(closeButton);
    }

    private void Choose(string choice)
    {
        HideOverlay();
        settings.ChooseLanguage(choice);
    }

    private void Show()
    {
        string chosen = settings.Preferences.language, system = Services.System.Language;
        for (int i = 0; i < labels.Length; i++)
        {
            // A tick in front of the choice in force: seen without telling colours apart.
            labels[i].Value = (Choices[i] == chosen ? "\u2713 " : string.Empty) + Label(Choices[i], system);
        }
    }
}
