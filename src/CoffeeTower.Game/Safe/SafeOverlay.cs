using CoffeeTower.Host;

namespace CoffeeTower;

// stand-in until the safe overlay is built
public sealed class SafeOverlay : Behaviour
{
    public void ShowBuyingOverlay() { }
}
