namespace CoffeeTower.Host;

/// <summary>
/// A pressable UI element. A click (press and release over it, see <see cref="UiSystem"/>) runs
/// <see cref="OnClick"/> while <see cref="Interactable"/>; a button that is not interactable still
/// takes the press (nothing under it reacts) but does nothing, and its target graphic is drawn tinted.
/// </summary>
public sealed class Button : Component
{
    private Graphic? _targetGraphic;

    public UiEvent OnClick { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Multiplies the target graphic's colour while not interactable: greyed and half see-through.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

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
        return copy;
    }
}
