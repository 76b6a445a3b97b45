namespace CoffeeTower;

/// <summary>Each level adds a production line with a dearer coffee. Levels 2, 4 and 6 need the next
/// floor built before the barista can go beyond them.</summary>
public sealed class Barista : Personal
{
    public static readonly List<int> blockLevels = new() { 2, 4, 6 };

    public override bool IsAvailable => Money >= _price && _level < Settings.Instance.baristaPrices.Length;

    /// <summary>Waiting for a floor: the button builds it first, then buys the level.</summary>
    public bool IsBlocked => blockLevels.Contains(_level) && FloorsController.Instance.FloorsCount < _level / 2;

    public override void SetPrice()
    {
        var prices = Settings.Instance.baristaPrices;
        // At the last level the price of the last purchase stays.
        if (_level < prices.Length) _price = prices[_level];
    }

    public override void Load(int level)
    {
        _level = level;
        if (level >= 2) BounceCharacter();
        SetPrice();
    }

    public override void Upgrade()
    {
        base.Upgrade();
        if (_level == 2) BounceCharacter();
        SetPrice();
        var game = GameManager.Instance;
        game.AddTimer(_level, false);
        game.SaveData();
    }
}
