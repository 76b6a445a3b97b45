using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The routine of <see cref="DriverCustomer.HideCupHolder"/>: the cups fly in an arc from the counter into the
/// car (the routine waits for their flight), then the empty holder vanishes.</summary>
internal sealed class CarHandOver : RoutineSteps
{
    private readonly DriverCustomer _car;
    private readonly Vector3[] _path = new Vector3[2];

    internal CarHandOver(DriverCustomer car) => _car = car;

    internal CarHandOver Begin()
    {
        Restart();
        return this;
    }

    protected override bool Step()
    {
        if (State == 0)
        {
            var holderPosition = _car.cupHolder.Node.Position;
            var carPosition = _car.Node.Position;
            _path[0] = (holderPosition + carPosition) * 0.5f + new Vector3(0, 2, 0);
            _path[1] = carPosition;
            Current = _car.cupHolder.PathMoving(_path.AsSpan(), 0.375f, 0.1f, _car.HideHolderAction);
            State = 1;
            return true;
        }
        return false;
    }
}
