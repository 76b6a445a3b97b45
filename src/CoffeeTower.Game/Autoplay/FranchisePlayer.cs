using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The scripted player's franchise: once the building is complete it sells the shop when the sale would at least
/// double its stars, or when nothing is left to buy soon (the next purchase would take longer than
/// <see cref="NothingLeftWait"/> at the money per second without turbo): it presses the offer, then "Sell and
/// move" in the panel. It keeps the log of the shops it ran and the longest wait between two of its purchases (a
/// sale counts as one), over every shop of the session.
/// </summary>
public sealed class FranchisePlayer
{
    /// <summary>Seconds to the next purchase beyond which the shop has nothing left to buy soon.</summary>
    public const double NothingLeftWait = 14 * 60;

    private readonly List<ShopRun> _runs = new();
    private FranchiseKeeper? _keeper;
    private FranchiseOffer? _offer;
    private FranchisePanel? _panel;
    private FranchiseMove? _move;
    private double _lastPurchase = -1;
    private bool _selling;

    /// <summary>The shops sold so far, in order.</summary>
    public IReadOnlyList<ShopRun> Runs => _runs;

    /// <summary>The longest time between two purchases so far, in game seconds.</summary>
    public double LongestWait { get; private set; }

    /// <summary>The longest wait, counting the one still going at <paramref name="now"/>.</summary>
    public double LongestWaitAt(double now) => _lastPurchase < 0 ? LongestWait : Math.Max(LongestWait, now - _lastPurchase);

    /// <summary>The shop is being packed up: nothing to do but wait.</summary>
    public bool IsMoving => _move != null && _move.IsMoving;

    /// <summary>Finds the franchise's parts in a new shop's tree.</summary>
    public void Find(Node root)
    {
        _keeper = root.GetComponentInChildren<FranchiseKeeper>(true);
        _offer = root.GetComponentInChildren<FranchiseOffer>(true);
        _panel = root.GetComponentInChildren<FranchisePanel>(true);
        _move = root.GetComponentInChildren<FranchiseMove>(true);
        _selling = false;
    }

    /// <summary>A purchase at <paramref name="now"/> (game seconds over the whole session).</summary>
    public void NotePurchase(double now)
    {
        if (_lastPurchase >= 0) LongestWait = Math.Max(LongestWait, now - _lastPurchase);
        _lastPurchase = now;
    }

    /// <summary>Where to tap for the franchise now, if the rule says sell: the offer, then the panel's button.</summary>
    public bool Target(IReadOnlyList<UpgradeButton> buttons, Func<RectTransform, Vector2?> reach, double now, out Vector2 target)
    {
        target = default;
        if (_keeper == null || _offer == null || _panel == null) return false;
        if (_panel.IsOpen)
        {
            var sell = _panel.sellButton;
            if (!_selling || !sell.Interactable || reach(RectTransform.Of(sell.Node)) is not { } point) return false;
            target = point;
            var record = _keeper.Record;
            _runs.Add(new ShopRun(_keeper.Franchises + 1, record.completeSeconds, record.runSeconds, _keeper.StarsNow));
            NotePurchase(now);
            return true;
        }
        if (!_offer.IsShown || !ShouldSell(buttons) || reach(RectTransform.Of(_offer.button.Node)) is not { } offer) return false;
        _selling = true;
        target = offer;
        return true;
    }

    private bool ShouldSell(IReadOnlyList<UpgradeButton> buttons)
    {
        var keeper = _keeper!;
        double stars = keeper.StarsNow;
        if (stars < 1) return false;
        return stars >= keeper.Stars || NextPurchaseWait(buttons) > NothingLeftWait;
    }

    /// <summary>Seconds until the cheapest staff upgrade still on offer can be paid for, at the money per second without turbo.</summary>
    private static double NextPurchaseWait(IReadOnlyList<UpgradeButton> buttons)
    {
        var game = GameManager.Instance;
        double cheapest = double.PositiveInfinity;
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            // Asked only of a complete building: every floor is built, so the floor's button offers nothing.
            if (button is FloorUpgradeButton || button.Button == null || !button.Node.ActiveInHierarchy) continue;
            if (button.Personal is { } staff && CanRise(staff)) cheapest = Math.Min(cheapest, staff.Price);
        }
        double missing = cheapest - game.Money;
        if (missing <= 0) return 0;
        double perSecond = game.CoreMoneyPerSec;
        return perSecond > 0 ? missing / perSecond : double.PositiveInfinity;
    }

    private static bool CanRise(Personal staff) => staff switch
    {
        Barista barista => barista.Level < Settings.Instance.baristaPrices.Length,
        Delivery delivery => !delivery.IsCourierActive,
        _ => true,
    };
}
