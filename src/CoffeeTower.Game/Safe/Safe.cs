using CoffeeTower.Host;

namespace CoffeeTower;

// stand-in until the safe is built
public sealed class Safe : Behaviour
{
    public void SafeEnable() { }

    public void ResetTime() { }

    public void LoadData() { }
}
