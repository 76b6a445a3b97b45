using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The building: the ground floor and up to three storeys added above it as the barista grows. Each
/// storey waits hidden 1.2 units below its place and rises into it when built; the roof rises with it.
/// It also opens the conveyors of the higher coffees and keeps their saved thresholds.
/// </summary>
public sealed class FloorsController : Behaviour
{
    /// <summary>How far a storey rises when built, in world units.</summary>
    public const float StoreyHeight = 1.2f;

    private int _currentFloorCount;

    public Floor[] transporters = Array.Empty<Floor>();
    public TextureController[] coffeeSplines = Array.Empty<TextureController>();
    public Node props = null!;

    /// <summary>Storeys in use, in building order: the ground floor first.</summary>
    public List<Floor> ActivatedFloors { get; } = new();

    public static FloorsController Instance => SingleInstance.Current<FloorsController>()!;

    /// <summary>Its first frame must put the ground floor in place before the game restores saved floors.</summary>
    public override int ExecutionOrder => -100;

    public Floor this[int k] => transporters[k];

    public Floor[] Floors => transporters;

    /// <summary>Floors built above the ground floor.</summary>
    public int FloorsCount => _currentFloorCount;

    public double Price => GetPrice();

    /// <summary>Money the player must hold to build the next floor; building charges nothing.</summary>
    public double GetPrice() => _currentFloorCount > 2 ? 0 : Settings.Instance.floorPrices[_currentFloorCount];

    public void AddFloor(bool isLoad)
    {
        // Every storey is built already (a save can claim more floors than the building has).
        if (_currentFloorCount + 1 >= transporters.Length) return;
        _currentFloorCount += 1;
        var storey = transporters[_currentFloorCount];
        storey.Node.SetActive(true);
        ActivatedFloors.Add(storey);
        var storeyNode = storey.Node;
        if (isLoad)
        {
            storeyNode.Position += Vector3.UnitY * StoreyHeight;
            props.Position += Vector3.UnitY * StoreyHeight;
            return;
        }
        storeyNode.TweenPositionY(storeyNode.Position.Y + StoreyHeight, 0.3f).SetEase(Ease.InOutQuad);
        props.TweenPositionY(props.Position.Y + StoreyHeight, 0.3f).SetEase(Ease.InOutQuad);
        GameManager.Instance.SaveData();
    }

    /// <summary>Shows the conveyors of the coffees the barista's level has reached. Never hides one.</summary>
    public void CheckSplines()
    {
        int level = GameManager.Instance.Barista.Level;
        if (level >= 3) coffeeSplines[1].Node.SetActive(true);
        if (level >= 5) coffeeSplines[2].Node.SetActive(true);
        if (level >= 7) coffeeSplines[3].Node.SetActive(true);
    }

    /// <summary>Restores a saved game's floors at once (no rise, no save) and its conveyor thresholds.</summary>
    public void LoadData(int floors, float[] threshold)
    {
        for (int i = 0; i < floors; i++) AddFloor(true);
        // A saved array longer than the conveyors it came from has nowhere to go.
        int count = Math.Min(threshold.Length, coffeeSplines.Length);
        for (int i = 0; i < count; i++) coffeeSplines[i].LoadData(threshold[i]);
        // The belts are not saved, but their speed follows the mechanic's level as the pipes' does.
        for (int k = 0; k < transporters.Length; k++)
            foreach (var texture in transporters[k].textures) texture.LoadSpeed();
        CheckSplines();
    }

    public float[] GetThreshold() => GetThreshold(null);

    /// <summary>The thresholds written into <paramref name="reuse"/> when it has their number (the main record
    /// saves them with every sale), else into a new array.</summary>
    public float[] GetThreshold(float[]? reuse)
    {
        var threshold = reuse != null && reuse.Length == coffeeSplines.Length ? reuse : new float[coffeeSplines.Length];
        for (int i = 0; i < threshold.Length; i++) threshold[i] = coffeeSplines[i].Threshold;
        return threshold;
    }

    protected override void Awake() => SingleInstance.Claim(this);

    protected override void Start()
    {
        ActivatedFloors.Add(transporters[0]);
        GameManager.Instance.Barista.OnUpgrade += CheckSplines;
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance != null) GameManager.Instance.Barista.OnUpgrade -= CheckSplines;
    }

    protected override void OnDestroy() => SingleInstance.Release(this);
}
