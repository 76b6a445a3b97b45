using CoffeeTower.Host;

namespace CoffeeTower;

// stand-in until the conveyors are built
public sealed class CoffeeSplineController : Behaviour
{
    public bool isMove = true;

    public static void LoadData() { }

    public static void AddSpeed() { }
}
