using System.Collections;
using System.Globalization;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The short celebration of a new coffee after a barista purchase: the panel pops with turning rays and
/// the coffee's price, then collapses while the coffee's icon flies into the book's menu button.
/// </summary>
public sealed class CoffeeOverlay : Overlay
{
    /// <summary>Its coffee flies out of the panel to the menu's button: it keeps its size.</summary>
    public override bool GrowsWithTextSize => false;

    public BookOverlay bookOverlay = null!;
    public RectTransform menu = null!;
    public RectTransform coffee = null!;
    public RectTransform[] shine = Array.Empty<RectTransform>();
    public Text priceText = null!;

    /// <summary>Names the new coffee (empty when the content has no such text).</summary>
    public Text? nameText;

    private Vector2 _baseCoffePosition;
    private Vector2 _baseCoffeeScale;
    private Image _coffeeImage = null!;
    private bool _isActive;

    /// <summary>The celebration runs by itself and ends on its own.</summary>
    public override bool ClosesOnEscape => false;

    /// <summary>The rays turn while true.</summary>
    public bool IsActive => _isActive;

    protected override void Start()
    {
        Init();
        _coffeeImage = coffee.Node.GetComponent<Image>()!;
        _baseCoffePosition = coffee.AnchoredPosition;
        _baseCoffeeScale = new Vector2(coffee.Node.LocalScale.X, coffee.Node.LocalScale.Y);
    }

    protected override void Update() => RotateShine();

    public void RotateShine()
    {
        // With less motion the rays stand still.
        if (!_isActive || Scene!.ReducedMotion) return;
        float step = 5f * Time.DeltaTime * MathUtil.Deg2Rad;
        var a = shine[0].Node;
        var b = shine[1].Node;
        a.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, step);
        b.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -step);
    }

    public override void ShowOverlay(Vector2 scale) => StartCoroutine(ShowRoutine(scale));

    private IEnumerator ShowRoutine(Vector2 scale)
    {
        yield return new WaitForSeconds(0.3f);
        _isActive = true;
        var game = GameManager.Instance;
        int level = game.Barista.Level;
        _coffeeImage.Sprite = UIManager.Instance.GetIcon(level - 1);
        if (nameText != null) nameText.Value = CoffeeTexts.Name(level - 1);
        base.ShowOverlay(scale);
        StartCoroutine(MoveCoffee());
        // In full, to the cent: the levels' own prices never have more decimals, and a bonus of the goals or the stars
        // would otherwise print the product's every digit ("51.49999999999999 $").
        double price = Math.Round(Settings.Instance.GetCoffeePrice(level) * game.Income, 2, MidpointRounding.ToEven);
        UIManager.SetText(priceText, price.ToString(CultureInfo.InvariantCulture) + " $");
    }

    private IEnumerator MoveCoffee()
    {
        yield return new WaitForSeconds(2.5f);
        HideOverlay();
        var node = coffee.Node;
        // On the canvas the coffee stays visible while its panel collapses.
        node.SetParent(UIManager.Instance.CanvasRect.Node, true);
        coffee.TweenAnchoredPosition(menu.AnchoredPosition, 0.4f);
        node.TweenScale(0f, 0.3f).SetDelay(0.1f).OnComplete(() =>
        {
            int level = GameManager.Instance.Barista.Level;
            bookOverlay.AddCoffee(UIManager.Instance.GetIcon(level - 1), level);
            node.SetParent(overlay.Node, false);
            node.LocalScale = new Vector3(_baseCoffeeScale.X, _baseCoffeeScale.Y, 0f);
            coffee.AnchoredPosition = _baseCoffePosition;
        });
        _isActive = false;
    }
}
