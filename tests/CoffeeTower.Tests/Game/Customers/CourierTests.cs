/*
 * Drives the courier's delivery cycle in a simulated shop: the button appears, a tap sends the
 * cups, the payout lands, the courier walks off and comes back. Tests start from Delivering, wait
 * until the button is waiting, then tap it or call the courier directly and check money, events
 * and state. StepUntil limits are counted in frames, at 60 to the second. The payout events and
 * the fire state reach beyond one shop, so the tests that change them put them back.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class CourierTests
{
    /// <summary>A running shop with the delivery bought, then frozen (no sales, no queues) so only the courier moves money.</summary>
    private static CustomersShop Delivering()
    {
        var shop = new CustomersShop(ShopFixture.Loaded(mechanic: 3, manager: 2, delivery: 1));
        shop.Host.StepSeconds(5);
        // Payouts are a multiple of income, so with zero income the money checks would pass with
        // nothing paid.
        Assert.True(shop.Game.MoneyPerSec > 0);
        shop.Game.IsGame = false;
        Assert.True(shop.Courier.Node.ActiveSelf);
        return shop;
    }

    /// <summary>
    /// Worked out anew on each call, because the hovering button moves between frames.
    /// </summary>
    private static Vector2 ButtonPoint(CustomersShop shop) => RectTransform.Of(shop.Button.Node).ScreenQuad.Center;

    [Fact]
    public void A_tap_pays_ten_seconds_of_income_times_the_single_precision_factor_after_the_cups_have_flown()
    {
        var shop = Delivering();
        Assert.True(shop.Host.StepUntil(() => shop.Button.IsWaiting, 60 * 30));
        shop.Host.StepSeconds(0.5f);
        double money = shop.Game.Money, perSecond = shop.Game.MoneyPerSec;

        shop.Host.Click(ButtonPoint(shop));
        Assert.False(shop.Button.IsWaiting);
        Assert.Equal(money, shop.Game.Money);
        // Five cups: the first flies for 1 s, the others leave 0.1 s apart.
        shop.Host.StepSeconds(1.3f);
        // The fifth cup leaves at 0.4 s and lands at 1.4 s, so at 1.3 s nothing may be paid yet.
        Assert.Equal(money, shop.Game.Money);
        Assert.True(shop.Host.StepUntil(() => !shop.Courier.IsEmpty, 30));
        // The factor is the float 1.8 widened to double; a plain 1.8 would miss the exact
        // comparison. An income of 10 a second pays 179.99999523162842, not 180.
        double paid = perSecond * 10 * 1.7999999523162842;
        Assert.Equal(money + paid, shop.Game.Money);
        // The label rounds to two decimals, halves to even, while the money keeps the full amount:
        // 179.99999523162842 is shown as "+180".
        Assert.Equal("+" + (Math.Round(paid * 100, MidpointRounding.ToEven) / 100).ToString(System.Globalization.CultureInfo.InvariantCulture),
            shop.Courier.text.Value);
    }

    [Fact]
    public void A_delivery_raises_the_shops_one_payout_event_once_under_either_name_and_bounces_the_counter_once()
    {
        var shop = Delivering();
        int byCourier = 0, byQueues = 0;
        // The handlers are kept in variables so that the same delegates can be removed from the
        // static events at the end.
        Action courier = () => byCourier++, queues = () => byQueues++;
        Courier.OnChangeMoney += courier;
        CustomersSplineController.OnChangeMoney += queues;
        var haptics = (RecordingHaptics)shop.Host.Services.Haptics;
        Assert.True(shop.Host.StepUntil(() => shop.Button.IsWaiting, 60 * 30));
        shop.Host.StepSeconds(0.5f);
        int bounces = haptics.Count(HapticPreset.LightImpact);

        shop.Host.Click(ButtonPoint(shop));
        // Three seconds leave ample room for the 1.4 s the cups need.
        Assert.True(shop.Host.StepUntil(() => !shop.Courier.IsEmpty, 60 * 3));
        Assert.Equal((1, 1), (byCourier, byQueues));
        Assert.Equal(bounces + 1, haptics.Count(HapticPreset.LightImpact));

        Courier.OnChangeMoney -= courier;
        CustomersSplineController.OnChangeMoney -= queues;
    }

    [Fact]
    public void With_turbo_held_at_the_tap_the_payout_is_plain_ten_seconds_of_income()
    {
        var shop = Delivering();
        Assert.True(shop.Host.StepUntil(() => shop.Button.IsWaiting, 60 * 30));
        shop.Host.Press(shop.Shop.FreeScenePoint);
        shop.Host.Step();
        Assert.True(shop.Game.IsForced);
        // Read with turbo already on and in the same frame as the delivery starts, so both use the
        // same income.
        double money = shop.Game.Money, perSecond = shop.Game.MoneyPerSec;
        // The pointer is already held down for turbo, so the delivery is started by a direct call
        // instead of a click.
        shop.Courier.GetCoffee();
        // Turbo ends before the cups land, yet the factor stays 1: an income of 10 a second pays
        // 100, not 180. The state at the tap decides.
        shop.Host.Release();
        Assert.True(shop.Host.StepUntil(() => !shop.Courier.IsEmpty, 300));
        Assert.Equal(money + perSecond * 10, shop.Game.Money);
    }

    [Fact]
    public void The_courier_walks_out_stays_away_for_the_delivery_time_and_comes_back_for_the_next_tap()
    {
        var shop = Delivering();
        var courier = shop.Courier;
        Assert.True(shop.Host.StepUntil(() => shop.Button.IsWaiting, 60 * 30));
        Assert.True(Vector3.DistanceSquared(courier.Node.Position, courier.deliveryPoint.Position) <= 0.01f);
        Assert.False(courier.IsMoving);
        shop.Host.StepSeconds(5);
        Assert.True(shop.Button.IsWaiting);

        shop.Host.Click(ButtonPoint(shop));
        Assert.True(shop.Host.StepUntil(() => !courier.IsEmpty, 300));
        Assert.True(shop.Host.StepUntil(() => courier.IsEmpty, 60 * 30));
        Assert.True(Vector3.DistanceSquared(courier.Node.Position, courier.courierPoint.Position) <= 0.01f);
        // Timing starts at the far point, where the courier has just become empty again, so it
        // covers the time away plus the walk back.
        int away = shop.Host.Scene.Time.FrameCount;
        Assert.True(shop.Host.StepUntil(() => shop.Button.IsWaiting, 60 * 60));
        float walk = Vector3.Distance(courier.courierPoint.Position, courier.deliveryPoint.Position) / courier.speed;
        // Frames over 60 give seconds; the 0.2 s either way allows 12 frames for arrival and state
        // changes.
        Assert.InRange((shop.Host.Scene.Time.FrameCount - away) / 60f, courier.deliveryTime + walk - 0.2f, courier.deliveryTime + walk + 0.2f);
    }

    [Fact]
    public void During_a_fire_the_waiting_button_stands_frozen_and_cannot_be_tapped_and_hovers_again_after()
    {
        var shop = Delivering();
        Assert.True(shop.Host.StepUntil(() => shop.Button.IsWaiting, 60 * 30));
        shop.Host.StepSeconds(1);
        var node = shop.Button.Node;
        var button = node.GetComponent<Button>()!;
        HudFixture.SetFire(true);
        // The finally block ends the fire even when a check fails, so it cannot leak into other
        // tests.
        try
        {
            shop.Host.Step();
            Assert.False(shop.Button.IsActive);
            Assert.False(button.Interactable);
            Assert.Equal(new Vector3(1.7f), node.LocalScale);
            var y = RectTransform.Of(node).AnchoredPosition.Y;
            shop.Host.Click(ButtonPoint(shop));
            shop.Host.StepSeconds(1);
            Assert.True(shop.Button.IsWaiting);
            Assert.True(shop.Courier.IsEmpty);
            // Exact equality over a full second shows that the hover has stopped, not just slowed.
            Assert.Equal(y, RectTransform.Of(node).AnchoredPosition.Y);
        }
        finally
        {
            HudFixture.SetFire(false);
        }
        shop.Host.Step();
        Assert.True(shop.Button.IsActive);
        Assert.True(button.Interactable);
        var before = RectTransform.Of(node).AnchoredPosition.Y;
        shop.Host.StepSeconds(0.25f);
        Assert.NotEqual(before, RectTransform.Of(node).AnchoredPosition.Y);
        shop.Host.Click(ButtonPoint(shop));
        Assert.False(shop.Button.IsWaiting);
    }

    [Fact]
    public void A_second_tap_while_the_button_shrinks_away_starts_no_second_delivery()
    {
        var shop = Delivering();
        Assert.True(shop.Host.StepUntil(() => shop.Button.IsWaiting, 60 * 30));
        shop.Host.StepSeconds(0.5f);
        int deliveries = 0;
        shop.Button.OnGetCoffee += () => deliveries++;
        double money = shop.Game.Money;

        // Taken once before the first click, so both taps hit the same spot while the button
        // shrinks.
        var point = ButtonPoint(shop);
        shop.Host.Click(point);
        // Two frames into its 0.1 s shrink the button is still under the pointer.
        Assert.True(shop.Button.Node.LocalScale.X > 0.3f);
        shop.Host.Click(point);
        Assert.Equal(1, deliveries);

        Assert.True(shop.Host.StepUntil(() => !shop.Courier.IsEmpty, 300));
        // Longer than the 1.4 s flight of the cups, so a second delivery would have paid by now
        // and shown up in the money.
        shop.Host.StepSeconds(1.5f);
        Assert.Equal(money + shop.Game.MoneyPerSec * 10 * 1.7999999523162842, shop.Game.Money, 6);
    }
}
