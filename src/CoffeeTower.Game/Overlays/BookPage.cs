using System.Globalization;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The pages of the coffee book: every coffee unlocked so far with its name, its price now, how
/// often a line brews it and the barista level it came with; the rest as question marks with the level
/// that unlocks them. Filled whenever the book opens and kept current while it is open; a card pressed
/// bounces.</summary>
public sealed class BookPage : Behaviour
{
    public const float RefreshSeconds = 0.5f;

    public Image[] pictures = Array.Empty<Image>();
    public Text[] names = Array.Empty<Text>();
    public Text[] questions = Array.Empty<Text>();
    public Text[] prices = Array.Empty<Text>();
    public Text[] times = Array.Empty<Text>();
    public Text[] levels = Array.Empty<Text>();
    public Button[] cards = Array.Empty<Button>();

    private float _sinceRefresh;
    private bool _bound;

    protected override void OnEnable() => Refresh();

    protected override void Start()
    {
        if (_bound) return;
        _bound = true;
        for (int i = 0; i < cards.Length; i++)
        {
            var node = cards[i].Node;
            cards[i].OnClick.AddListener(() => UIManager.Bounce(RectTransform.Of(node), 1f, 1.08f));
        }
    }

    protected override void Update()
    {
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh >= RefreshSeconds) Refresh();
    }

    public void Refresh()
    {
        _sinceRefresh = 0f;
        var game = GameManager.Instance;
        if (game == null) return;
        int level = game.Barista.Level;
        var coffeeNames = Settings.Instance.coffeeNames;
        for (int i = 0; i < pictures.Length; i++)
        {
            bool unlocked = i < level;
            pictures[i].Enabled = unlocked;
            if (unlocked) pictures[i].Sprite = UIManager.Instance.GetIcon(i);
            names[i].Value = unlocked && i < coffeeNames.Length ? Translate.Text(coffeeNames[i]) : "???";
            questions[i].Enabled = !unlocked;
            if (i < levels.Length) Facts(i, unlocked);
        }
    }

    private void Facts(int i, bool unlocked)
    {
        int level = i + 1;
        string levelText = Translate.Format("Barista level {0}", level);
        if (!unlocked)
        {
            prices[i].Value = string.Empty;
            times[i].Value = Translate.Text("Unlocked by");
            levels[i].Value = levelText;
            return;
        }
        var game = GameManager.Instance;
        var settings = Settings.Instance;
        UIManager.SetText(prices[i], UIManager.ConvertDouble(settings.GetCoffeePrice(level) * game.Income) + " $");
        double speed = game.CoreSpeed;
        times[i].Value = speed > 0 ? Translate.Format("every {0}", CoffeeTexts.Seconds(settings.GetCoffeeInterval(level) / speed)) : Translate.Text("not brewing yet");
        levels[i].Value = levelText;
    }
}
