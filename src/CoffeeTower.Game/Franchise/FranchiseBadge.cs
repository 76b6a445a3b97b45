using System.Globalization;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The HUD's star plate beside the money per second: the stars held and the income bonus they give. A shop
/// that never sold one shows nothing, so its HUD is as it always was.
/// </summary>
public sealed class FranchiseBadge : Behaviour
{
    public FranchiseKeeper keeper = null!;
    public Node plate = null!;
    public Text starsText = null!;
    public Text bonusText = null!;

    protected override void Start()
    {
        double stars = keeper.Stars;
        plate.SetActive(stars > 0);
        if (stars <= 0) return;
        WidenPrices(keeper.game.icons);
        UIManager.SetText(starsText, UIManager.ConvertDouble(stars));
        UIManager.SetText(bonusText, "+" + UIManager.ConvertDouble(StarFormula.BonusPercent(stars)) + "%");
    }

    /// <summary>
    /// With the stars' bonus the coffees' prices on the production icons run into millions ("12.8M"): the price takes
    /// more of its card and the coffee's picture a little less, so that it stays readable. A shop without stars keeps
    /// the icons as the HUD lays them out.
    /// </summary>
    public static void WidenPrices(IReadOnlyList<ProgressIcon> icons)
    {
        foreach (var icon in icons)
        {
            var picture = icon.image.RectTransform;
            picture.AnchoredPosition = new System.Numerics.Vector2(-68, 16);
            picture.SizeDelta = new System.Numerics.Vector2(56, 53);
            var price = icon.priceText.RectTransform;
            price.AnchoredPosition = new System.Numerics.Vector2(24, 16);
            price.SizeDelta = new System.Numerics.Vector2(144, 70);
        }
    }

    /// <summary>The plate's tooltip.</summary>
    public string Describe() => Translate.Format("{0} from {1}: every coffee pays {2}% more",
        FranchiseSale.StarsText(keeper.Stars), keeper.Franchises == 1 ? Translate.Text("1 franchise") : Translate.Format("{0} franchises", keeper.Franchises.ToString(CultureInfo.InvariantCulture)),
        UIManager.ConvertDouble(StarFormula.BonusPercent(keeper.Stars)));
}
