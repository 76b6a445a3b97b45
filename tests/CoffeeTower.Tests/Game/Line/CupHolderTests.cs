/*
 * Checks how a CupHolder is filled and emptied. SetConfig turns a cup count into shown slots and
 * lists their cups in Cups, or shows the lab cup alone when CoffeeSplineController.WithLabCoffee
 * is set, so that flag has to be set before the call. PathMoving, run as a coroutine, then flies
 * those cups along the given points and puts them back for the next filling. LineFixture provides
 * the holder and the frames that the flights need.
 */
using System.Numerics;

namespace CoffeeTower.Tests;

public class CupHolderTests
{
    private static int Shown(CupHolder holder) => holder.pulls.Count(p => p.Node.ActiveSelf);

    /// <summary>
    /// Counts are rounded down to 1, 2, 4 or 8: 3 shows 2, 7 shows 4, and zero or a negative count
    /// still shows 1. A delivery holder with 6 slots shows exactly 5 for 5, and none for 0, but one
    /// with 5 slots falls back to the steps and shows 4.
    /// </summary>
    [Theory]
    [InlineData(8, false, -3, 1)]
    [InlineData(8, false, 0, 1)]
    [InlineData(8, false, 1, 1)]
    [InlineData(8, false, 3, 2)]
    [InlineData(8, false, 4, 4)]
    [InlineData(8, false, 7, 4)]
    [InlineData(8, false, 8, 8)]
    [InlineData(8, false, 100, 8)]
    [InlineData(6, true, 5, 5)]
    [InlineData(6, true, 0, 0)]
    [InlineData(5, true, 5, 4)]
    [InlineData(8, true, 9, 8)]
    public void SetConfig_shows_1_2_4_or_8_cups_and_a_roomy_delivery_holder_its_exact_count(int slots, bool delivery, int n, int cups)
    {
        using var line = new LineFixture();
        var holder = line.AddHolder(slots, delivery);
        holder.SetConfig(n);
        Assert.Equal(cups, Shown(holder));
        Assert.Equal(cups, holder.Cups.Count);
        Assert.False(holder.labCoffee);
        Assert.False(holder.labCoffeePull.Node.ActiveSelf);
        for (int i = 0; i < cups; i++) Assert.Same(holder.pulls[i].Cup, holder.Cups[i]);
    }

