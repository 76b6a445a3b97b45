namespace CoffeeTower.Tests;

/// <summary>
/// Plays the shop with the shipped settings at 60 frames a second, as an idle player who never holds turbo and
/// buys the cheapest useful upgrade the moment it is affordable, and notes when each milestone is reached.
/// The money comes as in the game: the walk-in queue and, once bought, the drive-thru pay the sales when their
/// customers take their cups. The courier's payouts need a tap and are not taken. A fire is fought at once,
/// a tap on the extinguisher every 0.15 s, as the scripted player fights it; while it burns nothing is bought,
/// as the HUD's buttons are off.
/// </summary>
public sealed class PacingSimulation
{
    private readonly ShopFixture _shop = new();
    private readonly List<(string name, double seconds)> _milestones = new();
    private double _start;
    private double _nextTap;

    public IReadOnlyList<(string name, double seconds)> Milestones => _milestones;

    public int Mechanic => _shop.Mechanic.Level;
    public int Manager => _shop.Manager.Level;
    public int Drive => _shop.Drive.Level;

    /// <summary>Runs from the first hire until all coffees are bought, the milestone <paramref name="until"/> is
    /// reached, or the time is up.</summary>
    public static PacingSimulation Run(double maxSeconds, string? until = null)
    {
        var sim = new PacingSimulation();
        sim.Play(maxSeconds, until);
        return sim;
    }

    public double? SecondsTo(string name)
    {
        foreach (var (n, s) in _milestones) if (n == name) return s;
        return null;
    }

    private double Now => _shop.Host.Scene.Time.TimeSinceStart - _start;

    private void Play(double maxSeconds, string? until)
    {
        var game = _shop.Game;
        _shop.Host.Step();
        // The tutorial's two builds spend the starting money.
        game.AddMoney(-500_000);
        game.AddMoney(-500_000);
        _shop.Mechanic.Upgrade();
        _start = _shop.Host.Scene.Time.TimeSinceStart;
        var barista = _shop.Barista;
        int coffees = Settings.Instance.baristaPrices.Length;
        while (barista.Level < coffees && Now < maxSeconds && (until == null || SecondsTo(until) == null))
        {
            _shop.Host.Step();
            FightFire();
            BuyCheapest();
        }
    }

    private void FightFire()
    {
        var fire = FireController.Instance;
        if (!fire.IsInFire || Now < _nextTap) return;
        _nextTap = Now + AutoPlayer.FireTapInterval;
        fire.fireFightHandle.ClickButton();
    }

    private void BuyCheapest()
    {
        if (FireController.Instance.IsInFire) return;
        var money = _shop.Game.Money;
        var barista = _shop.Barista;
        var floors = _shop.Floors;
        Personal? cheapest = _shop.Mechanic;
        double price = _shop.Mechanic.Price;
        Consider(_shop.Manager, ref cheapest, ref price);
        if (barista.Level < Settings.Instance.baristaPrices.Length) Consider(barista, ref cheapest, ref price);
        // The HUD reveals the delivery button from barista level 3 and the drive-thru from level 5.
        if (barista.Level >= 3 && !_shop.Delivery.IsCourierActive) Consider(_shop.Delivery, ref cheapest, ref price);
        if (barista.Level > 4) Consider(_shop.Drive, ref cheapest, ref price);
        bool floorFirst = barista.IsBlocked && floors.GetPrice() < price;
        if (floorFirst)
        {
            // The floor button asks only that the money be held; building takes none of it.
            if (money < floors.GetPrice()) return;
            floors.AddFloor(false);
            Note($"floor {floors.FloorsCount}");
            return;
        }
        if (!cheapest!.IsAvailable) return;
        if (_milestones.Count == 0) Note($"first paid upgrade ({cheapest.GetType().Name.ToLowerInvariant()})");
        if (cheapest == barista && barista.IsBlocked)
        {
            // The barista button builds the next floor as part of the purchase.
            floors.AddFloor(false);
            Note($"floor {floors.FloorsCount}");
        }
        cheapest.Upgrade();
        if (cheapest == barista) Note($"barista {barista.Level}");
        else if (cheapest == _shop.Drive && _shop.Drive.Level == 1) Note("drive-thru");
        else if (cheapest == _shop.Delivery) Note("delivery");
    }

    private static void Consider(Personal member, ref Personal? cheapest, ref double price)
    {
        if (member.Price < price)
        {
            cheapest = member;
            price = member.Price;
        }
    }

    private void Note(string name) => _milestones.Add((name, Now));
}
