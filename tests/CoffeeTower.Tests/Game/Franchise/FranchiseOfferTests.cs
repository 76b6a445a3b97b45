/*
 * Takes the franchise through the HUD, mostly by clicks through the pointer. Shop loads a rich
 * save with a chosen barista level, number of floors and record, which together decide whether the
 * offer appears and what a sale is worth. A sale runs in a fixed order: offer, panel, packing
 * animation, request for a rebuild, and then ShopRebuild opens the next lot from the old shop. The
 * last test leaves these steps to the scripted player.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The franchise as a player meets it: the offer, its first tip, the panel, the move and the new lot.</summary>
public class FranchiseOfferTests
{
    /// <summary>A shop with the courier and the drive-thru, and the safe and the laboratory owned, past its first
    /// second and a half.</summary>
    internal static HudFixture Shop(int barista, int floors, FranchiseRecord? record = null, double money = 0, int mechanic = 30, int manager = 24)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(SaveManager.DataKey, new Data().SetMoney(money).SetLevels(mechanic, manager, barista).SetDelivery(1).SetDrive(4)
            .SetFloors(floors, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(5000).GetData());
        if (record != null) store.SetString(FranchiseRecord.Key, record.Write());
        // Owned already, so that their offers and tips keep out of the way.
        store.SetString(SaveManager.SafeKey, "{\"cooldown\":5000}");
        store.SetString(SaveManager.LabKey, "{\"cooldown\":9000,\"availableCount\":0,\"index\":1,\"iteration\":2}");
        // The last time seen is set to now, so the load finds practically no absence to account
        // for. The round-trip format with the invariant culture keeps the text the same on any
        // machine.
        store.SetString(SaveManager.OfflineTimeKey, DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        var hud = new HudFixture(new ShopFixture(store));
        // The pause lets the HUD settle before a test looks at it or clicks.
        hud.Host.StepSeconds(1.5f);
        return hud;
    }

    /// <summary>
    /// Inactive objects are searched too, as this and the next two parts have to be found even
    /// while they are hidden.
    /// </summary>
    private static FranchiseOffer Offer(HudFixture hud) => hud.Canvas.GetComponentInChildren<FranchiseOffer>(true)!;
    private static FranchisePanel Panel(HudFixture hud) => hud.Canvas.GetComponentInChildren<FranchisePanel>(true)!;
    private static FranchiseBadge Badge(HudFixture hud) => hud.Canvas.GetComponentInChildren<FranchiseBadge>(true)!;

    [Fact]
    public void A_shop_that_never_franchised_and_is_not_finished_shows_nothing_of_it()
    {
        // The record is worth plenty of stars, so only the missing barista level keeps the offer
        // away.
        using var hud = Shop(barista: 7, floors: 3, new FranchiseRecord { runEarned = 1e9 });
        Assert.False(Offer(hud).IsShown);
        Assert.False(Offer(hud).button.Node.ActiveInHierarchy);
        Assert.False(Badge(hud).plate.ActiveInHierarchy);
        Assert.False(Panel(hud).IsOpen);
    }

    [Fact]
    public void The_finished_tower_pops_the_offer_up_with_a_tip_the_first_time_and_a_press_opens_the_panel()
    {
        using var hud = Shop(barista: 8, floors: 3, new FranchiseRecord { runEarned = 180_000_000 });
        hud.Host.StepSeconds(2f);
        var offer = Offer(hud);
        Assert.True(offer.IsShown);
        Assert.True(hud.IsShown(RectTransform.Of(offer.button.Node)));
        Assert.Equal("+29", offer.starsText.Value);
        Assert.True(hud.Hand.HandImage.Node.ActiveSelf);
        // The tip's text is waited for, since it need not be complete when the offer appears; five
        // seconds of frames is the limit.
        Assert.True(hud.Host.StepUntil(() => hud.Tips.tipText.Value == FranchiseOffer.TipText, 60 * 5));

        hud.Click(offer.button);
        hud.Host.StepSeconds(0.5f);
        var panel = Panel(hud);
        Assert.True(panel.IsOpen);
        Assert.Equal("29 stars", panel.starsText.Value);
        // There are no stars yet, so the bonus now is 0; the 29 on offer add 29 × 2.5% = 72.5%.
        Assert.Equal("Income bonus: +0% now, +72.5% after", panel.bonusText.Value);
        Assert.StartsWith("Next star: ", panel.nextText.Value);
        Assert.True(panel.sellButton.Interactable);
        // The hand may still be shrinking away, so it counts as gone when it is inactive or at no
        // more than half its size.
        Assert.False(hud.Hand.HandImage.Node.ActiveSelf && hud.Hand.HandImage.Node.LocalScale.X > 0.5f);

        hud.Click(panel.laterButton);
        hud.Host.StepSeconds(0.5f);
        Assert.False(panel.IsOpen);
        Assert.Null(hud.App.RebuildRequested);
        // Seen once: the next start shows the offer without its tip.
        hud.Game.AddMoney(1);
        Assert.True(FranchiseRecord.Read(hud.Shop.Store.GetString(FranchiseRecord.Key)).offerSeen);
    }

    [Fact]
    public void A_shop_not_worth_a_star_is_offered_but_cannot_be_sold_yet()
    {
        // The offer is marked as seen, so its tip must not come, and the earnings are below the
        // price of the first star.
        using var hud = Shop(barista: 8, floors: 3, new FranchiseRecord { runEarned = 500_000, offerSeen = true });
        hud.Host.StepSeconds(1f);
        Assert.NotEqual(FranchiseOffer.TipText, hud.Tips.tipText.Value);
        hud.Click(Offer(hud).button);
        hud.Host.StepSeconds(0.5f);
        var panel = Panel(hud);
        Assert.Equal("not a star yet", panel.starsText.Value);
        Assert.Equal($"Next star: {UIManager.ConvertDouble(StarFormula.MoneyPerStar - 500_000)} $ more to earn", panel.nextText.Value);
        Assert.False(panel.sellButton.Interactable);
        // Called directly, past the disabled button: the panel itself must refuse too, and the
        // wait gives a wrongly started move time to show.
        panel.Sell();
        hud.Host.StepSeconds(3f);
        Assert.Null(hud.App.RebuildRequested);
    }

    [Fact]
    public void Selling_packs_the_tower_up_and_the_new_lot_opens_with_its_banner_its_stars_and_the_first_hire_s_hand()
    {
        // Not disposed here, because ShopRebuild.Play needs the old shop to open the next one.
        var hud = Shop(barista: 8, floors: 3, new FranchiseRecord { runEarned = 180_000_000, offerSeen = true }, money: 5e7);
        hud.Click(Offer(hud).button);
        hud.Host.StepSeconds(0.5f);
        hud.Click(Panel(hud).sellButton);
        var move = hud.Canvas.GetComponentInChildren<FranchiseMove>(true)!;
        Assert.True(move.IsMoving);
        Assert.True(move.blocker.Node.ActiveInHierarchy);
        // Nothing more is bought while the tower packs up: the cover takes the taps.
        int mechanic = hud.Shop.Mechanic.Level;
        hud.Click(hud.Mechanic);
        Assert.Equal(mechanic, hud.Shop.Mechanic.Level);
        // Halfway through, the tower is already visibly squashed but no rebuild has been
        // requested. The next step brings the total to one and a half times PackTime, by which the
        // request must be there.
        hud.Host.StepSeconds(FranchiseMove.PackTime * 0.5f);
        Assert.True(hud.Shop.Floors.Node.LocalScale.Y < 0.9f);
        Assert.Null(hud.App.RebuildRequested);
        hud.Host.StepSeconds(FranchiseMove.PackTime);
        Assert.NotNull(hud.App.RebuildRequested);

        using var next = new HudFixture(ShopRebuild.Play(hud.Shop)!);
        var nextMove = next.Canvas.GetComponentInChildren<FranchiseMove>(true)!;
        Assert.True(nextMove.IsArriving);
        Assert.Equal("Franchise 2: Harbour Lane", nextMove.bannerText.Value);
        // The new tower starts flat and rises during ArriveTime; it has to end at exactly full
        // size, with no remainder left by the animation.
        Assert.True(next.Shop.Floors.Node.LocalScale.Y < 0.5f);
        next.Host.StepSeconds(FranchiseMove.ArriveTime + 1f);
        Assert.Equal(Vector3.One, next.Shop.Floors.Node.LocalScale);
        Assert.True(next.Hand.HandImage.Node.ActiveSelf);
        Assert.True(next.Host.StepUntil(() => next.Tips.tipText.Value == Guide.FirstHint, 60 * 5));
        Assert.Equal("FREE!", next.Mechanic.price.Value);
        var badge = Badge(next);
        Assert.True(badge.plate.ActiveInHierarchy);
        Assert.Equal(("29", "+72.5%"), (badge.starsText.Value, badge.bonusText.Value));
        // The new lot is far from finished, so the offer is gone while the badge, which depends on
        // the stars, stays.
        Assert.False(Offer(next).IsShown);

        next.Click(next.Mechanic);
        next.Host.StepSeconds(1f);
        Assert.Equal(1, next.Shop.Mechanic.Level);
        Assert.False(next.Hand.HandImage.Node.ActiveSelf && next.Hand.HandImage.Node.LocalScale.X > 0.5f);
    }

    [Fact]
    public void The_scripted_player_sells_a_finished_shop_and_plays_on_in_the_next()
    {
        // The record is given fixed times, so the run that the scripted player notes down can be
        // compared with known numbers.
        var hud = Shop(barista: 8, floors: 3, new FranchiseRecord { runEarned = 180_000_000, runSeconds = 11000, completeSeconds = 10800 });
        var player = new AutoPlayer(hud.Host.Scene);
        ShopFixture shop = hud.Shop;
        // At most 1200 frames, 20 s at 60 a second. The player acts before the step, so its taps
        // are handled in that same frame.
        for (int frame = 0; frame < 60 * 20 && hud.App.RebuildRequested == null; frame++)
        {
            player.BeforeFrame();
            shop.Host.Step();
        }
        Assert.NotNull(hud.App.RebuildRequested);
        // Time goes on until the sale, so the run's seconds end a little above 11000; they are set
        // back to the known number and the other values are compared exactly. Single also requires
        // that just one run was noted.
        Assert.Equal(new ShopRun(1, 10800, 11000, 29), player.Franchise.Runs.Single() with { Seconds = 11000 });

        using var next = ShopRebuild.Play(shop)!;
        // The player is moved to the new scene instead of being made anew, so its count of seconds
        // and its list of runs go on across the sale.
        player.Follow(next.Host.Scene);
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            player.BeforeFrame();
            next.Host.Step();
        }
        Assert.True(next.Mechanic.Level > 1, $"mechanic {next.Mechanic.Level}");
        // The second shop accounts for 1800 frames, or 30 s; the rest of the range leaves up to 10
        // s for the first shop.
        Assert.InRange(player.TotalSeconds, 30, 40);
        Assert.InRange(player.Franchise.LongestWaitAt(player.TotalSeconds), 1, 30);
    }
}
