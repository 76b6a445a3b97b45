/*
 * Checks the book and the new-coffee overlay, which together show how far the barista has come.
 * The book's button shows the count and the sprite of the newest coffee, whose number is one below
 * the level. After a purchase the overlay pops up with the price, then its coffee flies to the
 * book, and only on arrival does the book's count change. The tests step the host to set moments
 * of these animations, so changing a duration can break them.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class OverlayTests
{
    [Fact]
    public void The_book_button_shows_the_first_coffee_of_a_new_game_and_the_count()
    {
        using var hud = HudFixture.New();
        hud.Host.StepSeconds(0.5f);
        Assert.Equal("Menu\n1/8", hud.Book.text.Value);
        Assert.Equal("coffee0", hud.Book.bookIcon.Sprite);
    }

    [Fact]
    public void A_loaded_game_opens_its_book_at_its_barista_level()
    {
        using var first = HudFixture.Started();
        first.RaiseBarista(4);
        // The second shop is built on the first one's store, so level 4 can only come from the
        // save.
        using var again = new HudFixture(new ShopFixture(first.Shop.Store));
        again.Host.StepSeconds(0.5f);
        Assert.Equal("Menu\n4/8", again.Book.text.Value);
        Assert.Equal("coffee3", again.Book.bookIcon.Sprite);
    }

    [Theory]
    [InlineData(true)]    // the close button
    [InlineData(false)]   // a tap outside the panel
    public void Opening_the_book_slides_its_button_away_and_closing_brings_it_back(bool byCloseButton)
    {
        using var hud = HudFixture.Started();
        var menu = RectTransform.Of(hud.Book.menuButton.Node);
        // Taken before the click, as both the slide out and the return are measured from here.
        var home = menu.AnchoredPosition;
        hud.Click(hud.Book.menuButton);
        hud.Host.StepSeconds(0.3f);
        Assert.Equal(home + new Vector2(500, 0), menu.AnchoredPosition);
        var panel = hud.Book.Panel;
        Assert.True(panel.Node.ActiveSelf);
        Assert.Equal(1.5f, panel.Node.LocalScale.X, 3);

        // Both ways of closing must end in the same state, so the checks after them are shared.
        if (byCloseButton) hud.Click(hud.Book.closeButton);
        else hud.ClickCanvas(new Vector2(0, -880));
        hud.Host.StepSeconds(0.3f);
        Assert.Equal(home, menu.AnchoredPosition);
        Assert.False(panel.Node.ActiveSelf);
        Assert.False(hud.Book.Background.Node.ActiveSelf);
        // An inactive node alone would not show that the fade ran to its end, so the alpha is
        // checked too.
        Assert.Equal(0f, hud.Book.Background.Color.A);
    }

    [Fact]
    public void A_new_coffee_pops_up_with_its_price_then_flies_into_the_book()
    {
        using var hud = HudFixture.Started();
        var overlay = hud.CoffeeOverlay;
        hud.SetMoney(hud.Shop.Barista.Price);
        hud.Host.Step();
        hud.Click(hud.Barista);
        Assert.Equal(2, hud.Shop.Barista.Level);

        hud.Host.StepSeconds(0.6f);
        Assert.True(overlay.Panel.Node.ActiveSelf);
        Assert.Equal(3f, overlay.Panel.Node.LocalScale.X, 2);
        Assert.True(overlay.IsActive);
        Assert.Equal("coffee1", overlay.coffee.Node.GetComponent<Image>()!.Sprite);
        double price = Settings.Instance.GetCoffeePrice(2) * hud.Game.Income;
        // The price is compared as a plain number, not in the shortened form of ConvertDouble.
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture) + " $", overlay.priceText.Value);
        // The barista is already at level 2, but the book still counts one coffee until the new
        // one lands.
        Assert.Equal("Menu\n1/8", hud.Book.text.Value);

        hud.Host.StepSeconds(2.4f);   // 3.0 s: the panel is gone and the coffee is on its way
        Assert.False(overlay.IsActive);
        // The coffee now hangs on the canvas, because as a child of the panel it would vanish when
        // the panel is switched off.
        Assert.Same(hud.UI.CanvasRect.Node, overlay.coffee.Node.Parent);

        hud.Host.StepSeconds(0.6f);
        Assert.Equal("Menu\n2/8", hud.Book.text.Value);
        Assert.Equal("coffee1", hud.Book.bookIcon.Sprite);
        // Back under its panel, the coffee is in place for the next celebration.
        Assert.Same(overlay.Panel.Node, overlay.coffee.Node.Parent);
        Assert.False(overlay.Panel.Node.ActiveSelf);
        Assert.False(overlay.Background.Node.ActiveSelf);
    }

    [Fact]
    public void Two_purchases_in_quick_succession_end_with_the_book_on_the_newer_coffee()
    {
        using var hud = HudFixture.Started();
        for (int i = 0; i < 2; i++)
        {
            hud.SetMoney(hud.Shop.Barista.Price);
            hud.Host.Step();
            // Invoking the button directly keeps the second purchase independent of whatever the
            // first overlay covers.
            hud.Barista.Button.OnClick.Invoke();
            // Half a second is far shorter than the roughly 3.6 s a celebration takes, so the
            // second purchase interrupts the first.
            hud.Host.StepSeconds(0.5f);
        }
        // Enough time for the last flight to land; two purchases from level 1 give level 3, whose
        // sprite is coffee2.
        hud.Host.StepSeconds(4);
        Assert.Equal(3, hud.Shop.Barista.Level);
        Assert.Equal("Menu\n3/8", hud.Book.text.Value);
        Assert.Equal("coffee2", hud.Book.bookIcon.Sprite);
    }

    [Fact]
    public void The_coffee_price_is_written_in_full_with_its_decimals()
    {
        using var hud = HudFixture.Started(goals: false);
        hud.SetMoney(hud.Shop.Manager.Price);
        hud.Shop.Manager.Upgrade();                       // income 1.25
        hud.SetMoney(hud.Shop.Barista.Price);
        hud.Host.Step();
        hud.Barista.Button.OnClick.Invoke();
        hud.Host.StepSeconds(0.6f);
        Assert.Equal("50 $", hud.CoffeeOverlay.priceText.Value);   // 40 × 1.25
    }
}
