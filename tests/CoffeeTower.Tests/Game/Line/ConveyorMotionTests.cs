/*
 * Follows single cups along a conveyor frame by frame: how long they take, which one a full ring
 * sends next, what a stop does to them and what they leave behind at the end. LineFixture supplies
 * a shop to which conveyors of a chosen floor and pool size are added, and tests send cups with
 * SwitchFollower or AddLabFollower before stepping the host. A cup that reaches the end hides
 * itself, so its node's active state serves as the sign of arrival. The last test uses a whole
 * started shop instead, to tie a sale to its belt.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class ConveyorMotionTests
{
    /// <summary>
    /// Gives the crossing time in frames. A cup that never hides ends the loop at 1000, far outside
    /// the ranges expected, so the test fails instead of hanging.
    /// </summary>
    private static int FramesUntilHidden(LineFixture line, PathFollower cup)
    {
        int frames = 0;
        while (cup.Node.ActiveSelf && frames < 1000)
        {
            line.Host.Step();
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(true, false, 120)]
    [InlineData(false, false, 60)]
    [InlineData(true, true, 60)]
    public void At_speed_1_a_cup_crosses_in_two_seconds_other_items_in_one_and_turbo_divides_it(bool isCups, bool turbo, int frames)
    {
        using var line = new LineFixture();
        line.Shop.Mechanic.Load(200);
        // The speed is rebuilt from the mechanic's level, so the level has to be loaded first.
        // Level 200 would give 0.4 + 199 * 0.005 = 1.395, which is capped at 1.
        CoffeeSplineController.LoadData();
        var conveyor = line.AddConveyor(2, isCups, new[] { 1 });
        Assert.Equal(1.0, conveyor.Speed);
        if (turbo)
        {
            line.Host.Press(line.Shop.FreeScenePoint);
            line.Host.Step();
        }
        Assert.Equal(turbo, line.Shop.Game.IsForced);

        // Index 2 is the first coffee of floor 2 and so maps to pool 0, the one pool built here.
        conveyor.SwitchFollower(2);
        var cup = LineFixture.Followers(conveyor.pulls[0])[0];
        Assert.True(cup.Node.ActiveSelf);

        // At 60 frames a second two seconds are 120 frames, and turbo halves them to 60; one frame
        // either way is allowed for rounding.
        Assert.InRange(FramesUntilHidden(line, cup), frames - 1, frames + 1);
        Assert.Equal(0, cup.Percent);
    }

    [Fact]
    public void A_conveyor_of_other_items_sends_one_on_its_first_frame_only_on_the_ground_floor()
    {
        using var line = new LineFixture();
        var ground = line.AddConveyor(1, isCups: false, new[] { 1 });
        var upstairs = line.AddConveyor(2, isCups: false, new[] { 1 });
        Assert.True(LineFixture.Followers(ground.pulls[0])[0].Node.ActiveSelf);
        Assert.False(LineFixture.Followers(upstairs.pulls[0])[0].Node.ActiveSelf);
    }

    [Fact]
    public void An_extra_cup_restarts_the_oldest_of_a_full_ring()
    {
        using var line = new LineFixture();
        var conveyor = line.AddConveyor(2, isCups: true, new[] { 3 });
        var cups = LineFixture.Followers(conveyor.pulls[0]);
        // The sends are 20 frames apart, so the three cups end up at different distances, the
        // first sent being furthest. The 60 frames in all are too few for any to finish and hide.
        for (int i = 0; i < 3; i++)
        {
            conveyor.SwitchFollower(2);
            line.Host.Step(20);
        }
        Assert.All(cups, c => Assert.True(c.Node.ActiveSelf));
        double second = cups[1].Percent, third = cups[2].Percent;
        Assert.True(cups[0].Percent > second && second > third);

        conveyor.SwitchFollower(2);

        // No frame has run since the send, so the restarted cup is at exactly 0 and the other two
        // can be compared for equality.
        Assert.Equal(0, cups[0].Percent);
        Assert.True(cups[0].Node.ActiveSelf);
        Assert.Equal(second, cups[1].Percent);
        Assert.Equal(third, cups[2].Percent);
        // The cup sent next is the oldest of the others.
        conveyor.SwitchFollower(2);
        Assert.Equal(0, cups[1].Percent);
    }

    [Fact]
    public void A_stopped_conveyor_freezes_its_cups_and_new_ones_wait_at_the_start()
    {
        using var line = new LineFixture();
        var conveyor = line.AddConveyor(2, isCups: true, new[] { 2 });
        var cups = LineFixture.Followers(conveyor.pulls[0]);
        conveyor.SwitchFollower(2);
        line.Host.Step(30);
        double frozen = cups[0].Percent;
        Assert.True(frozen > 0);

        conveyor.isMove = false;
        // isMove holds back the motion but not the sending: the second cup is shown at once and
        // stays at 0 until the belt runs again.
        conveyor.SwitchFollower(2);
        line.Host.Step(30);
        Assert.Equal(frozen, cups[0].Percent);
        Assert.True(cups[1].Node.ActiveSelf);
        Assert.Equal(0, cups[1].Percent);

        conveyor.isMove = true;
        line.Host.Step();
        Assert.True(cups[0].Percent > frozen);
        Assert.True(cups[1].Percent > 0);
    }

    [Fact]
    public void A_lab_cup_at_the_end_marks_lab_coffee_and_its_type_and_ordinary_cups_leave_the_mark()
    {
        using var line = new LineFixture();
        var conveyor = line.AddConveyor(1, isCups: true, new[] { 1 }, labCups: 1);
        var lab = LineFixture.Followers(conveyor.labPull)[0];
        conveyor.AddLabFollower();
        line.Host.Step();
        lab.Node.GetComponent<LabCoffeePull>()!.ChangeModel(2);
        Assert.False(CoffeeSplineController.WithLabCoffee);

        // Also while stopped: every lab coffee sold sends a lab cup.
        conveyor.isMove = false;
        conveyor.AddLabFollower();
        conveyor.isMove = true;
        Assert.True(line.Host.StepUntil(() => !lab.Node.ActiveSelf, 1000));
        Assert.True(CoffeeSplineController.WithLabCoffee);
        Assert.Equal(2, CoffeeSplineController.LabIndex);

        // An ordinary cup arriving after the lab cup must neither clear the mark nor change the
        // index, as a holder filled later still reads both.
        conveyor.SwitchFollower(0);
        var cup = LineFixture.Followers(conveyor.pulls[0])[0];
        Assert.True(line.Host.StepUntil(() => !cup.Node.ActiveSelf, 1000));
        Assert.True(CoffeeSplineController.WithLabCoffee);
        Assert.Equal(2, CoffeeSplineController.LabIndex);
    }

    [Fact]
    public void A_sold_coffee_puts_a_cup_on_the_belt_of_the_storey_that_brews_it()
    {
        using var shop = ShopFixture.Started();
        shop.Host.Step();
        var belt = shop.Floors.transporters[0].splines[0];
        var pool = LineFixture.Followers(belt.pulls[0]);
        // The first coffee sells on the first frame after the hire.
        Assert.Single(pool, c => c.Node.ActiveSelf);
        // The belt's second pool belongs to a coffee that has not been sold yet, so none of its
        // cups may show.
        Assert.All(LineFixture.Followers(belt.pulls[1]), c => Assert.False(c.Node.ActiveSelf));
    }
}
