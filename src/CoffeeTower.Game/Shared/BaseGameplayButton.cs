using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>An action button that pops up over the scene, blinks and hovers until it is tapped.</summary>
public abstract class BaseGameplayButton : Behaviour
{
    public Color alertColor = new(1f, 0.55f, 0.35f, 1f);
    public Image sprite = null!;
    protected RectTransform _transform = null!;
    protected Vector2 _initPosition;

    private Action? _bounce;

    public abstract void ClickButton();

    /// <summary>Pops the button up, blinking, and lets it hover once it is up.</summary>
    public virtual void Enable()
    {
        _initPosition = _transform.AnchoredPosition;
        sprite.KillTweens();
        sprite.Color = Color.White;
        sprite.TweenColor(alertColor, 0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBounce);
        _transform.KillTweens();
        _transform.Node.LocalScale = Vector3.Zero;
        _transform.Node.TweenScale(1.7f, 0.3f).SetEase(Ease.InOutSine).OnComplete(_bounce ??= BounceButton);
    }

    /// <summary>Shrinks the button away; its blinking goes on unseen.</summary>
    public void Disable()
    {
        _transform.KillTweens();
        _transform.AnchoredPosition = _initPosition;
        _transform.Node.TweenScale(0f, 0.1f).SetEase(Ease.OutSine);
    }

    public virtual void BounceButton()
    {
        float y = _transform.AnchoredPosition.Y;
        _transform.KillTweens();
        _transform.TweenAnchoredY(y + 0.3f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
