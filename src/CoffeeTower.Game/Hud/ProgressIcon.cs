using CoffeeTower.Host;

namespace CoffeeTower;

// stand-in until the HUD is built
public sealed class ProgressIcon : Behaviour
{
    public Slider slider = null!;
    public double price;

    public void Init(int level) { }
}
