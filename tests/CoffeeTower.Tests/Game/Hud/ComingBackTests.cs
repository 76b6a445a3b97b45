/*
 * Checks what a returning player is told, and what the title and quit line promise about the next
 * reward. The wording is tested directly on AwayReport. The rest starts whole shops through
 * LabShop from records holding the safe and laboratory countdowns, with a given time away that is
 * taken off both at the start. BackWithCard supplies a shop with the card already up for the tests
 * on taps, fires and the scripted player.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class ComingBackTests
{
    /// <summary>
    /// At most two units are shown and smaller remainders are dropped: 750 seconds read as 12 min,
    /// and 11100 as 3 h 5 min. A second unit of zero is left out, as in 3 h, and days take a
    /// plural.
    /// </summary>
    [Theory]
    [InlineData(45, "45 s")]
    [InlineData(12 * 60 + 30, "12 min")]
    [InlineData(3 * 3600, "3 h")]
    [InlineData(3 * 3600 + 5 * 60, "3 h 5 min")]
    [InlineData(86400 + 4 * 3600, "1 day 4 h")]
    [InlineData(3 * 86400, "3 days")]
    public void Time_away_reads_in_words(double seconds, string text) => Assert.Equal(text, AwayReport.Duration(seconds));

    /// <summary>
    /// A reward is news when its countdown was above zero at leaving and no longer than the
    /// absence. With 1800 seconds away, a laboratory at 600 is ready while a safe at 5000 is not. A
    /// null countdown adds no line, and a null text means there is no card.
    /// </summary>
    public static TheoryData<double, float?, float?, string?> Absences => new()
    {
        // seconds away, safe left at leaving, laboratory cooldown left at leaving → what the card says
        { 7200, 5000f, null, "You were away 2 h.\n" + AwayReport.SafeLine },
        { 7200, 5000f, 600f, "You were away 2 h.\n" + AwayReport.SafeLine + "\nA batch of Lavender Latte is ready in the laboratory." },
        { 1800, 5000f, 600f, "You were away 30 min.\nA batch of Lavender Latte is ready in the laboratory." },
        // Nothing became ready: nothing to tell.
        { 1800, 5000f, 14400f, null },
        // Already full or ready when the player left: not news.
        { 7200, 0f, 0f, null },
        { 7200, null, null, null },
        { 0, 10f, 10f, null },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void The_away_card_tells_how_long_and_what_became_ready_meanwhile(double away, float? safe, float? lab, string? text) =>
        Assert.Equal(text, AwayReport.Describe(away, safe, lab, "Lavender Latte"));

    [Fact]
    public void A_restart_hours_later_reduces_both_countdowns_by_the_time_away_and_the_card_tells_what_became_ready()
    {
        // Two hours are 7200 seconds, so the safe goes from 9000 to 1800 and the laboratory from
        // 14000 to 6800. Neither reaches zero, hence no message. The ranges below allow for the
        // second played since the start.
        var store = LabShop.Records(LabShop.LabRecord(14000, index: 1, iteration: 1), safe: 9000);
        var shop = LabShop.Start(store, TimeSpan.FromHours(2));
        shop.Host.StepSeconds(1);
        var card = shop.Root.GetComponentInChildren<AwayPanel>(true)!;
        Assert.Null(card.Message);
        Assert.InRange(shop.Game.Safe.CooldownTime, 1798f, 1800f);
        Assert.InRange(shop.Laboratory().CooldownTime, 6798f, 6800f);

        // Three hours are 10800 seconds, more than both 600 and 9000, so both rewards are ready
        // and the card has three lines.
        var later = LabShop.Start(LabShop.Records(LabShop.LabRecord(600, index: 1, iteration: 1), safe: 9000), TimeSpan.FromHours(3));
        later.Host.StepSeconds(1);
        var shown = later.Root.GetComponentInChildren<AwayPanel>(true)!;
        Assert.True(shown.IsShown);
        Assert.Equal("You were away 3 h.\n" + AwayReport.SafeLine + "\nA batch of " + ShopFixture.Settings.labCoffeeNames[1] + " is ready in the laboratory.",
            shown.Message);
        Assert.Equal(shown.Message, shown.body.Value);
        // The safe's own panel opens as well, over the card, which it dims with the rest of the game: a tap there
        // reaches the panel. Once the reward is claimed, a tap on the card puts it away.
        Assert.True(later.Game.safeOverlay.IsActive);
        Assert.True(later.Game.safeOverlay.Node.SiblingIndex > shown.Node.SiblingIndex);
        // The tap lands on the card's place while the safe's panel is open, and must change
        // neither of them.
        later.Host.Click(later.Host.CanvasToScreen(AwayCardContent.Position));
        later.Host.StepSeconds(0.5f);
        Assert.True(shown.IsShown);
        Assert.True(later.Game.safeOverlay.IsActive);
        later.Host.Click(later.Host.CanvasToScreen(HudFixture.CanvasPoint(later.Game.safeOverlay.button)));
        later.Host.StepSeconds(0.5f);
        Assert.False(later.Game.safeOverlay.IsActive);
        later.Host.Click(later.Host.CanvasToScreen(AwayCardContent.Position));
        later.Host.StepSeconds(0.5f);
        Assert.False(shown.IsShown);
    }

    /// <summary>
    /// The absence is 10800 seconds, so countdowns of 9000 and 600 run out and one of 20000 does
    /// not. The rows cover both rewards, the laboratory alone and the safe alone.
    /// </summary>
    public static TheoryData<double, float, float, bool, bool> StarAbsences => new()
    {
        // stars held, safe and laboratory countdowns left at leaving (three hours before) → what became ready
        { 29, 9000f, 600f, true, true },
        { 29, 20000f, 600f, false, true },
        { 480_000, 9000f, 20000f, true, false },
    };

    [Theory]
    [MemberData(nameof(StarAbsences))]
    public void With_stars_the_card_ends_with_what_the_bonus_added_to_the_rewards_that_became_ready(double stars, float safe, float lab, bool safeReady, bool labReady)
    {
        var store = LabShop.Records(LabShop.LabRecord(lab, index: 1, iteration: 1), safe: safe, barista: 3);
        // The stars must be in the store before the shop starts, since the card is made up from
        // the records at the start.
        store.SetString(FranchiseRecord.Key, new FranchiseRecord { franchises = 2, stars = stars, offerSeen = true }.Write());
        var shop = LabShop.Start(store, TimeSpan.FromHours(3));
        shop.Host.StepSeconds(1);
        var card = shop.Root.GetComponentInChildren<AwayPanel>(true)!;
        Assert.True(card.IsShown);

        double core = shop.Game.CoreMoneyPerSec;
        Assert.True(core > 0);
        // Adds up the rewards that became ready and no others, from the income the game reports
        // after the start.
        double worth = (safeReady ? Safe.RewardFor(Safe.RewardSeconds, core) : 0)
            + (labReady ? Laboratory.BatchSize * core * ShopFixture.Settings.laboratoryCoffeePercent / 100 : 0);
        // The worth already contains the star bonus, so dividing by the multiplier gives the worth
        // without it, and the difference is what the stars added. With a multiplier of 1.5, a
        // worth of 300 would be 200 without stars, so 100 was added.
        double added = worth - worth / StarFormula.Bonus(stars);
        var lines = card.Message!.Split('\n');
        Assert.Equal(safeReady, lines.Contains(AwayReport.SafeLine));
        Assert.Equal(labReady, lines.Any(l => l.StartsWith("A batch of", StringComparison.Ordinal)));
        Assert.Equal($"Star bonus: +{UIManager.ConvertDouble(StarFormula.BonusPercent(stars))}%, {UIManager.ConvertDouble(added)} $ more on these rewards.", lines[^1]);
        Assert.Equal(card.Message, card.body.Value);
    }

    /// <summary>
    /// A franchise record is present but sets no stars, so it is the missing stars, not a missing
    /// record, that leave the bonus line out.
    /// </summary>
    [Fact]
    public void Without_stars_the_card_has_no_bonus_line()
    {
        var store = LabShop.Records(LabShop.LabRecord(600, index: 1, iteration: 1), safe: 9000);
        store.SetString(FranchiseRecord.Key, new FranchiseRecord { runEarned = 5e6, runSeconds = 4000 }.Write());
        var shop = LabShop.Start(store, TimeSpan.FromHours(3));
        shop.Host.StepSeconds(1);
        Assert.Equal("You were away 3 h.\n" + AwayReport.SafeLine + "\nA batch of " + ShopFixture.Settings.labCoffeeNames[1] + " is ready in the laboratory.",
            shop.Root.GetComponentInChildren<AwayPanel>(true)!.Message);
    }

    [Fact]
    public void A_new_game_and_a_start_without_a_known_leaving_time_show_no_card()
    {
        var fresh = new ShopFixture();
        fresh.Host.Step();
        Assert.Null(fresh.Root.GetComponentInChildren<AwayPanel>(true)!.Message);

        // Started without a time away. The countdowns are stored as in the other tests, but with
        // no known absence the card has nothing to report.
        var unknown = LabShop.Start(LabShop.Records(LabShop.LabRecord(600), safe: 9000));
        unknown.Host.Step();
        Assert.Null(unknown.Root.GetComponentInChildren<AwayPanel>(true)!.Message);
    }

    [Fact]
    public void The_title_names_the_sooner_countdown_and_the_quit_line_both()
    {
        // Zero time away keeps the countdowns as stored, so the laboratory at 600 comes before the
        // safe at 9000. Further down the numbers are swapped to make the safe the sooner one.
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(600, index: 1, iteration: 1), safe: 9000), TimeSpan.Zero);
        shop.Host.StepSeconds(1);
        var forecast = new ComebackForecast();
        var title = forecast.Title(shop.Game);
        Assert.Equal("CoffeeTower — laboratory batch in " + CountdownText.Format(shop.Laboratory().CooldownTime), title);
        // Asks for the same string object, not just equal text: while nothing has changed, a
        // repeated call must not build a new title.
        Assert.Same(title, forecast.Title(shop.Game));
        Assert.Equal($"CoffeeTower: safe full in {CountdownText.Format(shop.Game.Safe.CooldownTime)}; next laboratory batch in {CountdownText.Format(shop.Laboratory().CooldownTime)}.",
            ComebackForecast.QuitLine(shop.Game));

        var safeFirst = LabShop.Start(LabShop.Records(LabShop.LabRecord(9000, index: 1, iteration: 1), safe: 600), TimeSpan.Zero);
        safeFirst.Host.StepSeconds(1);
        Assert.Equal("CoffeeTower — safe full in " + CountdownText.Format(safeFirst.Game.Safe.CooldownTime), new ComebackForecast().Title(safeFirst.Game));

        // With no countdown running, the title falls back to the bare name and there is no quit
        // line.
        var none = LabShop.Start(LabShop.Records());
        Assert.Equal(ComebackForecast.Name, new ComebackForecast().Title(none.Game));
        Assert.Null(ComebackForecast.QuitLine(none.Game));
    }

    /// <summary>A shop back after three hours in which a laboratory batch became ready (the safe still counting, so
    /// its panel stays shut), at barista level 3, where fires break out; its card up at full size.</summary>
    private static (ShopFixture Shop, AwayPanel Card) BackWithCard(double money = 0)
    {
        // The safe goes from 20000 to 9200 seconds and stays shut, while the laboratory's 600 run
        // out. One reward is enough to bring up the card, with no safe panel over it to catch
        // taps.
        var shop = LabShop.Start(LabShop.Records(LabShop.LabRecord(600, index: 1, iteration: 1), safe: 20000, barista: 3, money: money), TimeSpan.FromHours(3));
        shop.Host.StepSeconds(1);
        var card = shop.Root.GetComponentInChildren<AwayPanel>(true)!;
        Assert.True(card.IsShown);
        // The card has finished popping up, so tests that tap on or beside it meet its full area.
        Assert.Equal(1f, card.panel.Node.LocalScale.X, 3);
        Assert.False(shop.Game.safeOverlay.IsActive);
        return (shop, card);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_fire_breaking_out_puts_the_card_away_so_it_never_hides_the_extinguisher_at_any_of_its_places(int place)
    {
        var (shop, card) = BackWithCard();
        var fire = FireController.Instance;
        // Leaves the fire a single place to choose from, so each row tests the place it names.
        fire.handlerPositions = new[] { FireContent.HandlerPositions[place] };
        fire.StartFire();
        shop.Host.StepSeconds(0.5f);
        Assert.False(card.IsShown);

        // The first tap on the extinguisher's middle is a tap of the extinguisher, not of a card over it.
        var middle = RectTransform.Of(fire.fireFightHandle.Node).ScreenQuad.Center;
        // Asks the UI what a touch there would hit before tapping. A card still lying over the
        // extinguisher would be returned instead.
        Assert.Same(fire.fireFightHandle.Node, shop.Host.Scene.Ui.Raycast(middle)?.Node);
        shop.Host.Click(middle);
        Assert.Equal(1, fire.fireFightHandle.ClickCount);
    }

    [Fact]
    public void A_tap_beside_the_card_reaches_what_is_under_it_and_leaves_the_card_up()
    {
        // The money covers the mechanic's price, so a level that does not rise means the tap was
        // caught by something else.
        var (shop, card) = BackWithCard(money: 1e9);
        var hud = new HudFixture(shop);
        int level = shop.Mechanic.Level;
        hud.Click(hud.Mechanic);
        Assert.Equal(level + 1, shop.Mechanic.Level);
        Assert.True(card.IsShown);
    }

    [Fact]
    public void The_scripted_player_reads_the_card_and_taps_it_away()
    {
        var (shop, card) = BackWithCard();
        var player = new AutoPlayer(shop.Host.Scene);
        // Gives the player five seconds at most. It acts before the frame is stepped, so its tap
        // is part of that frame's input. The single click counted at the end shows that it tapped
        // nothing but the card.
        for (int frame = 0; frame < 60 * 5 && card.IsShown; frame++)
        {
            player.BeforeFrame();
            shop.Host.Step();
        }
        Assert.False(card.IsShown);
        Assert.Equal(1, player.Clicks);
    }
}
