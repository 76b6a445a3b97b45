using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The laboratory's hold button: tells the game when the finger goes down on it and comes up again.</summary>
public sealed class LaboratoryButtonHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Raised when the pointer goes down on the hold button.</summary>
    [field: ThreadStatic]
    public static event Action? OnButtonDown;

    /// <summary>Raised when the pointer that went down on it comes up.</summary>
    [field: ThreadStatic]
    public static event Action? OnButtonRelease;

    /// <summary>Held: between the pointer going down on the button and coming up.</summary>
    public bool IsPushed { get; set; }

    public void OnPointerDown()
    {
        OnButtonDown?.Invoke();
        IsPushed = true;
    }

    public void OnPointerUp()
    {
        OnButtonRelease?.Invoke();
        IsPushed = false;
    }

    // A hidden button gets no release, so a hold it had must end here rather than brew on forever.
    protected override void OnDisable()
    {
        if (IsPushed) OnPointerUp();
    }

    internal static void ResetStatics()
    {
        OnButtonDown = null;
        OnButtonRelease = null;
    }
}
