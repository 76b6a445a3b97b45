using CoffeeTower.Host;

namespace CoffeeTower;

// stand-in until the HUD is built
public sealed class UIManager : Behaviour
{
    public static bool IsPointerOverUIObject() => false;
}
