namespace CoffeeTower;

// stand-in until the laboratory is built
public class LaboratoryTimer : Timer
{
    public override void Update() { }

    public override void Calculate() { }
}
