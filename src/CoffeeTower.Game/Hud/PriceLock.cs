using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Shapes beside colours, when the player asks for them in the settings: a padlock at the corner of an upgrade's
/// price while the button cannot be pressed (the money does not reach it, or a fire burns) — not on one with nothing left to buy, so that it does not
/// take telling colours apart.
/// </summary>
public sealed class PriceLock : Behaviour
{
    public UpgradeButton button = null!;
    public Node badge = null!;

    private Preferences? _preferences;

    protected override void Start()
    {
        _preferences = Scene!.Registry.Get<Preferences>();
        badge.SetActive(false);
    }

    protected override void Update()
    {
        bool locked = _preferences?.cues == true && button.IsBound && !button.Button.Interactable && !button.IsFinished;
        if (badge.ActiveSelf != locked) badge.SetActive(locked);
    }
}
