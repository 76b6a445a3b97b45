using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>Which revealed upgrade an empty slot of the lower row waits for.</summary>
public enum LockedSlotKind
{
    Drive,
    Delivery,
    Floor,
}

/// <summary>
/// The empty slot under a revealed upgrade button. While the upgrade is still ahead it reads "locked",
/// so the lower row looks like a promise rather than unfinished panels; once the button has come (or is
/// bought for good) the slot goes quiet behind it.
/// </summary>
public sealed class LockedSlot : Behaviour
{
    /// <summary>The barista levels at which the drive-thru and the delivery service are offered.</summary>
    public const int DriveFrom = 5;
    public const int DeliveryFrom = 3;

    public LockedSlotKind kind;
    public Node label = null!;

    public bool IsLocked
    {
        get
        {
            var game = GameManager.Instance;
            var barista = (Barista)game.Barista;
            return kind switch
            {
                // Both buttons stay once they came: the drive-thru for good, the delivery until bought.
                LockedSlotKind.Drive => barista.Level < DriveFrom,
                LockedSlotKind.Delivery => barista.Level < DeliveryFrom && !((Delivery)game.Delivery).IsCourierActive,
                _ => !barista.IsBlocked && FloorsController.Instance.FloorsCount < FloorsController.Instance.Floors.Length - 1,
            };
        }
    }

    /// <summary>What the slot is waiting for (its tooltip): while locked, what opens it; once its button has
    /// come and gone (the delivery service bought, every floor built), what became of it.</summary>
    public string Tooltip() => kind switch
    {
        LockedSlotKind.Drive => Translate.Format("Drive-thru: opens at barista level {0}", DriveFrom),
        LockedSlotKind.Delivery when IsLocked => Translate.Format("Delivery: opens at barista level {0}", DeliveryFrom),
        LockedSlotKind.Delivery => Translate.Text("Delivery: bought. Tap the coin over the courier when his bag is full"),
        _ when IsLocked => Translate.Text("New floor: comes when the barista needs room for the next coffee"),
        _ => Translate.Text("New floor: every floor is built"),
    };

    /// <summary>The short line a click on the slot answers with.</summary>
    public string Answer() => kind switch
    {
        LockedSlotKind.Drive => Translate.Format("Opens at barista level {0}", DriveFrom),
        LockedSlotKind.Delivery when IsLocked => Translate.Format("Opens at barista level {0}", DeliveryFrom),
        LockedSlotKind.Delivery => Translate.Text("Bought: tap the courier's coin"),
        _ when IsLocked => Translate.Text("Comes when the barista needs room"),
        _ => Translate.Text("Every floor is built"),
    };

    protected override void Update()
    {
        bool locked = IsLocked;
        if (label.ActiveSelf != locked) label.SetActive(locked);
    }
}
