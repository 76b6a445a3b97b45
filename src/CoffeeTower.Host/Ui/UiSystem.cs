namespace CoffeeTower.Host;

/// <summary>Dispatches pointer events to the UI and answers hit tests.</summary>
public sealed class UiSystem
{
    private readonly Scene _scene;

    internal UiSystem(Scene scene) => _scene = scene;

    internal void DispatchPointer() { _ = _scene; }
}
