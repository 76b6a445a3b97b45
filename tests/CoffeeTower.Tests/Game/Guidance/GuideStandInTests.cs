/*
 * Starts a shop with the tutorial flag set, once with an empty store and once with a save, and
 * checks that the new game spends its money and points at the first hire while the loaded one
 * keeps its balance.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class GuideStandInTests
{
    [Fact]
    public void A_new_game_spends_the_million_on_the_shop_and_points_at_the_first_hire()
    {
        using var shop = new ShopFixture(tutorial: true);
        shop.Host.Step(3);
        Assert.Equal(0, shop.Game.Money);
        Assert.False(shop.Game.IsGame);
        Assert.Empty(shop.Store.Values); // nothing is saved before production starts

        var hand = (GamePlayHand)shop.Game.Hand;
        Assert.True(hand.HandImage.Node.ActiveInHierarchy);
        Assert.Equal(new Vector2(250, -450), RectTransform.Of(hand.Node).AnchoredPosition);
        Assert.Equal(180f, hand.Node.EulerAngles.Z, 2);

        shop.Host.StepSeconds(3);
        var texts = TipsManager.Instance.Node.GetComponentsInChildren<Text>();
        Assert.Contains(texts, t => t.Value == "Hire workers to\nstart your business!");
    }

    [Fact]
    public void A_loaded_game_keeps_its_money()
    {
        var store = new MemoryKeyValueStore();
        // The save goes into the store before the fixture is built, and tutorial stays true, so
        // the save alone must protect the 1234.
        store.SetString("data", new Data().SetMoney(1234).SetLevels(1, 0, 1).SetFloors(0, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).GetData());
        using var shop = new ShopFixture(store, tutorial: true);
        shop.Host.Step(3);
        Assert.Equal(1234, shop.Game.Money);
    }
}
