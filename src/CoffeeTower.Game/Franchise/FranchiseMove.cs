using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The move to the next street, in two halves. Leaving: the shop stops taking taps, the tower packs itself away
/// into the ground and a banner says where it goes; then the keeper sells it and the game is built again on the
/// new lot. Arriving (a shop opened by a franchise and not yet played): the new building springs up out of its
/// lot under a banner naming the street, and the tip and the hand of a new game's first hire show the way.
/// </summary>
public sealed class FranchiseMove : Behaviour
{
    /// <summary>Seconds the tower takes to pack away before the sale.</summary>
    public const float PackTime = 1.4f;

    /// <summary>Seconds the new building takes to spring up.</summary>
    public const float ArriveTime = 0.9f;

    public const float BannerTime = 3f;

    public FranchiseKeeper keeper = null!;
    public Node building = null!;
    public Image blocker = null!;
    public RectTransform banner = null!;
    public Text bannerText = null!;

    private bool _moving;

    /// <summary>True from the player's yes until the shop is gone.</summary>
    public bool IsMoving => _moving;

    /// <summary>True while the new lot's building is still springing up.</summary>
    public bool IsArriving { get; private set; }

    public void Begin()
    {
        if (_moving) return;
        _moving = true;
        StartCoroutine(Leave());
    }

    protected override void Start()
    {
        blocker.Node.SetActive(false);
        banner.Node.SetActive(false);
        var record = keeper.Record;
        // A franchise's new lot, before anything was played on it.
        if (keeper.Franchises > 0 && record.runSeconds <= 0 && keeper.game.Mechanic.Level == 0) StartCoroutine(Arrive());
    }

    private IEnumerator Leave()
    {
        blocker.Node.SetActive(true);
        ShowBanner(Translate.Format("Sold! Moving to {0}...", Translate.Text(StreetTheme.After(keeper.Franchises + 1).Name)));
        building.KillTweens();
        building.TweenScale(new Vector3(0.7f, 0.02f, 0.7f), PackTime).SetEase(Ease.InSine);
        yield return new WaitForSeconds(PackTime);
        if (keeper.Sell()) yield break;
        // Refused after all (the shop changed meanwhile): it unpacks and plays on.
        building.TweenScale(Vector3.One, ArriveTime).SetEase(Ease.OutBack);
        blocker.Node.SetActive(false);
        banner.Node.SetActive(false);
        _moving = false;
    }

    private IEnumerator Arrive()
    {
        IsArriving = true;
        building.LocalScale = new Vector3(0.7f, 0.02f, 0.7f);
        ShowBanner(Translate.Format("Franchise {0}: {1}", keeper.Franchises + 1, Translate.Text(StreetTheme.After(keeper.Franchises).Name)));
        building.TweenScale(Vector3.One, ArriveTime).SetEase(Ease.OutBack).SetDelay(0.3f);
        yield return new WaitForSeconds(ArriveTime + 0.3f);
        IsArriving = false;
        if (keeper.game.Mechanic.Level == 0)
        {
            TipsManager.Instance.ShowTip(HudArrangement.PlaceTipBesideHand(Guide.FirstHintPosition), Translate.Text(Guide.FirstHint), null, placed: true);
            keeper.game.Hand.ShowHand(HudArrangement.PlaceInLowerPart(Guide.FirstHirePosition), 180);
        }
        yield return new WaitForSeconds(BannerTime);
        var node = banner.Node;
        node.TweenScale(0f, 0.25f).SetEase(Ease.InBack).OnComplete(() => node.SetActive(false));
    }

    private void ShowBanner(string text)
    {
        bannerText.Value = text;
        var node = banner.Node;
        node.SetActive(true);
        node.LocalScale = Vector3.Zero;
        node.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }
}
