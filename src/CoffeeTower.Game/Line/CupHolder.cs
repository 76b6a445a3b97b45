using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The tray a customer, car or courier takes at the counter: 1, 2, 4 or 8 cups of random unlocked
/// coffees, or the one lab cup while laboratory coffee waits to be handed out. Its cups can fly
/// one after another along a curve.
/// </summary>
public sealed class CupHolder : Behaviour
{
    private const float LabCupScale = 0.7f;

    /// <summary>The cup slots in filling order; the first four of a customer's holder are the bottom layer.</summary>
    public CoffeePull[] pulls = Array.Empty<CoffeePull>();

    public LabCoffeePull labCoffeePull = null!;

    /// <summary>The courier's holder: it shows exactly its count when it has more slots than that.</summary>
    public bool isDeliveryHolder;

    private readonly List<Node> _cups = new();
    private int _cupsCount;
    private CupFlight? _flight;

    /// <summary>The holder carries laboratory coffee this time.</summary>
    public bool labCoffee;

    /// <summary>The cup models shown, in filling order (reversed once they have flown).</summary>
    public IReadOnlyList<Node> Cups => _cups;

    // The flight reverses the list in place.
    internal List<Node> CupsList => _cups;

    public int CupsCount => _cupsCount;

    /// <summary>The laboratory coffee that waits to be handed out (the last one that reached the end of a conveyor).</summary>
    public int LabCoffeeIndex => CoffeeSplineController.LabIndex;

    /// <summary>A walk-in customer took this holder's laboratory coffee: the holders filled next carry ordinary cups again.</summary>
    public void HandOverLabCoffee() => CoffeeSplineController.WithLabCoffee = false;

    /// <summary>Fills the holder for n coffees.</summary>
    public void SetConfig(int n)
    {
        if (isDeliveryHolder && n < pulls.Length) _cupsCount = n;
        else _cupsCount = n >= 8 ? 8 : n >= 4 ? 4 : n >= 2 ? 2 : 1;
        SpawnCups();
    }

    public void SpawnCups()
    {
        labCoffee = false;
        labCoffeePull.Node.SetActive(false);
        _cups.Clear();
        for (int i = 0; i < pulls.Length; i++) pulls[i].Node.SetActive(false);

        if (CoffeeSplineController.WithLabCoffee)
        {
            // The flag stays set: it is cleared only when a walk-in customer takes the lab holder.
            labCoffee = true;
            labCoffeePull.Node.SetActive(true);
            labCoffeePull.ChangeModel(CoffeeSplineController.LabIndex);
            labCoffeePull.Node.LocalScale = new Vector3(LabCupScale);
            return;
        }

        labCoffeePull.Node.LocalScale = Vector3.Zero;
        // A negative count (a delivery holder asked for less than nothing) fills no slot.
        for (int i = 0; i < _cupsCount; i++)
        {
            var slot = pulls[i];
            slot.Node.SetActive(true);
            slot.Generate(i <= 3 && _cupsCount == 8 && !isDeliveryHolder);
            _cups.Add(slot.Cup!);
        }
    }

    /// <summary>Flies the cups along the path, the last filled first, one every <paramref name="delay"/> seconds.</summary>
    public IEnumerator PathMoving(Vector3[] path, float duration, float delay, Action? callback) =>
        PathMoving((ReadOnlySpan<Vector3>)path, duration, delay, callback);

    /// <summary>As the other overload; the points are copied, so a reused buffer may be passed.</summary>
    public IEnumerator PathMoving(ReadOnlySpan<Vector3> path, float duration, float delay, Action? callback)
    {
        // One flight at a time is the rule; a flight stopped half-way keeps its object, and the next gets a new one.
        if (_flight is not { IsFree: true }) _flight = new CupFlight(this);
        return _flight.Begin(path, duration, delay, callback);
    }

    /// <summary>One cup's flight: a Catmull-Rom curve from where it stands through the path's points.</summary>
    public void MoveOneCup(ReadOnlySpan<Vector3> path, float duration, Node cup, Action? callback)
    {
        cup.KillTweens();
        var tween = cup.PooledPath(path, duration).SetEase(Ease.InOutSine);
        if (callback != null) tween.OnComplete(callback);
    }
}
