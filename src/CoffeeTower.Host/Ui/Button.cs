namespace CoffeeTower.Host;

/// <summary>
/// A pressable UI element. A click (press and release over it, see <see cref="UiSystem"/>) runs
/// <see cref="OnClick"/> while <see cref="Interactable"/>; a button that is not interactable still
/// takes the press (nothing under it reacts) and tells <see cref="OnBlockedClick"/> instead, so the game
/// can say why; its target graphic is drawn tinted. While the pointer holds it down, the target graphic
/// is drawn in <see cref="PressedColor"/>, so every press shows at once.
/// </summary>
public sealed class Button : Component
{
    private Graphic? _targetGraphic;

    public UiEvent OnClick { get; private set; } = new();

    /// <summary>A click on the button while it is not interactable.</summary>
    public UiEvent OnBlockedClick { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Multiplies the target graphic's colour while not interactable: greyed and half see-through.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Multiplies the target graphic's colour while the pointer holds the button down: a little darker.</summary>
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f, 1f);

    /// <summary>The pointer went down on this button and has not been released yet.</summary>
    public bool IsPressed => Node != null && Scene?.Ui.PressedClickNode == Node;

    /// <summary>The graphic that shows the button's state; the image on the button's own node unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? Node?.GetComponent<Image>();
        set
        {
            if (_targetGraphic != null && _targetGraphic.TintedBy == this) _targetGraphic.TintedBy = null;
            _targetGraphic = value;
            if (value != null) value.TintedBy = this;
        }
    }

    protected internal override Component CloneForCopy()
    {
        // The target graphic is re-pointed at its copy with the other references of the copied tree.
        var copy = (Button)base.CloneForCopy();
        copy.OnClick = OnClick.Clone();
        copy.OnBlockedClick = OnBlockedClick.Clone();
        return copy;
    }
}
