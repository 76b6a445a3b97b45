using System.Numerics;

namespace CoffeeTower.Host;

/// <summary>
/// The root of a UI tree. A screen-space canvas is laid out in canvas units (origin at the canvas centre,
/// y up) at the scale that fits a 1080 × 1920 area whole on the window, and covers the whole window: on a
/// screen of another shape it is longer than 1080 × 1920 on one side (see <see cref="UiSystem.CanvasSize"/>). A world-space canvas is placed in
/// the 3D scene by its node's transform, is as large as its own <see cref="RectTransform.SizeDelta"/>,
/// and takes no rays. The canvas node's own transform is not applied to a screen-space canvas.
/// Canvases are drawn by <see cref="SortingOrder"/> (higher on top), then scene order.
/// A canvas registers with the scene's <see cref="UiSystem"/> while it is shown and enabled.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private RenderMode _renderMode;
    private UiSystem? _registeredWith;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            Version++;
            Node?.Scene?.NoteLayoutChange();
        }
    }

    /// <summary>Higher sorts later, so on top (drawn after, hit first).</summary>
    public int SortingOrder { get; set; }

    public bool IsWorldSpace => _renderMode == RenderMode.WorldSpace;

    /// <summary>The canvas node's rectangle (added when missing).</summary>
    public RectTransform RectTransform => RectTransform.Of(Node);

    /// <summary>Pixels per canvas unit on the current screen (screen-space canvases).</summary>
    public float ScaleFactor => Scene?.Ui.ScaleFactor ?? 1f;

    /// <summary>Bumped when a setting that changes the layout of the whole canvas changes.</summary>
    internal int Version { get; private set; }

    protected internal override void OnEnable()
    {
        _registeredWith = Scene?.Ui;
        _registeredWith?.Register(this);
    }

    protected internal override void OnDisable()
    {
        _registeredWith?.Unregister(this);
        _registeredWith = null;
    }

    protected internal override void OnDestroy()
    {
        _registeredWith?.Unregister(this);
        _registeredWith = null;
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (Canvas)base.CloneForCopy();
        copy._registeredWith = null;
        return copy;
    }
}
