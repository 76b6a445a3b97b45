/*
 * Builds node trees in code and wires their components, holding no state beyond constant layout
 * values. The calls depend on each other: the menu button comes first, the book takes its icon and
 * count text from that button, and the celebration needs both the book and the button. Both panels
 * are left inactive, and the texts and pictures made here are mostly blanks that BookOverlay,
 * BookPage and CoffeeOverlay fill at run time.
 */
using System.Numerics;
using CoffeeTower.Host;
using static CoffeeTower.UiFactory;

namespace CoffeeTower;

/// <summary>The coffee book (its menu button at the right edge and the book itself) and the new-coffee
/// celebration whose coffee flies into that button.</summary>
public static class BookContent
{
    /// <summary>
    /// BookOverlay slides the button 500 units right of this position while the book is open, so x
    /// goes from 455 to 955.
    /// </summary>
    public static readonly Vector2 MenuButtonPosition = new(455, 560);
    public static readonly Vector2 MenuButtonSize = new(160, 196);

    /// <summary>
    /// Translated again on each read, so the tooltip's delegate gets the text as it stands when
    /// called.
    /// </summary>
    public static string MenuTooltip => Translate.Text("Menu: the coffees you have unlocked, with their prices");

    public static Button BuildMenuButton(Node gameUI)
    {
        var button = Button(gameUI, "MenuButton", MenuButtonPosition, MenuButtonSize, SpriteNames.Panel, Palette.UiCream);
        Image(button.Node, "Book", new Vector2(0, 36), new Vector2(120, 104), SpriteNames.Book, Color.White);
        Image(button.Node, "BookIcon", new Vector2(0, 40), new Vector2(64, 64), SpriteNames.Coffee(0), Color.White);
        // The count of 1 and the first coffee's icon only stand in until BookOverlay's start
        // coroutine, one frame later, sets them from the barista level. The format matches the one
        // in AddCoffee.
        Text(button.Node, "Text", new Vector2(0, -54), new Vector2(156, 84), Translate.Format("Menu\n{0}/8", 1), 36, Palette.UiBrown);
        Explain(button.Node, static () => MenuTooltip);
        return button;
    }

