using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>The coffee book (its menu button at the right edge and the book itself) and the new-coffee
/// celebration whose coffee flies into that button.</summary>
public static class BookContent
{
    public static readonly Vector2 MenuButtonPosition = new(455, 560);
    public static readonly Vector2 MenuButtonSize = new(160, 196);

    public static Button BuildMenuButton(Node gameUI)
    {
        var button = Button(gameUI, "MenuButton", MenuButtonPosition, MenuButtonSize, "panel", HudContent.Cream);
        Image(button.Node, "Book", new Vector2(0, 36), new Vector2(120, 104), "book", Color.White);
        Image(button.Node, "BookIcon", new Vector2(0, 40), new Vector2(64, 64), "coffee0", Color.White);
        Text(button.Node, "Text", new Vector2(0, -54), new Vector2(156, 84), "Menu\n1/8", 32, HudContent.Brown);
        return button;
    }

    public static BookOverlay Build(Node canvas, Button menuButton)
    {
        var holder = Stretch(canvas, "BookOverlay").Node;
        var book = holder.AddComponent(new BookOverlay());
        book.menuButton = menuButton;
        book.bookIcon = menuButton.Node.Find("BookIcon")!.GetComponent<Image>()!;
        book.text = menuButton.Node.Find("Text")!.GetComponent<Text>()!;
        book.background = Dimmer(holder, closesOnTap: true);

        // Laid out at 2/3 size: it opens at scale 1.5.
        var panel = Image(holder, "Panel", new Vector2(0, 40), new Vector2(620, 860), "panel", HudContent.Cream, raycast: true);
        book.overlay = panel.RectTransform;
        Text(panel.Node, "Title", new Vector2(0, 380), new Vector2(500, 60), "Menu", 48, HudContent.Brown);
        book.closeButton = Button(panel.Node, "Close", new Vector2(270, 390), new Vector2(64, 64), "close", HudContent.Coral);

        var page = panel.Node.AddComponent(new BookPage());
        page.pictures = new Image[HudContent.CoffeeCount];
        page.names = new Text[HudContent.CoffeeCount];
        page.questions = new Text[HudContent.CoffeeCount];
        for (int i = 0; i < HudContent.CoffeeCount; i++)
        {
            var slot = Image(panel.Node, "Coffee" + i, new Vector2(i % 2 == 0 ? -148 : 148, 250 - (i / 2) * 180), new Vector2(276, 166), "panel", HudContent.Latte.WithAlpha(0.18f));
            page.pictures[i] = Image(slot.Node, "Picture", new Vector2(0, 18), new Vector2(104, 104), null, Color.White);
            page.questions[i] = Text(slot.Node, "Question", new Vector2(0, 18), new Vector2(104, 104), "?", 64, HudContent.Brown.WithAlpha(0.35f));
            page.names[i] = Text(slot.Node, "Name", new Vector2(0, -58), new Vector2(270, 44), "???", 28, HudContent.Brown);
        }
        panel.Node.SetActive(false);
        return book;
    }

    public static CoffeeOverlay BuildCoffeeOverlay(Node canvas, BookOverlay book, Button menuButton)
    {
        var holder = Stretch(canvas, "CoffeeOverlay").Node;
        var overlay = holder.AddComponent(new CoffeeOverlay());
        overlay.bookOverlay = book;
        overlay.menu = RectTransform.Of(menuButton.Node);
        // The celebration runs by itself: clicks go on reaching the upgrade panel under it.
        overlay.background = Dimmer(holder, closesOnTap: false);

        // Laid out at 1/3 size: it opens at scale 3.
        var panel = Rect(holder, "Panel", new Vector2(0, 60), new Vector2(300, 300));
        overlay.overlay = panel;
        overlay.shine = new[]
        {
            Image(panel.Node, "Shine0", Vector2.Zero, new Vector2(300, 300), "shine", HudContent.SpeedYellow.WithAlpha(0.55f)).RectTransform,
            Image(panel.Node, "Shine1", Vector2.Zero, new Vector2(240, 240), "shine", Color.White.WithAlpha(0.45f)).RectTransform,
        };
        Text(panel.Node, "Title", new Vector2(0, 118), new Vector2(290, 44), "New coffee!", 30, Color.White);
        overlay.priceText = Text(panel.Node, "Price", new Vector2(0, -112), new Vector2(290, 44), string.Empty, 30, Color.White);
        overlay.coffee = Image(panel.Node, "Coffee", Vector2.Zero, new Vector2(130, 130), "coffee0", Color.White).RectTransform;
        panel.Node.SetActive(false);
        return overlay;
    }
}
