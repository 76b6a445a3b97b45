namespace CoffeeTower;

/// <summary>How many coffees the game has: one per barista level, each with its picture, its cup model and its
/// page in the book, and the laboratory's special coffees.</summary>
public static class CoffeeKinds
{
    public const int Count = 8;

    public const int LabCount = 4;
}
