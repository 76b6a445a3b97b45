using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class StreetThemeTests
{
    private static ShopFixture Shop(int? franchises)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(SaveManager.DataKey, new Data().SetMoney(0).SetLevels(10, 5, 8).SetFloors(3, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).GetData());
        if (franchises is { } n) store.SetString(FranchiseRecord.Key, new FranchiseRecord { franchises = n, stars = 5 }.Write());
        var shop = new ShopFixture(store);
        shop.Host.Step();
        return shop;
    }

    private static List<Color> Colours(ShopFixture shop, string mesh) =>
        shop.Root.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.Mesh?.Name == mesh).SelectMany(r => r.Mesh!.Colors!).ToList();

    private static Color Sky(ShopFixture shop) => shop.Root.GetComponentsInChildren<Camera>(true).First(c => c.Node.Tag == Camera.MainTag).BackgroundColor;

    [Fact]
    public void The_streets_go_round_four_looks_the_first_of_them_the_shop_s_own()
    {
        Assert.Equal(4, StreetTheme.All.Count);
        Assert.Equal(4, StreetTheme.All.Select(t => t.Name).Distinct().Count());
        Assert.Equal(new[] { "Maple Street", "Harbour Lane", "Autumn Avenue", "Snowfall Square", "Maple Street" },
            Enumerable.Range(0, 5).Select(n => StreetTheme.After(n).Name));
        Assert.Same(StreetTheme.All[3], StreetTheme.After(int.MaxValue));
    }

    [Fact]
    public void A_shop_that_never_franchised_and_one_back_on_the_first_street_look_exactly_as_the_game_draws_them()
    {
        List<Color> street, walls;
        Color sky;
        using (var plain = Shop(null))
        {
            street = Colours(plain, "Street");
            walls = Colours(plain, "Storey 2 room");
            sky = Sky(plain);
        }
        using var round = Shop(4);
        Assert.Equal(street, Colours(round, "Street"));
        Assert.Equal(walls, Colours(round, "Storey 2 room"));
        Assert.Equal(ShopCamera.SkyTint, sky);
        Assert.Equal(sky, Sky(round));
        Assert.Contains(StreetContent.Lawn, street);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_franchise_s_street_has_its_own_sky_ground_leaves_and_walls(int franchises)
    {
        var theme = StreetTheme.After(franchises);
        using var shop = Shop(franchises);
        Assert.Equal(theme.Sky, Sky(shop));
        var street = Colours(shop, "Street");
        Assert.Contains(theme.Lawn, street);
        Assert.Contains(theme.Leaf, street);
        Assert.DoesNotContain(StreetContent.Lawn, street);
        Assert.DoesNotContain(Palette.Leaf, street);
        Assert.Contains(theme.Leaf, Colours(shop, "Tree"));
        var walls = Colours(shop, "Storey 1 room");
        Assert.Contains(theme.Walls[1], walls);
        Assert.Contains(theme.Walls[1] * StoreyRoom.WallShades[0], walls);
        Assert.DoesNotContain(Palette.Wall(1), walls);
    }
}
