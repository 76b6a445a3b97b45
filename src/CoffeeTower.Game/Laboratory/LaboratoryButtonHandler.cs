using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The laboratory's hold button: tells the game when the finger goes down on it and comes up again. The L key,
/// held, holds it as a finger would.</summary>
public sealed class LaboratoryButtonHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private static readonly SceneEvent<Action> ButtonDown = new();
    private static readonly SceneEvent<Action> ButtonRelease = new();

    /// <summary>Raised when the pointer goes down on the hold button.</summary>
    public static event Action? OnButtonDown
    {
        add => ButtonDown.Add(value);
        remove => ButtonDown.Remove(value);
    }

    /// <summary>Raised when the pointer that went down on it comes up.</summary>
    public static event Action? OnButtonRelease
    {
        add => ButtonRelease.Add(value);
        remove => ButtonRelease.Remove(value);
    }

    /// <summary>Held: between the pointer going down on the button and coming up.</summary>
    public bool IsPushed { get; set; }

    // Held by the key, not by the pointer: only the key's release lets it go.
    private bool _byKey;

    protected override void Update()
    {
        var input = Input;
        if (input.KeyPressed(Key.L) && !IsPushed)
        {
            _byKey = true;
            OnPointerDown();
        }
        else if (_byKey && !input.KeyHeld(Key.L))
        {
            _byKey = false;
            if (IsPushed) OnPointerUp();
        }
    }

    public void OnPointerDown()
    {
        ButtonDown.Subscribers?.Invoke();
        IsPushed = true;
    }

    public void OnPointerUp()
    {
        _byKey = false;
        ButtonRelease.Subscribers?.Invoke();
        IsPushed = false;
    }

    // A hidden button gets no release, so a hold it had must end here rather than brew on forever.
    protected override void OnDisable()
    {
        if (IsPushed) OnPointerUp();
    }
}
