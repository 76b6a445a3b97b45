/*
 * Verifies that the number of franchises sold picks one of four street looks and that the look
 * reaches the built scene. Shop builds a game from a save with the given count and runs a frame;
 * Colours and Sky then read back mesh colours and the main camera's background. Later streets are
 * held against StreetTheme's values, the first one against a shop with no franchise record.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class StreetThemeTests
{
    /// <summary>
    /// Null leaves the franchise record out, as in a save that never sold; a number writes a record
    /// with that many sales. The caller owns the shop and must dispose it.
    /// </summary>
    private static ShopFixture Shop(int? franchises)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(SaveManager.DataKey, new Data().SetMoney(0).SetLevels(10, 5, 8).SetFloors(3, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).GetData());
        if (franchises is { } n) store.SetString(FranchiseRecord.Key, new FranchiseRecord { franchises = n, stars = 5 }.Write());
        var shop = new ShopFixture(store);
        shop.Host.Step();
        return shop;
    }

    /// <summary>
    /// Joins the colours of the meshes with this name, on inactive nodes too. A name that matches
    /// nothing gives an empty list and no error, so the names used here must follow those in the
    /// scene.
    /// </summary>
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
        // The largest int leaves 3 when divided by 4, so it lands on the fourth street.
        Assert.Same(StreetTheme.All[3], StreetTheme.After(int.MaxValue));
    }

    [Fact]
    public void A_shop_that_never_franchised_and_one_back_on_the_first_street_look_exactly_as_the_game_draws_them()
    {
        // These outlive the block below: the first shop is disposed before the second is built,
        // and only its colours are kept for the comparison.
        List<Color> street, walls, ground, roof;
        Color sky;
        using (var plain = Shop(null))
        {
            street = Colours(plain, "Street");
            walls = Colours(plain, "Storey 2 room");
            ground = Colours(plain, "Ground floor walls");
            roof = Colours(plain, "Roof");
            sky = Sky(plain);
        }
        // Four sales bring the shop back to the first street, as 4 divided by 4 leaves 0.
        using var round = Shop(4);
        Assert.Equal(street, Colours(round, "Street"));
        Assert.Equal(walls, Colours(round, "Storey 2 room"));
        Assert.Equal(ground, Colours(round, "Ground floor walls"));
        Assert.Equal(roof, Colours(round, "Roof"));
        // Equal lists alone would also pass if both shops were drawn in the same wrong colours, so
        // a few are tied to the game's fixed ones.
        Assert.Contains(Palette.DarkWood, roof);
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
        // The usual lawn and leaf must be gone, which shows that the theme replaces them and is
        // not drawn beside them.
        Assert.DoesNotContain(StreetContent.Lawn, street);
        Assert.DoesNotContain(Palette.Leaf, street);
        Assert.Contains(theme.Leaf, Colours(shop, "Tree"));
        var walls = Colours(shop, "Storey 1 room");
        Assert.Contains(theme.Walls[1], walls);
        // Walls are picked by storey, so the first storey uses entry 1. The product shows that
        // shading is applied to the theme's colour and not to the usual one.
        Assert.Contains(theme.Walls[1] * StoreyRoom.WallShades[0], walls);
        Assert.DoesNotContain(Palette.Wall(1), walls);

        // The outside: the front frame of every storey, the ground floor's awning and the roof's slab and edges.
        Assert.Contains(theme.Frame, walls);
        var ground = Colours(shop, "Ground floor walls");
        Assert.Contains(theme.Frame, ground);
        Assert.Contains(theme.Trim, ground);
        var roof = Colours(shop, "Roof");
        Assert.Contains(theme.Roof, roof);
        Assert.Contains(theme.Trim, roof);
        // Inside, the clock's rim and the coffee in the jars stay dark wood, the counter and the sign coral.
        Assert.Contains(Palette.DarkWood, walls);
        Assert.Contains(Palette.Coral, ground);
        Assert.Contains(Palette.Coral, roof);
        Assert.Contains(Palette.DarkWood, roof);
    }

    [Fact]
    public void Every_street_has_a_building_outside_of_its_own()
    {
        var outsides = StreetTheme.All.Select(t => (t.Frame, t.Roof, t.Trim)).ToList();
        Assert.Equal((Palette.DarkWood, Palette.DarkWood, Palette.Coral), outsides[0]);
        // Frame, roof and trim are each compared alone. Comparing the three together would let two
        // streets share a frame as long as their roofs differed.
        Assert.Equal(outsides.Count, outsides.Select(o => o.Frame).Distinct().Count());
        Assert.Equal(outsides.Count, outsides.Select(o => o.Roof).Distinct().Count());
        Assert.Equal(outsides.Count, outsides.Select(o => o.Trim).Distinct().Count());
    }
}
