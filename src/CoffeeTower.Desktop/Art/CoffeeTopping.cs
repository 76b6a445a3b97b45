namespace CoffeeTower.Desktop;

/// <summary>What sits on a coffee icon, so the eight coffees differ at a glance.</summary>
public enum CoffeeTopping
{
    Foam,
    Heart,
    Syrup,
    Chocolate,
    Cream,
    Ice,
    Straw,
    Lid,
}
