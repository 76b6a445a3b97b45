using CoffeeTower.Host;

namespace CoffeeTower;

// stand-in until the customer queues are built
public sealed class DriveSplineController : Behaviour
{
}
