namespace CoffeeTower;

/// <summary>One shop the scripted player ran and sold: its number (1 for the first), its play time when the building
/// was complete and when it was sold, and the stars it sold for.</summary>
public readonly record struct ShopRun(int Number, double CompleteSeconds, double Seconds, double Stars);
