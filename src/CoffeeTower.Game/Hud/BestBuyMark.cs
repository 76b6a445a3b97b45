using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The small mark on the upgrade button that pays for itself soonest (<see cref="UpgradeWorth"/>): the mechanic, the
/// accountant, the barista while a coffee is left and the drive-thru once shown. Looked at twice a second; the
/// settings turn it off. It takes no touch and keeps away while a fire burns and before the shop runs.
/// </summary>
public sealed class BestBuyMark : Behaviour
{
    public const float RefreshSeconds = 0.5f;

    /// <summary>What the mark says.</summary>
    public static string Label => Translate.Text("★ best");

    /// <summary>Where the mark sits from the centre of its button: over the top right corner.</summary>
    public static readonly Vector2 Offset = new(70, 0);

    public UIManager ui = null!;
    public SettingsOverlay settings = null!;
    public RectTransform mark = null!;

    private float _sinceRefresh = RefreshSeconds;

    /// <summary>The button marked, or null.</summary>
    public UpgradeButton? Marked { get; private set; }

    protected override void Awake() => mark.Node.SetActive(false);

    protected override void Update()
    {
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh < RefreshSeconds) return;
        Refresh();
    }

    public void Refresh()
    {
        _sinceRefresh = 0;
        var best = Find();
        if (best != Marked)
        {
            Marked = best;
            if (best != null) Place(best);
            mark.Node.SetActive(best != null);
        }
    }

    /// <summary>The button whose next level pays back soonest, or null when none is to be marked.</summary>
    public UpgradeButton? Find()
    {
        var game = GameManager.Instance;
        if (!settings.Preferences.paybackMark || !game.IsGame || FireController.Instance.IsInFire) return null;
        UpgradeButton? best = null;
        double soonest = double.PositiveInfinity;
        Weigh(ui.mechanic, UpgradeKind.Mechanic, ref best, ref soonest);
        Weigh(ui.manager, UpgradeKind.Manager, ref best, ref soonest);
        if (game.Barista.Level < Settings.Instance.baristaPrices.Length) Weigh(ui.barista, UpgradeKind.Barista, ref best, ref soonest);
        if (ui.drive is DriveUpgradeButton drive && drive.buttonRect.Node.ActiveSelf) Weigh(drive, UpgradeKind.Drive, ref best, ref soonest);
        return best;
    }

    private static void Weigh(UpgradeButton? button, UpgradeKind kind, ref UpgradeButton? best, ref double soonest)
    {
        if (button == null || !button.IsBound || !button.Node.ActiveInHierarchy) return;
        var staff = button.Personal;
        double payback = UpgradeWorth.Payback(staff.Price, UpgradeWorth.Gain(GameManager.Instance, kind));
        if (payback < soonest)
        {
            soonest = payback;
            best = button;
        }
    }

    // Over the top right corner of the face the button shows, and above its title: on the lower row's shorter faces
    // the title sits close under the top edge.
    private void Place(UpgradeButton button)
    {
        var face = button is DriveUpgradeButton drive ? drive.buttonRect : RectTransform.Of(button.Node);
        float y = face.SizeDelta.Y / 2 + Offset.Y;
        if (face.Node.Find("Title") is { } titleNode)
        {
            var title = RectTransform.Of(titleNode);
            y = MathF.Max(y, title.AnchoredPosition.Y + (title.SizeDelta.Y + mark.SizeDelta.Y) / 2);
        }
        mark.AnchoredPosition = RectTransform.Of(button.Node).AnchoredPosition + new Vector2(Offset.X, y);
        mark.Node.KillTweens();
        mark.Node.LocalScale = Vector3.Zero;
        mark.Node.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
    }
}
