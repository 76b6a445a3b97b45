using CoffeeTower.Host;

namespace CoffeeTower;

// stand-in until the overlays are built
public sealed class BookOverlay : Behaviour
{
    public void Init() { }
}
