using CoffeeTower.Host;

namespace CoffeeTower;

// stand-in until fires are built
public sealed class FireController : Behaviour
{
    private static FireController? _instance;

    /// <summary>Forgets the previous shop's instance (see <see cref="ShopStatics"/>).</summary>
    internal static void ResetStatics() => _instance = null;

    public bool isTipShown;

    public static FireController Instance => _instance!;

    /// <summary>Never set by the game yet; tests light a fire by hand.</summary>
    public bool IsInFire { get; set; }

    // No fire breaks out yet, so there is nothing to tell.
    public event Action? OnStartFire { add { } remove { } }

    protected override void Awake() => SingleInstance.Claim(ref _instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);
}
