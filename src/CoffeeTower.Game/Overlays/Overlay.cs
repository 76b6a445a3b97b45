using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The base of every panel that pops up over the game: a full-screen dimming background that fades in
/// and out, and a panel that scales up from nothing with an overshoot and collapses again.
/// Each derived panel decides when <see cref="Init"/> runs.
/// </summary>
public class Overlay : Behaviour
{
    protected internal Image background = null!;
    protected internal RectTransform overlay = null!;

    private Color _baseBack;
    private Color _alphaBack;

    /// <summary>Shown and not yet asked to hide.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Rises with every opening of any panel, so the newest open one can be told apart.</summary>
    public int OpenedAt { get; private set; }

    /// <summary>Whether the Escape key closes this panel (a panel that runs by itself says no).</summary>
    public virtual bool ClosesOnEscape => true;

    /// <summary>While this panel is the newest open one, the Escape key does nothing at all: the panel is left
    /// only through its own button (a full safe, whose panel offers nothing but "Claim").</summary>
    public virtual bool KeepsOpenOnEscape => false;

    /// <summary>Whether the panel opens larger where the HUD could not take all of the text size (a panel that dims the
    /// game, drawn whole over it); one that moves its own parts about says no.</summary>
    public virtual bool GrowsWithTextSize => true;

    /// <summary>The scale the panel was last asked to open at, before it is fitted to the window.</summary>
    public Vector2 OpensAt { get; private set; } = Vector2.One;

    /// <summary>The dimming background.</summary>
    public Image Background => background;

    /// <summary>The panel that pops up.</summary>
    public RectTransform Panel => overlay;

    public virtual void Init()
    {
        overlay.Node.LocalScale = Vector3.Zero;
        overlay.Node.SetActive(false);
        _baseBack = background.Color;
        _alphaBack = _baseBack.WithAlpha(0f);
        background.Color = _alphaBack;
    }

    public virtual void ShowOverlay(Vector2 scale)
    {
        MarkOpened();
        background.Node.SetActive(true);
        background.TweenColor(_baseBack, 0.2f);
        var panel = overlay.Node;
        panel.SetActive(true);
        panel.LocalScale = Vector3.Zero;
        OpensAt = scale;
        float fit = PanelFit.Scale(overlay, GrowsWithTextSize, MathF.Max(scale.X, scale.Y));
        panel.TweenScale(new Vector3(scale.X * fit, scale.Y * fit, 0f), 0.2f).SetEase(Ease.OutBack);
    }

    /// <summary>Counts the panel as open (the newest), for a panel that shows itself its own way.</summary>
    protected void MarkOpened()
    {
        IsOpen = true;
        OpenedAt = Scene!.Registry.GetOrAdd<OverlayOpenings>().Next();
    }

    /// <summary>The panel hides on a press of <paramref name="closeButton"/> and on a tap of the dimming background around it.</summary>
    protected void CloseWith(Button closeButton)
    {
        closeButton.OnClick.AddListener(HideOverlay);
        background.Node.GetComponent<Button>()?.OnClick.AddListener(HideOverlay);
    }

    public virtual void HideOverlay()
    {
        IsOpen = false;
        var back = background.Node;
        background.TweenColor(_alphaBack, 0.2f).SetEase(Ease.InOutQuad).OnComplete(() => back.SetActive(false));
        var panel = overlay.Node;
        panel.TweenScale(Vector3.Zero, 0.2f).SetEase(Ease.InBack).OnComplete(() => panel.SetActive(false));
    }
}
