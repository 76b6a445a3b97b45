using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// A staff member with a level: knows the price of its next level, charges it when bought, raises
/// <see cref="OnUpgrade"/> and applies its effect. Money is compared with and charged as the unrounded
/// price; only the displayed <see cref="Price"/> is rounded up.
/// </summary>
public abstract class Personal : Behaviour, IImprovable
{
    /// <summary>Raised after each bought level (never by <see cref="Load"/>).</summary>
    public event Action? OnUpgrade;

    public Animator animator = null!;
    public Node body = null!;
    public ParticleEffect? upgradeFX;

    protected int _level;
    protected double _price;

    public virtual int Level => _level;

    public virtual double Price => Math.Ceiling(_price);

    public abstract bool IsAvailable { get; }

    public abstract void Load(int level);

    public abstract void SetPrice();

    /// <summary>The common part of every purchase; subclasses call it first, then apply their effect.
    /// It does not test <see cref="IsAvailable"/>: the buttons do.</summary>
    public virtual void Upgrade()
    {
        // Saves with the old level; the subclass saves again once its effect is applied.
        GameManager.Instance.AddMoney(-_price);
        upgradeFX?.Play();
        _level += 1;
        OnUpgrade?.Invoke();
    }

    /// <summary>Pops the character up from nothing with a small overshoot.</summary>
    public void BounceCharacter()
    {
        body.KillTweens();
        body.LocalScale = System.Numerics.Vector3.Zero;
        body.TweenScale(1.3f, 0.1f);
        body.TweenScale(1f, 0.1f).SetDelay(0.1f);
    }

    protected static double Money => GameManager.Instance.Money;
}
