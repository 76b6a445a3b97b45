using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The mechanic's button: production speed. Its first press (free) starts the game.</summary>
public sealed class MechanicUpgradeButton : UpgradeButton
{
    private readonly NumberText _descriptionText = new();

    protected override void Start() => Init(GameManager.Instance.Mechanic);

    protected override void Callback()
    {
        base.Callback();
        if (GameManager.Instance.Mechanic.Level != 1) return;
        TipsManager.Instance.HideTip(null);
        GameManager.Instance.Hand.HideHand();
        StartCoroutine(TipRoutine());
    }

    public override void UpdatePrice()
    {
        // Free before the first hire: a new game's, or a new franchise's, which opens with production running.
        if (!GameManager.Instance.IsGame || GameManager.Instance.Mechanic.Level == 0) SetPriceText(Translate.Text("FREE!"));
        else base.UpdatePrice();
    }

    /// <summary>The core speed after the next level, shown doubled.</summary>
    public override void UpdateDescription()
    {
        double next = (GameManager.Instance.CoreSpeed + Settings.Instance.speedAdd) * 2;
        if (_descriptionText.Changed(next)) UIManager.SetText(description, "x" + UIManager.ConvertDouble(next));
    }

    private IEnumerator TipRoutine()
    {
        yield return new WaitForSeconds(8f);
        TipsManager.Instance.SetHoldingTime(3f);
        TipsManager.Instance.ShowTip(new Vector2(270, -50), Translate.Text("Tap and hold\nto turn on\nTURBO mode!"), null);
    }
}
