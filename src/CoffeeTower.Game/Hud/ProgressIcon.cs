using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The production icon of one coffee level: its picture, a progress slider fed by its
/// production timer, and the coffee's current price. A question mark stands in until the level is produced.</summary>
public sealed class ProgressIcon : Behaviour
{
    public Image image = null!;
    public Slider slider = null!;
    public RectTransform progress = null!;
    public RectTransform question = null!;
    public Text priceText = null!;
    public double price;

    private readonly NumberText _priceText = new();

    /// <summary>Called when the level's production starts.</summary>
    public void Init(int level)
    {
        question.Node.TweenScale(0f, 0.1f);
        image.Sprite = UIManager.Instance.GetIcon(level - 1);
        progress.Node.TweenScale(new Vector3(0.75f, 0.8f, 0f), 0.2f).SetEase(Ease.OutSine).SetDelay(0.1f);
    }

    protected override void Start() => progress.Node.LocalScale = Vector3.Zero;

    protected override void Update()
    {
        if (_priceText.Changed(price)) UIManager.SetText(priceText, UIManager.ConvertDouble(Shown(price)));
    }

    /// <summary>The price as the card prints it: from 100 to 1000 with one decimal at most, so that it fits the card.
    /// The levels' own prices never have more there (tens times quarter steps of income); a bonus of the goals or the
    /// stars may give two.</summary>
    public static double Shown(double price) =>
        price >= 100 && price < 1000 ? Math.Round(price * 10, MidpointRounding.ToEven) / 10 : price;
}
