using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// How the game shows itself, opened from the settings: how much moves (as the system asks, full or reduced), and
/// whether shapes and words go beside colours (a padlock on a price out of reach, "FIRE" on the lamp), and the text
/// size (the HUD and the panels from 90 % to 150 % of the size the window gives them).
/// With less motion nothing shakes, bounces, pulses or flashes and the camera's moves are short; every change
/// of state still shows by its colour or its text.
/// </summary>
public sealed class DisplayOverlay : Overlay
{
    public Button motionButton = null!;
    public Text motionText = null!;
    public Button cuesButton = null!;
    public Text cuesText = null!;
    public Button textSmallerButton = null!;
    public Button textLargerButton = null!;
    public Text textSizeText = null!;
    public Button closeButton = null!;
    public SettingsOverlay settings = null!;

    public void Open()
    {
        Show();
        ShowOverlay(Vector2.One);
    }

    /// <summary>As the system asks, reduced, full, and round again.</summary>
    public void NextMotion()
    {
        var p = settings.Preferences;
        p.motion = p.motion switch
        {
            Preferences.MotionSystem => Preferences.MotionReduced,
            Preferences.MotionReduced => Preferences.MotionFull,
            _ => Preferences.MotionSystem,
        };
        Scene!.ReducedMotion = p.ReducedMotion(Services.System.ReducedMotion);
        settings.Keep();
        Show();
    }

    /// <summary>Shapes and words beside colours, on or off.</summary>
    public void ToggleCues()
    {
        var p = settings.Preferences;
        p.cues = !p.cues;
        settings.Keep();
        Show();
    }

    /// <summary>The text size a step smaller (<paramref name="steps"/> −1) or larger (+1), within its range; kept at once.</summary>
    public void StepTextSize(int steps)
    {
        var p = settings.Preferences;
        int next = Preferences.NearestTextSize(p.textSize + steps * Preferences.TextSizeStep);
        if (next == p.textSize) return;
        p.textSize = next;
        settings.Keep();
        Show();
    }

    /// <summary>The motion row's words for <paramref name="motion"/> on a system that asks for <paramref name="system"/>.</summary>
    public static string MotionLabel(string motion, bool? system) => motion switch
    {
        Preferences.MotionReduced => Translate.Text("Motion: reduced"),
        Preferences.MotionFull => Translate.Text("Motion: full"),
        _ => Translate.Format("Motion: as the system ({0})", system == true ? Translate.Text("reduced") : Translate.Text("full")),
    };

    protected override void Awake() => Init();

    protected override void Start()
    {
        motionButton.OnClick.AddListener(NextMotion);
        cuesButton.OnClick.AddListener(ToggleCues);
        textSmallerButton.OnClick.AddListener(() => StepTextSize(-1));
        textLargerButton.OnClick.AddListener(() => StepTextSize(1));
        CloseWith(closeButton);
    }

    private void Show()
    {
        var p = settings.Preferences;
        motionText.Value = MotionLabel(p.motion, Services.System.ReducedMotion);
        cuesText.Value = p.cues ? Translate.Text("Shapes beside colours: on") : Translate.Text("Shapes beside colours: off");
        textSizeText.Value = p.textSize + "%";
        textSmallerButton.Interactable = p.textSize > Preferences.TextSizeSmallest;
        textLargerButton.Interactable = p.textSize < Preferences.TextSizeLargest;
    }
}
