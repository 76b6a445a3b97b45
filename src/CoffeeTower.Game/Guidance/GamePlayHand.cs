using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The cartoon hand that points at what the player should press. The holder (this node) takes the
/// target position and rotation; the picture, its child, pokes along the holder's local y axis towards
/// the holder's origin. In creative mode the hand follows the pointer instead and shows presses.
/// </summary>
public sealed class GamePlayHand : Behaviour
{
    public bool isCreative;
    public string handUp = SpriteNames.HandUp;
    public string handDown = SpriteNames.HandDown;

    private RectTransform _transform = null!;
    private Image _hand = null!;
    private AudioSource? _audio;

    /// <summary>The hand picture (found on the first frame).</summary>
    public Image HandImage => _hand;

    protected override void Start()
    {
        _audio = GetComponent<AudioSource>();
        _transform = RectTransform.Of(Node);
        _hand = Node.GetComponentInChildren<Image>(true)!;
        if (!isCreative)
        {
            _hand.Node.SetActive(false);
            return;
        }
        _transform.AnchorMin = new Vector2(0.5f, 0.5f);
        _transform.AnchorMax = new Vector2(0.5f, 0.5f);
        _transform.Pivot = new Vector2(0.5f, 0.5f);
        Node.Rotation = Quaternion.Identity;
        _hand.Node.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (!isCreative) return;
        MoveHands();
        ChangeHand(Input.PointerHeld);
        if (Input.PointerPressed && _audio != null && !_audio.IsPlaying) _audio.Play();
    }

    public void ChangeHand(bool isHandDown) => _hand.Sprite = isHandDown ? handDown : handUp;

    /// <summary>Puts the holder under the pointer (the canvas is a screen overlay: no camera).</summary>
    public void MoveHands()
    {
        if (UIManager.Instance.CanvasRect.ScreenToLocalPoint(Input.PointerPosition, out var local))
            _transform.AnchoredPosition = local;
    }

    public void ShowHand(Vector2 position, float zRotation)
    {
        var tilt = _hand.Node.EulerAngles;
        Node.Rotation = MathUtil.FromEuler(tilt.X, tilt.Y, zRotation);
        _transform.AnchoredPosition = position;
        var hand = _hand.Node;
        hand.SetActive(true);
        hand.KillTweens();
        _hand.RectTransform.AnchoredPosition = new Vector2(0, -350);
        hand.TweenScale(2f, 0.3f).SetEase(Ease.OutBack);
        _hand.RectTransform.TweenAnchoredY(-200f, 1f).SetEase(Ease.InSine).SetDelay(0.3f).SetLoops(-1, LoopType.Yoyo);
    }

    public void HideHand()
    {
        var hand = _hand.Node;
        hand.KillTweens();
        hand.TweenScale(0f, 0.3f).OnComplete(() => hand.SetActive(false));
    }
}
