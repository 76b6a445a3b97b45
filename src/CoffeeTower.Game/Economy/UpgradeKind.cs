namespace CoffeeTower;

/// <summary>The upgrades whose worth is a change of the money per second.</summary>
public enum UpgradeKind
{
    Mechanic,
    Manager,
    Barista,
    Drive,
}
