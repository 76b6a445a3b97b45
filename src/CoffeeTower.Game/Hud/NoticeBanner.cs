using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Tells the player about something the game survived — a save it could not read and kept aside, a save it
/// could not write — in a banner under the speed panel. It shows the newest notice of the host's board, stays
/// for <see cref="showSeconds"/> and goes at once when tapped.
/// </summary>
public sealed class NoticeBanner : Behaviour
{
    public Image panel = null!;
    public Text text = null!;
    public float showSeconds = 8f;
    public float padding = 36f;

    private int _shownVersion;
    private float _left;
    private bool _hiding;
    private Action? _dismiss;

    public bool IsShown => panel.Node.ActiveSelf;

    protected override void Start()
    {
        panel.Node.SetActive(false);
        _dismiss = Dismiss;
        panel.Node.GetComponent<Button>()?.OnClick.AddListener(_dismiss);
    }

    protected override void Update()
    {
        var board = Services.Notices;
        if (board.Version != _shownVersion && board.Latest != null)
        {
            _shownVersion = board.Version;
            Show(board.Latest);
            return;
        }
        if (!IsShown || _hiding) return;
        _left -= Time.DeltaTime;
        if (_left <= 0) Dismiss();
    }

    private void Show(string message)
    {
        // Most notices are written before the shop and its language exist (the save folder's, at start).
        text.Value = Translate.FilledIn(message);
        var rect = panel.RectTransform;
        float height = text.GetPreferredHeight(text.RectTransform.SizeDelta.X) + padding * 2;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        text.RectTransform.SizeDelta = new Vector2(text.RectTransform.SizeDelta.X, height - padding);
        var node = panel.Node;
        node.SetActive(true);
        node.KillTweens();
        node.LocalScale = Vector3.Zero;
        node.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        _left = showSeconds;
        _hiding = false;
    }

    private void Dismiss()
    {
        if (!IsShown || _hiding) return;
        _hiding = true;
        var node = panel.Node;
        node.KillTweens();
        node.TweenScale(0f, 0.2f).OnComplete(() =>
        {
            node.SetActive(false);
            _hiding = false;
        });
    }
}
