using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>Every control that does nothing at a click, or only opens something, says what it is when the mouse rests
/// on it, and one that cannot act now says why when pressed: the locked slots, the empty slot the delivery leaves,
/// the safe's button, the laboratory's widget, the courier's coin; and the barista's "+floor" badge is explained in
/// the barista's tooltip.</summary>
public class QuietControlsTests
{
    public static TheoryData<string, string, string?, string?> Controls() => new()
    {
        // control, what its tooltip starts with, what a press answers (null: the press acts, no note), what else the tooltip says
        { "drive slot", "Drive-thru: opens at barista level 5", "Opens at barista level 5", null },
        { "delivery slot", "Delivery: opens at barista level 3", "Opens at barista level 3", null },
        { "floor slot", "New floor: comes when the barista needs room", "Comes when the barista needs room", null },
        { "slot of the bought delivery", "Delivery: bought. Tap the coin over the courier", "Bought: tap the courier's coin", null },
        { "safe counting", "Safe: full in 02:", null, null },
        { "safe full", "Safe: full. Tap to claim ", null, null },
        { "laboratory counting", "Laboratory: the next batch of Lavender Latte is ready in 00:", "Ready in 00:", null },
        { "laboratory ready", "Laboratory: hold the button to brew Lavender Latte, 15 left", null, null },
        { "courier's coin", "Courier: tap the coin to send him out with a delivery\nEach delivery pays about ", null, null },
        // A fire holds the courier and the laboratory: a press says so.
        { "courier's coin in a fire", "Courier: tap the coin to send him out", "Not while the fire burns", null },
        { "laboratory ready in a fire", "Laboratory: stopped while the fire burns", "Not while the fire burns", null },
        // The badge says the barista's next level builds a floor: resting on it shows the barista's tooltip, which says so,
        // and a press is the barista's, refused for the money missing.
        { "barista's +floor badge", "Barista: ", "Need ", "The next floor is built with it" },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_quiet_control_explains_itself_on_hover_and_a_press_says_why_it_cannot_act(string control, string tooltip, string? answer, string? alsoSays)
    {
        var store = new MemoryKeyValueStore();
        int barista = control is "delivery slot" or "floor slot" ? 1 : control == "drive slot" ? 3 : control == "barista's +floor badge" ? 2 : 4;
        store.SetString(SaveManager.DataKey, new Data().SetMoney(10).SetLevels(3, 2, barista).SetDelivery(control is "slot of the bought delivery" or "courier's coin" or "courier's coin in a fire" ? 1 : 0)
            .SetDrive(0).SetFloors(barista > 2 ? 1 : 0, new[] { 0.9f, 0.9f, 0.9f, 0.9f }).SetScore(10).GetData());
        store.SetString(SaveManager.SafeKey, control == "safe full" ? "{\"cooldown\":0}" : "{\"cooldown\":9000}");
        store.SetString(SaveManager.LabKey, control is "laboratory ready" or "laboratory ready in a fire"
            ? "{\"cooldown\":0,\"availableCount\":15,\"index\":1,\"iteration\":1}"
            : "{\"cooldown\":50,\"availableCount\":0,\"index\":1,\"iteration\":1}");
        store.SetString(SaveManager.OfflineTimeKey, new ManualClock().UtcNow.ToString("o"));
        using var shop = new ShopFixture(store);
        var hud = new HudFixture(shop);
        hud.Host.StepSeconds(1.5f);
        // A full safe's panel opens by itself at a start and only its Claim closes it: it is put out of the way here
        // to reach the button.
        if (hud.Game.safeOverlay.IsActive)
        {
            hud.Game.safeOverlay.Panel.Node.SetActive(false);
            hud.Game.safeOverlay.Background.Node.SetActive(false);
        }
        if (control.StartsWith("courier's coin", StringComparison.Ordinal))
        {
            var delivery = shop.Root.GetComponentInChildren<DeliveryHandler>(true)!;
            Assert.True(hud.Host.StepUntil(() => delivery.IsWaiting && delivery.Node.LocalScale.X > 0.9f, 60 * 120));
        }
        if (control.EndsWith("in a fire", StringComparison.Ordinal)) FireController.Instance.StartFire();
        hud.Host.StepSeconds(0.5f);

        var target = Target(shop, control);
        var at = RectTransform.Of(target).ScreenQuad.Center;
        hud.Host.MovePointer(at);
        hud.Host.StepSeconds(Tooltip.Delay + 0.1f);
        var tip = hud.Canvas.GetComponentInChildren<Tooltip>(true)!;
        Assert.True(tip.IsShown, $"{control}: no tooltip");
        Assert.StartsWith(tooltip, tip.label.Value);
        if (alsoSays != null) Assert.Contains(alsoSays, tip.label.Value);

        var note = RefusalNote.Instance!;
        hud.Host.Click(at);
        hud.Host.Step();
        if (answer == null) Assert.False(note.IsShown && note.text.Value.Length > 0 && !note.text.Value.StartsWith("Need"), $"{control}: a note says \"{note.text.Value}\"");
        else
        {
            Assert.True(note.IsShown, $"{control}: a press says nothing");
            Assert.StartsWith(answer, note.text.Value);
        }
    }

    // The badge, shown in full: the barista's next level needs a floor first.
    private static Node Badge(ShopFixture shop)
    {
        var badge = shop.Root.GetComponentInChildren<BaristaUpgradeButton>(true)!.floorPart.Node;
        Assert.True(badge.ActiveInHierarchy && badge.LocalScale.X > 0.8f, "the barista shows no +floor badge");
        return badge;
    }

    private static Node Target(ShopFixture shop, string control)
    {
        var slots = shop.Root.GetComponentsInChildren<LockedSlot>(true);
        return control switch
        {
            "drive slot" => slots.Single(s => s.kind == LockedSlotKind.Drive).Node,
            "delivery slot" or "slot of the bought delivery" => slots.Single(s => s.kind == LockedSlotKind.Delivery).Node,
            "floor slot" => slots.Single(s => s.kind == LockedSlotKind.Floor).Node,
            "safe counting" or "safe full" => shop.Game.Safe.button.Node,
            "barista's +floor badge" => Badge(shop),
            "courier's coin" or "courier's coin in a fire" => shop.Root.GetComponentInChildren<DeliveryHandler>(true)!.Node,
            _ => shop.Game.Laboratory.button.holdButton.Node,
        };
    }
}
