namespace CoffeeTower.Host;

/// <summary>
/// Something a UI node draws (<see cref="Image"/>, <see cref="Text"/>). Graphics are what the pointer's
/// rays hit: the hit test walks the same graphics, with the same rectangles, as the renderer draws.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>Colour as set by the game (tweens write it). The renderer draws <see cref="DrawColor"/>.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer's rays hit this element (and so block what lies under it).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>A disabled graphic is neither drawn nor hit, while its node stays shown.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The button that tints this graphic when it is not interactable (set by <see cref="Button.TargetGraphic"/>).</summary>
    internal Button? TintedBy { get; set; }

    /// <summary>The node's rectangle; added to the node when it has none, as every UI node is a rectangle.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect != null && _rect.Node == Node) return _rect;
            _rect = RectTransform.Of(Node);
            return _rect;
        }
    }

    /// <summary>
    /// The colour to draw: <see cref="Color"/>, multiplied by the button's <see cref="Button.DisabledColor"/>
    /// when this graphic is the target of a button that is not interactable, and by its
    /// <see cref="Button.PressedColor"/> while that button is held down.
    /// </summary>
    public Color DrawColor
    {
        get
        {
            var button = TintedBy ?? Node?.GetComponent<Button>();
            if (button != null && button.TargetGraphic != this) button = null;
            if (button == null) return Color;
            var color = button.Interactable ? Color : Color * button.DisabledColor;
            return button.IsPressed ? color * button.PressedColor : color;
        }
    }

    /// <summary>Drawn (and hit-testable) now: enabled and its node shown in the tree.</summary>
    public bool IsVisible => Enabled && Node != null && Node.ActiveInHierarchy;

    protected internal override Component CloneForCopy()
    {
        var copy = (Graphic)base.CloneForCopy();
        copy._rect = null;
        return copy;
    }
}
