namespace CoffeeTower;

/// <summary>Something the player can buy level by level: the upgrade buttons only need this.</summary>
public interface IImprovable
{
    int Level { get; }

    /// <summary>The next level's price as shown: rounded up to a whole number.</summary>
    double Price { get; }

    bool IsAvailable { get; }

    void Load(int level);

    void SetPrice();

    void Upgrade();
}
