using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The game's short sounds: a purchase, a payout, a new coffee, a fire breaking out and the safe full.
/// They go through the platform's audio, under the player's volume; without a sound device they are
/// silent. Payouts come often, so two are at least <see cref="PayoutGap"/> apart.
/// </summary>
public sealed class ShopSounds : Behaviour
{
    public const string Buy = "buy";
    public const string Payout = "payout";
    public const string NewCoffee = "newcoffee";
    public const string Fire = "fire";
    public const string SafeFull = "safefull";

    /// <summary>Every clip the game plays, for the platform to make.</summary>
    public static readonly string[] Clips = { Buy, Payout, NewCoffee, Fire, SafeFull };

    public const float PayoutGap = 0.15f;

    private readonly List<(Personal Staff, Action Play)> _staff = new();
    private Action? _payout, _fire, _safe, _floor;
    private double _lastPayout = double.NegativeInfinity;

    protected override void Start()
    {
        var game = GameManager.Instance;
        Listen(game.Mechanic, Buy);
        Listen(game.Manager, Buy);
        Listen(game.Barista, NewCoffee);
        Listen(game.Drive, Buy);
        Listen(game.Delivery, Buy);
        _payout = PlayPayout;
        CustomersSplineController.OnChangeMoney += _payout;
        var moments = ShopMoments.Instance;
        if (moments == null) return;
        moments.OnFireStarted += _fire = () => Play(Fire);
        moments.OnSafeFull += _safe = () => Play(SafeFull);
        moments.OnFloorBuilt += _floor = () => Play(Buy);
    }

    protected override void OnDestroy()
    {
        foreach (var (staff, play) in _staff) staff.OnUpgrade -= play;
        _staff.Clear();
        if (_payout != null) CustomersSplineController.OnChangeMoney -= _payout;
        var moments = ShopMoments.Instance;
        if (moments == null) return;
        moments.OnFireStarted -= _fire;
        moments.OnSafeFull -= _safe;
        moments.OnFloorBuilt -= _floor;
    }

    private void Listen(Personal staff, string clip)
    {
        Action play = () => Play(clip);
        staff.OnUpgrade += play;
        _staff.Add((staff, play));
    }

    private void PlayPayout()
    {
        double now = Time.TimeSinceStart;
        if (now - _lastPayout < PayoutGap) return;
        _lastPayout = now;
        Play(Payout);
    }

    private void Play(string clip) => Services.Audio.Play(clip);
}
