using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The shop scene with its HUD, driven through the pointer on the canvas as a player would.</summary>
public sealed class HudFixture : IDisposable
{
    public HudFixture(ShopFixture shop)
    {
        Shop = shop;
        Canvas = shop.Root.Find("HudCanvas")!;
    }

    /// <summary>A new game, one frame in (the tutorial stand-in leaves the HUD shown).</summary>
    /// <param name="goals">Off, no goal is reached and none of their bonus touches the prices (see <see cref="ShopFixture"/>).</param>
    public static HudFixture New(bool goals = true)
    {
        var hud = new HudFixture(new ShopFixture(goals: goals));
        hud.Host.Step();
        return hud;
    }

    /// <summary>A new game as the tutorial leaves it (its million spent on the shop), with the first
    /// mechanic hired through its button.</summary>
    public static HudFixture Started(bool goals = true)
    {
        var hud = New(goals);
        hud.SetMoney(0);
        hud.Click(hud.Mechanic);
        hud.Host.StepSeconds(0.5f);   // the press hides the tips bubble: let that finish
        return hud;
    }

    public ShopFixture Shop { get; }
    public TestHost Host => Shop.Host;
    public GameManager Game => Shop.Game;
    public Node Canvas { get; }

    public UIManager UI => UIManager.Instance;
    public TipsManager Tips => TipsManager.Instance;
    public GamePlayHand Hand => (GamePlayHand)Game.Hand;

    public MechanicUpgradeButton Mechanic => (MechanicUpgradeButton)UI.mechanic;
    public ManagerUpgradeButton Manager => (ManagerUpgradeButton)UI.manager;
    public BaristaUpgradeButton Barista => (BaristaUpgradeButton)UI.barista;
    public DriveUpgradeButton Drive => (DriveUpgradeButton)UI.drive;
    public DeliveryUpgradeButton Delivery => (DeliveryUpgradeButton)UI.delivery;
    public FloorUpgradeButton Floor => (FloorUpgradeButton)UI.floor;

    public BookOverlay Book => Canvas.GetComponentInChildren<BookOverlay>(true)!;
    public CoffeeOverlay CoffeeOverlay => Canvas.GetComponentInChildren<CoffeeOverlay>(true)!;
    public SettingsOverlay Settings => Canvas.GetComponentInChildren<SettingsOverlay>(true)!;
    public RecordingApplication App => (RecordingApplication)Host.Services.App;

    /// <summary>A key pressed on one frame and let go on the next, as a person taps it.</summary>
    public void Tap(Key key)
    {
        Host.Scene.Input.SetKey(key, true);
        Host.Step();
        Host.Scene.Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>Where a UI node's pivot is on the canvas (units from the centre, y up).</summary>
    public static Vector2 CanvasPoint(Component component) => RectTransform.Of(component.Node).LocalToCanvasPoint(Vector2.Zero);

    /// <summary>Clicks the middle of the button's node through the pointer.</summary>
    public void Click(Component button) => Host.ClickCanvas(CanvasPoint(button));

    public void ClickCanvas(Vector2 canvasPoint) => Host.ClickCanvas(canvasPoint);

    /// <summary>Sets the money to exactly <paramref name="amount"/> (a save follows once the game runs).</summary>
    public void SetMoney(double amount) => Game.AddMoney(amount - Game.Money);

    /// <summary>Buys barista levels straight on the staff member, paying for them, up to <paramref name="level"/>.</summary>
    public void RaiseBarista(int level)
    {
        while (Shop.Barista.Level < level)
        {
            SetMoney(Shop.Barista.Price);
            Shop.Barista.Upgrade();
        }
    }

    /// <summary>Lights a fire through the controller (unexplained, as any fire after the first) or puts it out.</summary>
    public static void SetFire(bool burning)
    {
        var fire = FireController.Instance;
        if (!burning)
        {
            fire.FireOut();
            return;
        }
        fire.isTipShown = true;
        fire.StartFire();
    }

    public bool IsShown(RectTransform rect) => rect.Node.ActiveInHierarchy && rect.Node.LocalScale.X > 0.01f;

    public void Dispose() => Shop.Dispose();
}
