using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The pages of the coffee book: every coffee unlocked so far with its name, a question mark for
/// the rest. Filled whenever the book opens.</summary>
public sealed class BookPage : Behaviour
{
    public Image[] pictures = Array.Empty<Image>();
    public Text[] names = Array.Empty<Text>();
    public Text[] questions = Array.Empty<Text>();

    protected override void OnEnable()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        int level = game.Barista.Level;
        var coffeeNames = Settings.Instance.coffeeNames;
        for (int i = 0; i < pictures.Length; i++)
        {
            bool unlocked = i < level;
            pictures[i].Enabled = unlocked;
            if (unlocked) pictures[i].Sprite = UIManager.Instance.GetIcon(i);
            names[i].Value = unlocked && i < coffeeNames.Length ? coffeeNames[i] : "???";
            questions[i].Enabled = !unlocked;
        }
    }
}
