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
                LockedSlotKind.Drive => barista.Level <= 4,
                LockedSlotKind.Delivery => barista.Level < 3 && !((Delivery)game.Delivery).IsCourierActive,
                _ => !barista.IsBlocked && FloorsController.Instance.FloorsCount < FloorsController.Instance.Floors.Length - 1,
            };
        }
    }

    protected override void Update()
    {
        bool locked = IsLocked;
        if (label.ActiveSelf != locked) label.SetActive(locked);
    }
}
