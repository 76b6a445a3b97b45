/*
 * Checks how a cup conveyor picks the follower to send, using conveyors built by LineFixture
 * without a running shop. Init has to come first, since it gathers the shown followers into rings
 * and hides them; SwitchFollower and AddLabFollower then show cups from those rings.
 */
namespace CoffeeTower.Tests;

public class ConveyorKeyTests
{
    // Pools 0..3, one cup each; which pool's cup a coffee index sends on a conveyor of a given floor (−1: none).
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 0, -1)]
    [InlineData(2, 1, -1)]
    [InlineData(2, 2, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(2, 5, -1)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 4, 0)]
    [InlineData(3, 5, 1)]
    [InlineData(4, 3, 3)]
    [InlineData(4, 6, 0)]
    [InlineData(4, 7, 1)]
    [InlineData(5, 1, -1)]
    [InlineData(5, 2, 2)]
    [InlineData(0, 3, 3)]
    [InlineData(2, -1, -1)]
    [InlineData(4, 8, -1)]
    public void A_coffee_index_sends_the_cup_of_the_pool_its_floor_maps_it_to(int floor, int index, int expectedPool)
    {
        var node = LineFixture.BuildConveyor(floor, isCups: true, new[] { 1, 1, 1, 1 });
        var conveyor = node.GetComponent<CoffeeSplineController>()!;
        conveyor.Init();

        conveyor.SwitchFollower(index);

        // An expected pool of -1 matches no k, so all four cups must stay hidden. On floor 4,
        // indices 6 and 7 are the floor's own pair and go to pools 0 and 1, while index 3 keeps
        // pool 3.
        for (int k = 0; k < 4; k++)
            Assert.Equal(k == expectedPool, LineFixture.Followers(conveyor.pulls[k])[0].Node.ActiveSelf);
    }

    [Fact]
    public void Init_gathers_only_shown_followers_and_hides_them_and_a_cup_conveyor_without_pools_has_no_lab_cups()
    {
        var node = LineFixture.BuildConveyor(1, isCups: true, new[] { 3 }, labCups: 2);
        var conveyor = node.GetComponent<CoffeeSplineController>()!;
        var cups = LineFixture.Followers(conveyor.pulls[0]);
        // Must happen before Init, which skips followers that are hidden at that moment.
        cups[1].Node.SetActive(false);
        conveyor.Init();

        Assert.All(cups, c => Assert.False(c.Node.ActiveSelf));
        conveyor.SwitchFollower(0);
        conveyor.SwitchFollower(0);
        conveyor.SwitchFollower(0);
        // Only the two gathered cups take turns: the hidden one was never in the ring.
        Assert.False(cups[1].Node.ActiveSelf);
        conveyor.AddLabFollower();
        Assert.True(LineFixture.Followers(conveyor.labPull)[0].Node.ActiveSelf);

        var bare = LineFixture.BuildConveyor(1, isCups: true, Array.Empty<int>(), labCups: 2).GetComponent<CoffeeSplineController>()!;
        bare.Init();
        bare.AddLabFollower();
        bare.SwitchFollower(0);
        // With no pools, Init leaves the lab cups shown as they were built, and both send calls
        // must pass without an error.
        Assert.All(LineFixture.Followers(bare.labPull), c => Assert.True(c.Node.ActiveSelf));
    }
}
