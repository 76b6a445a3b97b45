namespace CoffeeTower;

/// <summary>How large amounts of money are written: the game's short form ("2500M"), names beyond a million
/// ("2.5B", "1.2T", "3Qa" …) or scientific notation ("2.50e9"). Below a million all three read the same.</summary>
public enum NumberStyle
{
    Short,
    Names,
    Scientific,
}
