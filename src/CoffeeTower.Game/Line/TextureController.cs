using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Scrolls a conveyor's belt texture, or the coffee inside a glass pipe, at a speed that grows with
/// every mechanic upgrade. A coffee texture also writes its fill level ("_Threshold"), which falls
/// with the upgrades and is saved with the floors.
/// </summary>
public sealed class TextureController : Behaviour
{
    public enum Type
    {
        Coffee = 0,
        Transporter = 1,
    }

    private const string OffsetProperty = MaterialProperties.Offset;
    private const string ThresholdProperty = MaterialProperties.Threshold;

    // Past this a negative scroll starts over from 0, so the offset never loses float precision.
    private const float RestartOffset = -1000f;

    // A fill this close to the one the upgrades give differs by rounding only (a saved 0.85 against 0.9 − 0.05).
    private const float FillTolerance = 1e-4f;

    private Material _material = null!;

    public Type type;

    /// <summary>Scroll direction, −1..1 (0 keeps the texture still).</summary>
    public int direction;

    private float _speed = 0.4f;
    /// <summary>The coffee level a new shop's texture starts at.</summary>
    public const float StartThreshold = 0.9f;

    private float _coffeeThreshold = StartThreshold;

    /// <summary>While false the texture stands still (its storey is stopped).</summary>
    public bool isMove = true;

    public float Threshold => _coffeeThreshold;

    /// <summary>Scroll speed before turbo.</summary>
    public float ScrollSpeed => _speed;

    /// <summary>This texture's own material (a copy, so scrolling one belt leaves the others alone).</summary>
    public Material Material => _material;

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>()!;
        _material = renderer.Material!.Clone();
        renderer.Material = _material;
        GameManager.Instance.Mechanic.OnUpgrade += AddSpeed;
        FollowMechanic();
    }

    protected override void OnDestroy()
    {
        if (GameManager.Instance != null) GameManager.Instance.Mechanic.OnUpgrade -= AddSpeed;
    }

    protected override void Update()
    {
        if (!GameManager.Instance.IsGame || !isMove) return;
        double speed = _speed;
        if (GameManager.Instance.IsForced) speed *= Settings.Instance.pushMultiplier;
        float s = (float)speed;
        switch (type)
        {
            case Type.Transporter: TransporterOffset(s); break;
            case Type.Coffee: CoffeeOffset(s); break;
        }
    }

    private void CoffeeOffset(float s)
    {
        _material.SetFloat(ThresholdProperty, _coffeeThreshold);
        float y = _material.GetVector(OffsetProperty).Y;
        if (y <= RestartOffset)
        {
            _material.SetVector(OffsetProperty, Vector4.Zero);
            y = 0f;
        }
        y = y + Time.DeltaTime * (direction * s) * 3.7f;
        _material.SetVector(OffsetProperty, new Vector4(0f, y, 0f, 0f));
    }

    private void TransporterOffset(float s)
    {
        if (_material.MainTextureOffset.Y <= RestartOffset) _material.MainTextureOffset = Vector2.Zero;
        var offset = _material.MainTextureOffset;
        _material.MainTextureOffset = new Vector2(offset.X, offset.Y + Time.DeltaTime * (direction * s) * 2.3f);
    }

    /// <summary>One mechanic upgrade: a little faster, a little less coffee in the pipe.</summary>
    public void AddSpeed()
    {
        if (_speed < 5f) _speed += 0.005f;
        if (_coffeeThreshold > 0.05f) _coffeeThreshold -= 0.05f;
    }

    /// <summary>Restores a saved fill level and rebuilds the speed from the mechanic's level.</summary>
    public void LoadData(float threshold)
    {
        LoadSpeed();
        _coffeeThreshold = threshold;
    }

    /// <summary>Rebuilds the speed of a loaded game from the mechanic's level (belts too: they are not saved).</summary>
    public void LoadSpeed() => _speed = SpeedAtLevel();

    /// <summary>
    /// Takes the speed and fill the mechanic's upgrades so far have given every texture, on its first frame.
    /// A texture only hears the upgrades from then on, and a storey's textures have theirs when the storey
    /// is built, so without this a later storey would scroll at the starting speed behind its cups and
    /// show a full pipe. A fill is only ever lowered: a saved one that already reflects the upgrades stays
    /// as it is, bit for bit.
    /// </summary>
    private void FollowMechanic()
    {
        _speed = SpeedAtLevel();
        float fill = 0.9f;
        for (int i = 0; i < GameManager.Instance.Mechanic.Level && fill > 0.05f; i++) fill -= 0.05f;
        if (fill < _coffeeThreshold - FillTolerance) _coffeeThreshold = fill;
    }

    // The conveyors' rule: one step per upgrade from 0.4, and a loaded game rebuilds one step less.
    private static float SpeedAtLevel()
    {
        var game = GameManager.Instance;
        int steps = game.Mechanic.Level - (game.IsLoadedGame ? 1 : 0);
        return MathF.Min(0.4f + steps * 0.005f, 5f);
    }
}
