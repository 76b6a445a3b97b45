namespace CoffeeTower;

/// <summary>
/// The sprites UI images name, the contract between the game and the desktop's painters: the game names
/// only these, the desktop paints every one (a test walks the built shop against the desktop's list).
/// </summary>
public static class SpriteNames
{
    public const string Panel = "panel";
    public const string Button = "button";
    public const string Bubble = "bubble";
    public const string Speech = "speech";
    public const string Bar = "bar";
    public const string Round = "round";
    public const string Coin = "coin";
    public const string Circle = "circle";
    public const string Star = "star";
    public const string Lock = "lock";
    public const string Hand = "hand";
    public const string HandUp = "hand_up";
    public const string HandDown = "hand_down";
    public const string Book = "book";
    public const string BubbleTail = "bubble_tail";
    public const string Shine = "shine";
    public const string Close = "close";
    public const string Gear = "gear";
    public const string Money = "money";
    public const string IconMechanic = "icon_mechanic";
    public const string IconManager = "icon_manager";
    public const string IconDrive = "icon_drive";
    public const string IconDelivery = "icon_delivery";
    public const string IconFloor = "icon_floor";
    public const string Flask = "flask";
    public const string Push = "push";
    public const string SafeFilling = "safe_filling";
    public const string SafeFull = "safe_full";
    public const string SafeButton = "safe_button";
    public const string SafeClaim = "safe_claim";
    public const string Extinguisher = "extinguisher";
    public const string LampLabel = "lamp_label";
    public const string LampLabelTurbo = "lamp_label_turbo";
    public const string LampLabelFire = "lamp_label_fire";
    public const string Trophy = "trophy";

    /// <summary>The icon of coffee <paramref name="index"/> (0 to <see cref="CoffeeKinds.Count"/> − 1).</summary>
    public static string Coffee(int index) => "coffee" + index;

    /// <summary>The icon of laboratory coffee <paramref name="index"/> (0 to <see cref="CoffeeKinds.LabCount"/> − 1).</summary>
    public static string LabCoffee(int index) => "lab" + index;
}
