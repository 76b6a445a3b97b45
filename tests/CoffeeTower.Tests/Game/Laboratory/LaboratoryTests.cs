/*
 * Covers the laboratory's whole cycle: a batch is sold while the hold button is pressed, its last
 * coffee starts a cooldown, and the next coffee kind follows. LabShop starts a shop from saved
 * records, UntilAvailable runs it until a batch can be made, and HoldLab puts the finger down; the
 * host's steps then move sales, skins, labels and the countdown. Sales are watched through the
 * game's OnSell. The fire switch and the laboratory's disable event are static, so the tests
 * restore them in finally blocks; otherwise they would leak into later tests.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class LaboratoryTests
{
    // Mechanic 10 brews a laboratory coffee a second, so a batch takes seconds rather than minutes.
    private const int FastMechanic = 10;

    /// <summary>
    /// The first batch (iteration 0) is followed by 14400 s, or four hours, the later ones here by
    /// 28800 s, or eight. The kind moves on by one and wraps: after index 3, the last of four,
    /// comes 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 14400f, 1)]
    [InlineData(1, 2, 28800f, 3)]
    [InlineData(3, 3, 28800f, 0)]
    public void The_last_coffee_of_a_batch_starts_the_cooldown_of_its_iteration_and_the_next_coffee_one_frame_later(
        int iteration, int index, float cooldown, int nextIndex)
    {
        // With one coffee left and no cooldown, the first sale of the hold is also the end of the
        // batch.
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(0, count: 1, index: index, iteration: iteration), mechanic: FastMechanic));
        shop.UntilAvailable();
        int disabled = 0;
        Action count = () => disabled++;
        Laboratory.OnLaboratoryDisable += count;
        try
        {
            shop.HoldLab();
            shop.Host.Step();
            var lab = shop.Laboratory();
            Assert.Equal(1, disabled);
            Assert.False(lab.IsAvailable);
            // The cooldown has counted down one frame since.
            Assert.InRange(lab.CooldownTime, cooldown - 0.1f, cooldown);
            Assert.Equal(iteration + 1, lab.Iteration);
            // The index still names the finished coffee in the frame that ends the batch; a caller
            // that needs the next one has to wait a frame.
            Assert.Equal(index, lab.Index);
            shop.Host.Step();
            Assert.Equal(nextIndex, lab.Index);
        }
        finally
        {
            Laboratory.OnLaboratoryDisable -= count;
        }
    }

    [Fact]
    public void A_batch_sells_fifteen_coffees_the_first_at_once_each_at_the_laboratory_share_of_the_money_per_second()
    {
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(50), mechanic: FastMechanic));
        shop.UntilAvailable();
        Assert.Equal(Laboratory.BatchSize, shop.Laboratory().AvailableCount);
        var prices = new List<double>();
        shop.Game.OnSell += prices.Add;
        // Read before the finger goes down, so the exact comparison below also fails if holding
        // changes the rate the price is based on.
        double perSecond = shop.Game.MoneyPerSec;
        shop.HoldLab();
        shop.Host.Step();
        // One frame is far less than a brewing interval, so this sale comes from the press itself;
        // the other fourteen follow a second apart.
        Assert.Single(prices);
        Assert.True(shop.Host.StepUntil(() => !shop.Laboratory().IsAvailable, 60 * 60));
        Assert.Equal(Laboratory.BatchSize, prices.Count);
        Assert.All(prices, p => Assert.Equal(perSecond * ShopFixture.Settings.laboratoryCoffeePercent / 100, p));
        // The batch is over: the lines brew again under the same finger.
        int score = shop.Game.Score;
        shop.Host.StepSeconds(3);
        Assert.True(shop.Game.Score > score);
        // After the batch each ordinary sale adds one price and one point of score, so taking the
        // new points away must leave exactly the fifteen laboratory sales.
        Assert.Equal(Laboratory.BatchSize, prices.Count - (shop.Game.Score - score));
    }

    [Fact]
    public void Space_held_beside_the_hold_button_leaves_the_laboratory_price_at_the_rate_without_turbo()
    {
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(0), mechanic: FastMechanic));
        shop.UntilAvailable();
        // The core rate leaves turbo out, so this is the price a coffee has to keep even while
        // turbo runs.
        double calm = shop.Game.CoreMoneyPerSec * ShopFixture.Settings.laboratoryCoffeePercent / 100;
        var input = shop.Host.Scene.Input;
        input.SetKey(Key.Space, true);
        try
        {
            shop.Host.StepSeconds(0.5f);
            // Proves that Space really has turned turbo on; without it the price check would hold
            // trivially.
            Assert.True(shop.Game.MoneyPerSec > shop.Game.CoreMoneyPerSec * 1.5);
            var prices = new List<double>();
            shop.Game.OnSell += prices.Add;
            shop.HoldLab();
            shop.Host.StepSeconds(2);
            Assert.NotEmpty(prices);
            // The lines sell at other prices, so equality across the list also shows that they
            // stand still while the laboratory brews.
            Assert.All(prices, p => Assert.Equal(calm, p));
        }
        finally
        {
            input.SetKey(Key.Space, false);
        }
    }

    [Fact]
    public void Holding_during_a_fire_produces_nothing_and_the_lines_keep_brewing()
    {
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(0), mechanic: FastMechanic));
        shop.UntilAvailable();
        // The fire starts before the hold, so the laboratory must refuse to begin, which is a
        // different case from one that is interrupted.
        HudFixture.SetFire(true);
        try
        {
            // Counted from the moment of the hold: whatever was sold before the fire says nothing.
            int score = shop.Game.Score;
            var prices = new List<double>();
            shop.Game.OnSell += prices.Add;
            double labPrice = shop.Game.CoreMoneyPerSec * ShopFixture.Settings.laboratoryCoffeePercent / 100;
            shop.HoldLab();
            shop.Host.StepSeconds(3);
            // The button registers the finger while the laboratory stays inactive: the fire stops
            // the brewing, not the input.
            Assert.True(shop.Laboratory().buttonHandler.IsPushed);
            Assert.False(shop.Laboratory().IsActive);
            Assert.Equal(Laboratory.BatchSize, shop.Laboratory().AvailableCount);
            Assert.Equal(0, shop.Laboratory().CoffeesSold);
            // Sales go on during the fire, so the laboratory's are told apart by their price; none
            // may carry it.
            Assert.DoesNotContain(labPrice, prices);
            Assert.True(shop.Game.Score > score, "the lines stood still under the held finger");
            Assert.Equal(prices.Count, shop.Game.Score - score);
        }
        finally
        {
            HudFixture.SetFire(false);
        }
    }

    [Fact]
    public void The_staff_change_back_when_a_batch_ends_under_a_finger_still_held()
    {
        // Three coffees, one a second: the batch ends two seconds into the hold.
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(0, count: 3, index: 1), mechanic: FastMechanic));
        shop.UntilAvailable();
        var skin = shop.Game.Barista.Node.GetComponent<SkinController>()!;
        shop.HoldLab();
        shop.Host.StepSeconds(0.5f);
        // The look is picked by the batch's index, 1 here, while the everyday model has shrunk to
        // nothing.
        Assert.Same(skin.labModels[1], skin.CurrentModel);
        Assert.Equal(0f, skin.mainModel.LocalScale.X, 3);

        Assert.True(shop.Host.StepUntil(() => !shop.Laboratory().IsAvailable, 60 * 5));
        shop.Host.StepSeconds(0.5f);
        // The finger is still down, so the change back comes from the end of the batch and not
        // from a release.
        Assert.True(shop.Laboratory().buttonHandler.IsPushed);
        Assert.False(skin.labModels[1].ActiveSelf);
        Assert.Equal(1f, skin.mainModel.LocalScale.X, 3);
    }

    [Fact]
    public void The_hold_view_names_the_batch_s_own_coffee_and_the_countdown_the_next_one()
    {
        var names = ShopFixture.Settings.labCoffeeNames;
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(0, count: 1, index: 2, iteration: 3), mechanic: FastMechanic));
        shop.UntilAvailable();
        var widget = shop.Widget();
        // Guards the next check: were the two names equal, a header stuck on the first coffee
        // would pass as well.
        Assert.NotEqual(names[0], names[2]);
        Assert.Equal(names[2], widget.header.Value);

        shop.HoldLab();
        // Index 3 appears a frame after the single coffee of the batch is sold, so the test waits
        // for the index and not for the sale.
        Assert.True(shop.Host.StepUntil(() => shop.Laboratory().Index == 3, 60));
        shop.Host.StepSeconds(0.5f);
        Assert.Equal(names[3], widget.header.Value);
    }

    [Fact]
    public void The_counter_shrinks_away_when_a_batch_ends_under_the_finger_and_when_a_fire_breaks_out_and_comes_back_after_it()
    {
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(0, count: 3), mechanic: FastMechanic));
        shop.UntilAvailable();
        var counter = shop.Widget().counter.Node;
        shop.HoldLab();
        shop.Host.StepSeconds(0.5f);
        // Three coffees are already within the blinking range, so the routine runs from the start
        // of the hold and must be gone once the batch is over.
        Assert.NotNull(shop.Widget().counterRoutine);
        Assert.True(shop.Host.StepUntil(() => !shop.Laboratory().IsAvailable, 60 * 5));
        shop.Host.StepSeconds(1);
        Assert.Equal(0f, counter.LocalScale.X, 3);
        Assert.Null(shop.Widget().counterRoutine);

        var fire = LabShop.Start(LabShop.Records(LabShop.LabRecord(0, count: 4), mechanic: FastMechanic));
        fire.UntilAvailable();
        var fireCounter = fire.Widget().counter.Node;
        fire.HoldLab();
        fire.Host.StepSeconds(0.5f);
        // Taken from the running laboratory after the first sale, then used to show that the fire
        // neither sells nor loses a coffee.
        int left = fire.Laboratory().AvailableCount;
        HudFixture.SetFire(true);
        try
        {
            fire.Host.StepSeconds(1);
            Assert.Equal(0f, fireCounter.LocalScale.X, 3);
            Assert.Equal(left, fire.Laboratory().AvailableCount);
        }
        finally
        {
            HudFixture.SetFire(false);
        }
        // The finger goes up after the fire is out; the counter then returns at full size with the
        // count it had before.
        fire.Host.Release();
        fire.Host.StepSeconds(1);
        Assert.Equal(1f, fireCounter.LocalScale.X, 3);
        Assert.Equal(left.ToString(), fire.Widget().counter.Value);
    }

    /// <summary>
    /// The time left is the saved cooldown less the time away, kept between zero and the saved
    /// value: 100 - 40 gives 60, 100 - 200 gives 0 and not -100, and -500 s away gives 100 and not
    /// 600. The coffee count is carried over as saved, 3 or 7 included.
    /// </summary>
    public static TheoryData<float, int, double, float, int, bool> Restarts => new()
    {
        // saved cooldown, saved count, seconds away → cooldown left, coffees, countdown view shown at once
        { 100f, 15, 40, 60f, 15, true },
        { 100f, 15, 200, 0f, 15, false },
        { 100f, 3, 200, 0f, 15, false },
        { 0f, 7, 10, 0f, 7, false },
        // A clock set back never stretches the countdown.
        { 100f, 15, -500, 100f, 15, true },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_restart_subtracts_the_time_away_from_the_cooldown_and_keeps_a_started_batch(
        float saved, int count, double away, float left, int coffees, bool countdown)
    {
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(saved, count: count, index: 2, iteration: 1)), TimeSpan.FromSeconds(away));
        var lab = shop.Laboratory();
        Assert.True(lab.IsEnabled);
        // Rows with a countdown still running end here, as they have no batch to look at yet; the
        // coffee count is compared in the others.
        if (countdown)
        {
            // The tolerance allows for the frames that have run since the start.
            Assert.Equal(left, lab.CooldownTime, 0.05f);
            Assert.False(lab.IsAvailable);
            return;
        }
        // Over while away: the batch is there on the first frame that counts (once the controls are shown).
        shop.UntilAvailable();
        Assert.Equal(coffees, lab.AvailableCount);
        Assert.Equal(2, lab.Index);
        Assert.Equal(left, lab.CooldownTime);
    }

    [Fact]
    public void Leaving_writes_the_record_of_an_open_laboratory_and_nothing_for_a_locked_one()
    {
        var locked = LabShop.Start(LabShop.Records());
        // Both ways of leaving are tried, pausing and quitting, and neither may create a record
        // for a laboratory that was not opened.
        locked.Host.Pause(true);
        locked.Host.Quit();
        Assert.False(locked.Store.HasKey(SaveManager.LabKey));

        var open = LabShop.Start(LabShop.Records(LabShop.LabRecord(1000, index: 1, iteration: 2)), TimeSpan.FromSeconds(100));
        open.Host.StepSeconds(1);
        open.Host.Pause(true);
        var record = new LaboratoryData(open.Store.GetString(SaveManager.LabKey));
        // 1000 saved less 100 away is 900, and the second of play takes it to about 899; the range
        // allows for start-up frames.
        Assert.InRange(record.cooldown, 898f, 900f);
        Assert.Equal((15, 1, 2), (record.availableCount, record.index, record.iteration));
    }

    [Fact]
    public void Opening_the_laboratory_starts_a_three_minute_cooldown_counted_only_while_its_controls_show()
    {
        var shop = LabShop.Start(LabShop.Records(safe: 5000), TimeSpan.Zero);
        shop.Host.StepSeconds(1);
        var lab = shop.Laboratory();
        var widget = shop.Widget();
        Assert.True(widget.Node.ActiveInHierarchy);
        Assert.False(lab.IsEnabled);
        // On a closed laboratory a click at the hold point opens it, so the same spot serves both
        // purposes.
        shop.Host.Click(shop.HoldPoint());
        shop.Host.StepSeconds(0.5f);
        Assert.True(lab.IsEnabled);
        var record = new LaboratoryData(shop.Store.GetString(SaveManager.LabKey));
        // The record follows the countdown from the opening on.
        Assert.Equal((15, 0, 0), (record.availableCount, record.index, record.iteration));
        Assert.Equal(lab.CooldownTime, record.cooldown);
        Assert.InRange(lab.CooldownTime, 179f, 180f);

        // Hiding the controls must freeze the countdown exactly, which is why the comparison after
        // ten seconds has no tolerance.
        widget.Node.SetActive(false);
        float held = lab.CooldownTime;
        shop.Host.StepSeconds(10);
        Assert.Equal(held, lab.CooldownTime);
        widget.Node.SetActive(true);
        shop.Host.StepSeconds(10);
        Assert.InRange(lab.CooldownTime, held - 10.1f, held - 9.9f);
        // About 179.5 s less 10 leaves some 169, or 2 minutes 49, so the minutes can be fixed in
        // the text while the seconds are worked out from the live value.
        Assert.Equal("00:02:" + ((int)lab.CooldownTime % 60).ToString("00"), widget.timerText.Value);
    }

    [Fact]
    public void A_figure_changes_into_the_coffee_s_look_after_a_fifth_of_a_second_of_holding_and_back_at_release()
    {
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(0, index: 3), mechanic: FastMechanic));
        shop.UntilAvailable();
        var skin = shop.Game.Barista.Node.GetComponent<SkinController>()!;
        // Looks are fetched by the laboratory's index, so there has to be one model for each kind
        // of coffee.
        Assert.Equal(CoffeeKinds.LabCount, skin.labModels.Length);

        // A tap shorter than the delay changes nobody.
        shop.HoldLab();
        shop.Host.StepSeconds(0.1f);
        shop.Host.Release();
        shop.Host.StepSeconds(0.5f);
        Assert.Null(skin.CurrentModel);
        // Compared without tolerance, unlike the checks below, since a short tap must not have
        // begun any shrinking.
        Assert.Equal(1f, skin.mainModel.LocalScale.X);

        shop.HoldLab();
        shop.Host.StepSeconds(0.5f);
        Assert.Same(skin.labModels[3], skin.CurrentModel);
        Assert.True(skin.labModels[3].ActiveSelf);
        Assert.Equal(1f, skin.labModels[3].LocalScale.X, 3);
        Assert.Equal(0f, skin.mainModel.LocalScale.X, 3);
        Assert.True(skin.fx.IsPlaying);

        shop.Host.Release();
        shop.Host.StepSeconds(0.5f);
        Assert.False(skin.labModels[3].ActiveSelf);
        Assert.Equal(1f, skin.mainModel.LocalScale.X, 3);
    }

    /// <summary>
    /// Hours go on past 24 and past two digits, so 90000 s reads 25:00:00. Fractions are dropped,
    /// not rounded, which keeps 59.99 at 59, and values below zero read as zero.
    /// </summary>
    [Theory]
    [InlineData(3725f, "01:02:05")]
    [InlineData(90000f, "25:00:00")]
    [InlineData(3600f * 1000 + 61, "1000:01:01")]
    [InlineData(3600f * 123 + 61, "123:01:01")]
    [InlineData(9.5f, "00:00:09")]
    [InlineData(59.99f, "00:00:59")]
    [InlineData(0f, "00:00:00")]
    [InlineData(-0.4f, "00:00:00")]
    public void Countdowns_read_whole_hours_minutes_and_seconds(float seconds, string text)
    {
        Assert.Equal(text, CountdownText.Format(seconds));
        var countdown = new CountdownText();
        Assert.Equal(text, countdown.For(seconds));
        // An unchanged value must return the very same string object, so showing a countdown in
        // each frame creates no new text for it.
        Assert.Same(countdown.For(seconds), countdown.For(seconds));
    }

    [Fact]
    public void The_counter_blinks_red_over_the_last_five_coffees_and_the_hold_tip_goes_after_one_unbroken_second()
    {
        // One coffee every ten seconds of holding; the first of the seven goes at the first press.
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(0, count: 7), mechanic: 1));
        shop.UntilAvailable();
        var widget = shop.Widget();
        shop.Host.StepSeconds(1);
        var tip = TipsManager.Instance.tip.Node;
        Assert.True(tip.ActiveSelf);

        // Short holds do not add up to hiding the tip.
        for (int i = 0; i < 3; i++)
        {
            shop.HoldLab();
            shop.Host.StepSeconds(0.6f);
            shop.Host.Release();
            shop.Host.Step();
        }
        Assert.Null(widget.counterRoutine);
        shop.Host.StepSeconds(1);
        Assert.True(tip.ActiveSelf);

        // Six left: no blinking yet. The next coffee leaves five, and the counter blinks while held.
        shop.HoldLab();
        // The wait is long because a coffee takes ten seconds at mechanic level 1; it ends as soon
        // as the blinking routine exists.
        Assert.True(shop.Host.StepUntil(() => widget.counterRoutine != null, 60 * 20));
        Assert.True(shop.Laboratory().AvailableCount <= LaboratoryButton.BlinkFrom);
        shop.Host.StepSeconds(2);
        Assert.False(tip.ActiveSelf);
        bool sawRed = false;
        // The colour swings back and forth, so a single frame might miss the red; up to sixty are
        // looked at, stopping at the first that shows it.
        for (int i = 0; i < 60 && !sawRed; i++)
        {
            shop.Host.Step();
            sawRed = widget.counter.Color.R > 0.8f && widget.counter.Color.G < 0.5f;
        }
        Assert.True(sawRed);
    }
}
