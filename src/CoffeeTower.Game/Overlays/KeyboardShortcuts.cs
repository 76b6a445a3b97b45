using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The keys a desktop player tries: Escape closes the newest open panel (unless that one is left only through
/// its own button), or opens the settings when none is open; M mutes and unmutes; F11 and Alt+Enter switch full screen. (Space, held, is turbo: the game
/// reads it with the pointer.)
/// </summary>
public sealed class KeyboardShortcuts : Behaviour
{
    public SettingsOverlay settings = null!;

    private Overlay[] _overlays = Array.Empty<Overlay>();

    protected override void Start() => _overlays = Node.Scene!.Root.GetComponentsInChildren<Overlay>(true).ToArray();

    protected override void Update()
    {
        var input = Input;
        if (input.KeyPressed(Key.Escape)) Escape();
        if (input.KeyPressed(Key.M)) settings.ToggleMute();
        bool alt = input.KeyHeld(Key.LeftAlt) || input.KeyHeld(Key.RightAlt);
        if (input.KeyPressed(Key.F11) || (alt && input.KeyPressed(Key.Enter))) settings.ToggleFullscreen();
    }

    private void Escape()
    {
        Overlay? newest = null;
        for (int i = 0; i < _overlays.Length; i++)
        {
            var o = _overlays[i];
            if (o.IsOpen && (o.ClosesOnEscape || o.KeepsOpenOnEscape) && (newest == null || o.OpenedAt > newest.OpenedAt)) newest = o;
        }
        if (newest == null) settings.Open();
        else if (!newest.KeepsOpenOnEscape) newest.HideOverlay();
    }
}
