using CoffeeTower.Host;

namespace CoffeeTower;

// stand-in until the tutorial guide is built
public sealed class Guide : Behaviour
{
    public void StartGuide(bool isTutorial) { }

    public void ShowCompliment() { }

    public void SetHappy(float delay) { }
}
