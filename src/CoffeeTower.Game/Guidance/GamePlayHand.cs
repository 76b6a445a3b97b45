using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

// stand-in until the pointer hand is built
public sealed class GamePlayHand : Behaviour
{
    public void ShowHand(Vector2 position, float zRotation) { }

    public void HideHand() { }
}
