using CoffeeTower.Host;

namespace CoffeeTower;

// stand-in until the laboratory is built
public sealed class Laboratory : Behaviour
{
    public bool IsActive => false;

    public void LoadData() { }

    public void ShowTip() { }
}
