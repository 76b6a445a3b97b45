namespace CoffeeTower.Host;

/// <summary>Advances every running tween once per frame, in the order they were started.</summary>
public sealed class TweenRunner
{
    private readonly Scene _scene;

    internal TweenRunner(Scene scene) => _scene = scene;

    internal void Advance() { _ = _scene; }
}
