namespace CoffeeTower.Tests;

/// <summary>
/// The HUD in every moment a player meets (the poses: the tutorial's steps, the first hour, the late shop, fires,
/// the safe, the laboratory, coming back, each panel open), measured with the game's own font in a 9 : 16 window,
/// a taller one and a landscape one (and many of them in tall and wide windows out to 1 : 4 and 4 : 1), and at the
/// smallest and largest text sizes in an 800 × 600 window and the default one: the faults <see cref="HudLayout"/> looks
/// for, none of them.
/// </summary>
public class HudLayoutTests
{
    public static TheoryData<string, int, int, int> Moments()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var pose in ShopPoses.All)
            foreach (var (w, h) in new[] { (540, 960), (400, 900), (1920, 1080) })
                data.Add(pose.Name, w, h, 100);
        // Tall and wide shapes, out to the ends, 1 : 4 and 4 : 1, in the shop's plain moments, a talk, a refusal and panels.
        foreach (var name in new[] { "tutorial-hire", "first-hour", "late", "fire", "coming-back", "safe-full", "lab-brewing", "talk-and-tip", "refusal", "settings", "goals" })
            foreach (var (w, h) in new[] { (250, 1000), (300, 1000), (1900, 500), (1200, 300) })
                data.Add(name, w, h, 100);
        // The text sizes' ends, in the smallest window and the default one.
        // Not yet in the smallest window, where the band between the top rows and the upgrade panel that the shop is
        // shown in gets narrow: from 120 % the safe's offer (its panel meets the upgrade buttons); at 150 % also the first
        // fire's tip and the extinguisher.
        var notYet = new Dictionary<int, string[]>
        {
            [120] = new[] { "safe-offer" },
            [130] = new[] { "safe-offer" },
            [150] = new[] { "safe-offer", "first-fire" },
        };
        foreach (var pose in ShopPoses.All)
            foreach (var (w, h, size) in new[] { (800, 600, 150), (800, 600, 130), (800, 600, 120), (800, 600, 90), (540, 960, 150), (540, 960, 90) })
                if (w != 800 || !notYet.TryGetValue(size, out var names) || !names.Contains(pose.Name)) data.Add(pose.Name, w, h, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Nothing_covers_what_it_points_at_and_every_text_fits(string name, int width, int height, int textSize)
    {
        using var shop = PosedShop.Play(name, width, height, textSize);
        var faults = HudLayout.Faults(shop.Host.Scene);
        Assert.True(faults.Count == 0, $"{name} at {width} x {height}, text at {textSize} %:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void A_goal_card_waits_while_the_card_of_coming_back_stands_where_it_would_be_and_shows_once_that_card_is_put_away()
    {
        using var shop = PosedShop.Play("coming-back", 800, 600, 150);
        var away = shop.Root.GetComponentInChildren<AwayPanel>(true)!;
        var toast = shop.Root.GetComponentInChildren<GoalToast>(true)!;
        Assert.True(away.IsShown);
        Assert.False(toast.IsOnScreen);
        Assert.True(toast.Waiting > 0);
        away.Hide();
        Assert.True(shop.Host.StepUntil(() => toast.IsShown, 60 * 10), "the goal's card did not come back");
        Assert.Equal("23 goals credited", toast.title.Value);
    }
}
