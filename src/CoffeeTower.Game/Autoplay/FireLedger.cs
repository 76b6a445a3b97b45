using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>Counts the fires of a run: how many broke out, how many were put out, and the game seconds they burned.</summary>
public sealed class FireLedger
{
    private readonly Scene _scene;
    private FireController? _fire;
    private Action? _onStart;
    private Action? _onOut;
    private double _burningSince = -1;
    private double _seconds;

    public FireLedger(Scene scene) => _scene = scene;

    public int Fires { get; private set; }

    public int FiresOut { get; private set; }

    /// <summary>Game seconds spent burning, the fire still burning included.</summary>
    public double Seconds => _seconds + (_burningSince >= 0 ? _scene.Time.TimeSinceStart - _burningSince : 0);

    public void Attach(FireController fire)
    {
        _fire = fire;
        fire.OnStartFire += _onStart ??= Started;
        fire.fireFightHandle.OnFireIsOut += _onOut ??= PutOut;
    }

    public void Detach()
    {
        if (_fire == null) return;
        _fire.OnStartFire -= _onStart;
        _fire.fireFightHandle.OnFireIsOut -= _onOut;
        _fire = null;
    }

    private void Started()
    {
        Fires++;
        _burningSince = _scene.Time.TimeSinceStart;
    }

    private void PutOut()
    {
        FiresOut++;
        if (_burningSince >= 0) _seconds += _scene.Time.TimeSinceStart - _burningSince;
        _burningSince = -1;
    }
}
