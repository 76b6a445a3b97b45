/*
 * Holds the manager's level and next price; a purchase charges through the base class, then has
 * the game recompute its income factor, while a coroutine plays periodic moves.
 */
using System.Collections;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>Raises the income factor of every coffee.</summary>
public sealed class Manager : Personal
{
    public override bool IsAvailable => Money >= _price;

    public override void SetPrice() => _price = Settings.Instance.GetManagerPrice(_level);

    /// <summary>
    /// Leaves the income factor alone: GameManager.LoadData calls SetIncome once the staff are
    /// loaded.
    /// </summary>
    public override void Load(int level)
    {
        _level = level;
        if (level >= 1) BounceCharacter();
        SetPrice();
    }

    public override void Upgrade()
    {
        base.Upgrade();
        if (_level == 1) BounceCharacter();
        SetPrice();
        var game = GameManager.Instance;
        // Computed from the level the base call just raised, so it must come after it.
        game.SetIncome();
        game.SaveData();
    }

    protected override void Start() => StartCoroutine(Animation());

    /// <summary>Every 7 seconds the manager moves, half the time with the second layer mixed in.</summary>
    public IEnumerator Animation()
    {
        var wait = new WaitForSeconds(7f);
        while (true)
        {
            yield return wait;
            animator.SetLayerWeight(1, Services.Random.Range(0, 2) == 0 ? 0f : 0.5f);
            animator.SetTrigger("Move");
        }
    }
}
