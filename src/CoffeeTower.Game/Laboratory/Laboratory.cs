using CoffeeTower.Host;

namespace CoffeeTower;

// stand-in until the laboratory is built
public sealed class Laboratory : Behaviour
{
    /// <summary>Raised with the laboratory coffee index each time a batch becomes available.</summary>
    public static event Action<int>? OnCoffeeChange;

    /// <summary>Never set by the game yet; tests switch the laboratory on by hand.</summary>
    public bool IsActive { get; set; }

    public int Index => 0;

    public void LoadData() { }

    public void ShowTip() { }

    // Lets the stand-in's listeners be exercised before the real laboratory raises it.
    internal static void RaiseCoffeeChange(int index) => OnCoffeeChange?.Invoke(index);
}