    [Fact]
    public void A_full_holder_shows_coffee_0_in_its_bottom_layer_and_random_unlocked_coffees_above()
    {
        using var line = new LineFixture();
        var holder = line.AddHolder();
        holder.SetConfig(8);
        // Barista level 1: only coffee 0 is unlocked, in every slot.
        Assert.All(holder.pulls, p => Assert.Same(p.pull[0], p.Cup));

        line.Shop.Barista.Load(8);
        var upper = new HashSet<int>();
        // The upper coffees are drawn at random, so one filling proves little; 40 rounds of 4
        // slots give 160 draws from which more than four different coffees must come.
        for (int round = 0; round < 40; round++)
        {
            holder.SetConfig(8);
            for (int i = 0; i < 4; i++) Assert.Same(holder.pulls[i].pull[0], holder.pulls[i].Cup);
            for (int i = 4; i < 8; i++)
            {
                var slot = holder.pulls[i];
                upper.Add(Array.IndexOf(slot.pull, slot.Cup));
                // Refilling has to hide the model shown in the round before, or a slot would show
                // two cups at once.
                Assert.Single(slot.pull, m => m.ActiveSelf);
            }
        }
        Assert.True(upper.Count > 4, "the upper layer should show many coffees");

        // Fewer than 8 cups, or the courier's tray, have no fixed bottom layer.
        var seen = new HashSet<int>();
        for (int round = 0; round < 40; round++)
        {
            holder.SetConfig(4);
            seen.Add(Array.IndexOf(holder.pulls[0].pull, holder.pulls[0].Cup));
        }
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void With_lab_coffee_waiting_the_holder_shows_only_the_lab_cup_and_keeps_the_flag()
    {
        using var line = new LineFixture();
        var holder = line.AddHolder();
        CoffeeSplineController.WithLabCoffee = true;
        CoffeeSplineController.LabIndex = 3;

        // The count of 8 has no effect while the flag is set. Filling does not clear the flag
        // either, so whoever uses the coffee has to do that.
        holder.SetConfig(8);
        line.Host.Step(2);

        Assert.True(holder.labCoffee);
        Assert.Equal(0, Shown(holder));
        Assert.Empty(holder.Cups);
        var lab = holder.labCoffeePull;
        Assert.True(lab.Node.ActiveSelf);
        Assert.Equal(new Vector3(0.7f), lab.Node.LocalScale);
        // Its first frame came after the filling and kept the coffee that reached the belt's end.
        Assert.Equal(3, lab.Index);
        Assert.Single(lab.models, m => m.ActiveSelf);
        Assert.True(lab.models[3].ActiveSelf);
        Assert.True(CoffeeSplineController.WithLabCoffee);

        CoffeeSplineController.WithLabCoffee = false;
        holder.SetConfig(2);
        Assert.False(holder.labCoffee);
        Assert.False(lab.Node.ActiveSelf);
        Assert.Equal(Vector3.Zero, lab.Node.LocalScale);
    }

    [Fact]
    public void PathMoving_flies_the_last_filled_cup_first_and_puts_every_cup_back_hidden_before_the_callback()
    {
        using var line = new LineFixture();
        var holder = line.AddHolder();
        holder.SetConfig(4);
        // A copy is needed because PathMoving reorders holder.Cups, putting the last filled cup
        // first, while homes is matched by the order of filling.
        var filled = holder.Cups.ToList();
        var homes = filled.Select(c => c.LocalPosition).ToList();
        var target = holder.Node.Position + new Vector3(3, 1, 0);
        int called = 0;
        var flight = holder.StartCoroutine(holder.PathMoving(new[] { holder.Node.Position + new Vector3(1, 2, 0), target }, 0.5f, 0.1f, () => called++));

        // Three frames are 0.05 s, less than the 0.1 s between cups, so just one cup can have
        // left.
        line.Host.Step(3);
        // One cup every 0.1 s, the last filled first.
        Assert.NotEqual(homes[3], filled[3].LocalPosition);
        Assert.Equal(homes[0], filled[0].LocalPosition);
        Assert.Same(filled[3], holder.Cups[0]);

        // Four cups need 3 * 0.1 + 0.5 = 0.8 s, about 48 frames, well inside the limit of 120.
        Assert.True(line.Host.StepUntil(() => flight.IsDone, 120));
        Assert.Equal(1, called);
        for (int i = 0; i < 4; i++)
        {
            Assert.False(filled[i].ActiveSelf);
            Assert.Equal(homes[i], filled[i].LocalPosition);
        }
    }

    [Fact]
    public void PathMoving_with_lab_coffee_ends_at_once_and_the_lab_cup_lands_then_returns()
    {
        using var line = new LineFixture();
        var holder = line.AddHolder();
        CoffeeSplineController.WithLabCoffee = true;
        holder.SetConfig(8);
        line.Host.Step();
        var lab = holder.labCoffeePull.Node;
        var home = lab.Position;
        int called = 0;
        Vector3 atCallback = default;
        var flight = holder.StartCoroutine(holder.PathMoving(new[] { home + new Vector3(2, 2, 0) }, 0.5f, 0.1f, () => { called++; atCallback = lab.Position; }));

        // The coroutine is over before the lab cup has moved, so its end does not mean the cup has
        // landed; the callback does, and it comes later.
        Assert.True(flight.IsDone);
        Assert.Equal(0, called);
        line.Host.Step(10);
        Assert.NotEqual(home, lab.Position);
        line.Host.StepSeconds(0.6f);
        Assert.Equal(1, called);
        // The position is recorded inside the callback to show that the cup is already home by
        // then. Unlike ordinary cups it stays shown afterwards.
        Assert.Equal(home, atCallback);
        Assert.True(lab.ActiveSelf);
    }

    [Fact]
    public void The_timed_flight_lasts_the_delays_plus_one_duration()
    {
        using var line = new LineFixture();
        var holder = line.AddHolder();
        holder.SetConfig(8);
        var flight = holder.StartCoroutine(holder.PathMoving(new[] { holder.Node.Position + Vector3.UnitX }, 0.375f, 0.1f, null));
        int frames = 0;
        while (!flight.IsDone && frames < 200)
        {
            line.Host.Step();
            frames++;
        }
        float seconds = frames / 60f;
        // Eight cups have seven gaps between them, so the flight takes 0.7 + 0.375 = 1.075 s,
        // about 64 frames; the tolerance of 0.05 s is three frames. The null callback must be
        // accepted.
        Assert.InRange(seconds, 0.1f * 7 + 0.375f - 0.05f, 0.1f * 7 + 0.375f + 0.05f);
    }
}
