namespace CoffeeTower;

// stand-in until the laboratory is built
public class LaboratoryTimer : Timer
{
    /// <summary>Raised after every laboratory coffee sold.</summary>
    public static event Action? OnCounted;

    public override void Update() { }

    public override void Calculate() { }

    // Lets the stand-in's listeners be exercised before the real laboratory sells.
    internal static void RaiseCounted() => OnCounted?.Invoke();
}
