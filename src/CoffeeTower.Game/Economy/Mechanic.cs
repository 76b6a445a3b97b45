/*
 * Turns each purchase into one more step of production speed, and the first into the start of
 * production.
 */
namespace CoffeeTower;

/// <summary>Raises the production speed. The first one is free and starts production.</summary>
public sealed class Mechanic : Personal
{
    public override bool IsAvailable => Money >= _price;

    public override void SetPrice() => _price = Settings.Instance.GetMechanicPrice(_level);

    public override void Load(int level)
    {
        _level = level;
        if (level >= 1)
        {
            BounceCharacter();
            SetPrice();
        }
        else
        {
            // GetMechanicPrice(0) would return the full base price, so the free first level is set
            // here.
            _price = 0;
        }
    }

    public override void Upgrade()
    {
        base.Upgrade();
        var game = GameManager.Instance;
        if (_level == 1)
        {
            BounceCharacter();
            // Must precede SaveData below, which writes nothing until the game has started.
            game.StartGame(false);
        }
        SetPrice();
        game.AddSpeed();
        game.SaveData();
    }
}
