using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The scripted player's franchise: once the building is complete it sells the shop when the sale is worth it — it at
/// least doubles the stars — or when nothing is left to buy in time: the next purchase, at the money the shop has been
/// earning lately (<see cref="EarningRate"/>), would come more than <see cref="WaitBudget"/> after the last one. It
/// presses the offer, then "Sell and move" in the panel. In a shop opened by a franchise it knows the way: it builds
/// first and holds turbo only while there is nothing to buy (<see cref="KnowsTheWay"/>). It keeps the log of the shops
/// it ran and the longest wait between two of its purchases (a sale counts as one), over every shop of the session.
/// </summary>
public sealed class FranchisePlayer
{
    /// <summary>The longest time from one purchase to the next the player lets a complete shop come to before it
    /// sells: a minute inside the quarter hour the pacing allows, as the money per second varies.</summary>
    public const double WaitBudget = 14 * 60;

    private readonly List<ShopRun> _runs = new();
    private readonly EarningRate _rate = new();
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

    /// <summary>This shop was opened by a franchise: the player has built a tower before and knows its way. With its
    /// stars every coffee and floor soon costs little, so it buys the next one as soon as its price is held, before
    /// the cheaper staff, and keeps its finger off the scene (turbo) while something is waiting to be bought. A first
    /// shop is played as it always was.</summary>
    public bool KnowsTheWay => _keeper is { Franchises: > 0 };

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
        _rate.Reset();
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
        if (!_offer.IsShown || !ShouldSell(buttons, now) || reach(RectTransform.Of(_offer.button.Node)) is not { } offer) return false;
        _selling = true;
        target = offer;
        return true;
    }

    private bool ShouldSell(IReadOnlyList<UpgradeButton> buttons, double now)
    {
        var keeper = _keeper!;
        var record = keeper.Record;
        double perSecond = _rate.PerSecond(now, record.runEarned, record.runSeconds);
        double stars = keeper.StarsNow;
        if (stars < 1) return false;
        if (stars >= keeper.Stars) return true;
        double sinceLast = _lastPurchase >= 0 ? now - _lastPurchase : 0;
        return sinceLast + NextPurchaseWait(buttons, perSecond) > WaitBudget;
    }

    /// <summary>Seconds until the cheapest staff upgrade still on offer can be paid for, at <paramref name="perSecond"/>.</summary>
    private static double NextPurchaseWait(IReadOnlyList<UpgradeButton> buttons, double perSecond)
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
        return perSecond > 0 ? missing / perSecond : double.PositiveInfinity;
    }

    private static bool CanRise(Personal staff) => staff switch
    {
        Barista barista => barista.Level < Settings.Instance.baristaPrices.Length,
        Delivery delivery => !delivery.IsCourierActive,
        _ => true,
    };
}
