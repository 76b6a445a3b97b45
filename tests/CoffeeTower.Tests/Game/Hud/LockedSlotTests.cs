using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class LockedSlotTests
{
    [Theory]
    [InlineData(1, 0, true, true, true)]
    [InlineData(2, 0, true, true, false)]    // blocked: the floor button stands in its slot
    [InlineData(2, 1, true, true, true)]     // the floor is built; the next one waits for barista 4
    [InlineData(3, 1, true, false, true)]
    [InlineData(5, 2, false, false, true)]
    [InlineData(7, 3, false, false, false)]  // every floor built: nothing left to unlock there
    public void The_lower_slots_read_locked_exactly_while_their_upgrade_is_still_ahead(int barista, int floors,
        bool drive, bool delivery, bool floor)
    {
        using var hud = new HudFixture(ShopFixture.Loaded(barista: barista, floors: floors, delivery: barista >= 3 ? 1 : 0));
        hud.Host.StepSeconds(1);

        var slots = hud.Canvas.GetComponentsInChildren<LockedSlot>(true);
        Assert.Equal(3, slots.Count);
        foreach (var slot in slots)
        {
            bool expected = slot.kind switch { LockedSlotKind.Drive => drive, LockedSlotKind.Delivery => delivery, _ => floor };
            Assert.Equal(expected, slot.label.ActiveInHierarchy);
            var texts = slot.label.GetComponentsInChildren<Text>(true);
            Assert.Contains(texts, t => t.Value == "locked");
        }
    }
}