    /// <summary>
    /// The button must come from BuildMenuButton: its children are looked up by the names
    /// "BookIcon" and "Text", and renaming either there breaks the lookups here.
    /// </summary>
    public static BookOverlay Build(Node canvas, Button menuButton)
    {
        var holder = Stretch(canvas, "BookOverlay").Node;
        var book = holder.AddComponent(new BookOverlay());
        book.menuButton = menuButton;
        book.bookIcon = menuButton.Node.Find("BookIcon")!.GetComponent<Image>()!;
        book.text = menuButton.Node.Find("Text")!.GetComponent<Text>()!;
        // BookOverlay.Init adds its hide listener to the Button on this background's node, so the
        // background must carry one.
        book.background = Dimmer(holder, closesOnTap: true);

        // Laid out at 2/3 size: it opens at scale 1.5.
        var panel = Image(holder, "Panel", new Vector2(0, 40), new Vector2(620, 860), SpriteNames.Panel, Palette.UiCream, raycast: true);
        book.overlay = panel.RectTransform;
        Text(panel.Node, "Title", new Vector2(0, 380), new Vector2(500, 60), Translate.Text("Menu"), 48, Palette.UiBrown);
        book.closeButton = Button(panel.Node, "Close", new Vector2(270, 390), new Vector2(64, 64), SpriteNames.Close, Palette.UiCoral);

        // The page sits on the panel node, so activating the panel runs its OnEnable and refreshes
        // the cards before the half-second updates take over.
        var page = panel.Node.AddComponent(new BookPage());
        // Slot i is the same coffee in all these arrays. BookPage loops over pictures and indexes
        // names and questions without a check, so they must be equally long.
        page.pictures = new Image[CoffeeKinds.Count];
        page.names = new Text[CoffeeKinds.Count];
        page.questions = new Text[CoffeeKinds.Count];
        page.prices = new Text[CoffeeKinds.Count];
        page.times = new Text[CoffeeKinds.Count];
        page.levels = new Text[CoffeeKinds.Count];
        page.cards = new Button[CoffeeKinds.Count];
        // Each card: the name across its top, the picture at the left, price, pace and barista level beside it
        // (24 units, read at 36 once the book opens at 1.5).
        for (int i = 0; i < CoffeeKinds.Count; i++)
        {
            // Two columns, filled left to right and then down: coffee 5 lands at x 148, y 250 - 2
            // * 180 = -110. The 276 by 166 cards leave gaps of 20 across and 14 down.
            var slot = Button(panel.Node, "Coffee" + i, new Vector2(i % 2 == 0 ? -148 : 148, 250 - (i / 2) * 180), new Vector2(276, 166), SpriteNames.Panel, Palette.UiLatte.WithAlpha(0.18f));
            page.cards[i] = slot;
            // The lambda needs its own copy, because a for loop's variable is shared by all its
            // iterations and would read CoffeeKinds.Count once the loop ends.
            int index = i;
            Explain(slot.Node, () => CoffeeTexts.Icon(index));
            page.names[i] = Text(slot.Node, "Name", new Vector2(0, 56), new Vector2(262, 40), "???", 28, Palette.UiBrown);
            page.pictures[i] = Image(slot.Node, "Picture", new Vector2(-92, -20), new Vector2(76, 76), null, Color.White);
            // Shares the picture's place; BookPage enables the picture for an unlocked coffee and
            // the question mark for a locked one.
            page.questions[i] = Text(slot.Node, "Question", new Vector2(-92, -20), new Vector2(76, 76), "?", 56, Palette.UiBrown.WithAlpha(0.35f));
            var facts = Palette.UiBrown.WithAlpha(0.85f);
            page.prices[i] = Text(slot.Node, "Price", new Vector2(42, 14), new Vector2(184, 32), string.Empty, 24, facts, TextAlignment.MiddleLeft);
            page.times[i] = Text(slot.Node, "Time", new Vector2(42, -18), new Vector2(184, 32), string.Empty, 24, facts, TextAlignment.MiddleLeft);
            page.levels[i] = Text(slot.Node, "Level", new Vector2(42, -50), new Vector2(184, 32), string.Empty, 24, facts, TextAlignment.MiddleLeft);
        }
        panel.Node.SetActive(false);
        return book;
    }

    /// <summary>
    /// Takes the same button the book uses, since the coffee flies to it and then updates its icon
    /// and count through the book.
    /// </summary>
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
        // CoffeeOverlay turns entries 0 and 1 by index, in opposite directions, so both must
        // exist.
        overlay.shine = new[]
        {
            Image(panel.Node, "Shine0", Vector2.Zero, new Vector2(300, 300), SpriteNames.Shine, Palette.UiYellow.WithAlpha(0.55f)).RectTransform,
            Image(panel.Node, "Shine1", Vector2.Zero, new Vector2(240, 240), SpriteNames.Shine, Color.White.WithAlpha(0.45f)).RectTransform,
        };
        var title = Text(panel.Node, "Title", new Vector2(0, 126), new Vector2(290, 36), Translate.Text("New coffee!"), 24, Color.White);
        title.OutlineColor = Palette.UiBrown;
        title.OutlineWidth = 1.5f;
        overlay.nameText = Text(panel.Node, "Name", new Vector2(0, 96), new Vector2(290, 40), string.Empty, 30, Palette.UiYellow);
        overlay.nameText.OutlineColor = Palette.UiBrown;
        overlay.nameText.OutlineWidth = 1.5f;
        overlay.priceText = Text(panel.Node, "Price", new Vector2(0, -112), new Vector2(290, 44), string.Empty, 30, Color.White);
        overlay.priceText.OutlineColor = Palette.UiBrown;
        overlay.priceText.OutlineWidth = 1.5f;
        // CoffeeOverlay.Start records this position and scale, and restores them after each
        // flight, when the coffee returns from the canvas to the panel.
        overlay.coffee = Image(panel.Node, "Coffee", Vector2.Zero, new Vector2(130, 130), SpriteNames.Coffee(0), Color.White).RectTransform;
        panel.Node.SetActive(false);
        return overlay;
    }
}
