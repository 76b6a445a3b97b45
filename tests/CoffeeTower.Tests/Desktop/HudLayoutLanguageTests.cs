namespace CoffeeTower.Tests;

/// <summary>
/// The HUD's moments (the poses) in the other languages, whose words run longer than the English ones, in the default
/// window, a taller one, a landscape one and a tall narrow one: the faults <see cref="HudLayout"/> looks for, none of them.
/// </summary>
public class HudLayoutLanguageTests
{
    public static TheoryData<string, string, int, int> Moments()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var language in new[] { "de", "es" })
            foreach (var pose in ShopPoses.All)
                foreach (var (w, h) in new[] { (540, 960), (400, 900), (1920, 1080), (300, 1000) })
                    data.Add(pose.Name, language, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Nothing_covers_what_it_points_at_and_every_text_fits_in_each_language(string name, string language, int width, int height)
    {
        using var shop = PosedShop.Play(name, width, height, language: language);
        var faults = HudLayout.Faults(shop.Host.Scene);
        Assert.True(faults.Count == 0, $"{name} in {language} at {width} x {height}:\n" + string.Join("\n", faults));
    }
}
