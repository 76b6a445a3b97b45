/*
 * Sells the courier once: the courier node being active in the hierarchy, not the level, is what
 * ends the offer.
 */
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The delivery service: bought once, it shows the courier, who then stays.</summary>
public sealed class Delivery : Personal
{
    public Node courier = null!;

    public bool IsCourierActive => courier.ActiveInHierarchy;

    public override bool IsAvailable => Money >= _price && !courier.ActiveInHierarchy;

    public override void SetPrice() => _price = Settings.Instance.baseDeliveryPrice;

    public override void Load(int level)
    {
        _level = level;
        // A loaded level of 1 or more shows the courier without a purchase; level 0 leaves the
        // node as it is.
        if (level >= 1) courier.SetActive(true);
        SetPrice();
    }

    public override void Upgrade()
    {
        base.Upgrade();
        SetPrice();
        courier.SetActive(true);
        GameManager.Instance.SaveData();
    }
}
