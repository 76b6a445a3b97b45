using System.Numerics;

namespace CoffeeTower;

/// <summary>The manager's button ("accountant"): income per coffee.</summary>
public sealed class ManagerUpgradeButton : UpgradeButton
{
    private bool _isTipShown;
    private readonly NumberText _descriptionText = new();

    protected override void Start() => Init(GameManager.Instance.Manager);

    /// <summary>The income factor after the next level: the next level's, times the bonuses of the stars and the goals
    /// (without them, the income plus one step, as it always read).</summary>
    public override void UpdateDescription()
    {
        var game = GameManager.Instance;
        double next = Settings.Instance.GetIncome(game.Manager.Level + 1) * game.BonusFactor;
        if (_descriptionText.Changed(next)) UIManager.SetText(description, "x" + UIManager.ConvertDouble(next));
    }

    public override void UpdateInteractable()
    {
        base.UpdateInteractable();
        if (!GameManager.Instance.IsGame || !_personal.IsAvailable || _personal.Level != 0 || _isTipShown) return;
        _isTipShown = true;
        TipsManager.Instance.ShowTip(new Vector2(270, -50), Translate.Text("Hire accountant\nto increase income!"), null);
    }

    protected override void Callback()
    {
        base.Callback();
        TipsManager.Instance.HideTip(null);
    }
}
