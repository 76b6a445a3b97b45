using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// A scripted player that plays through the real UI with a pointer, as a person with a mouse would:
/// through a new game's tutorial it taps the shop when the guide asks to continue and presses the build
/// buttons; it reads the coming-back card and taps it away; then it taps the extinguisher as fast as a thumb while a fire burns, taps the courier's button when it is up, presses the cheapest upgrade button it can
/// afford (the first mechanic is free and starts production), and holds turbo on the scene part of the time (in a shop
/// opened by a franchise it builds first and holds turbo only while nothing is waiting to be bought: see
/// <see cref="FranchisePlayer.KnowsTheWay"/>).
/// It only sets the scene's pointer before each frame; the game sees nothing but input.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Seconds between two decisions, about a person's pace.</summary>
    public const float ThinkInterval = 0.4f;

    /// <summary>Seconds between two taps on the extinguisher: a fire is fought at a few taps a second.</summary>
    public const float FireTapInterval = 0.15f;

    public const float TurboPeriod = 15f;
    public const float TurboHold = 5f;

    private Scene _scene;
    private readonly FranchisePlayer _franchise = new();
    // Game seconds of the shops played before the current one.
    private double _before;
    private readonly List<UpgradeButton> _buttons = new();
    private DeliveryHandler? _delivery;
    private Guide? _guide;
    private FireFightHandle? _extinguisher;
    private AwayPanel? _away;
    private bool _found;
    private Vector2 _pointer;
    private bool _held;
    private bool _clicking;
    private bool _turbo;
    private bool _labHold;
    private double _nextThink;
    // The last decision found nothing to press.
    private bool _idle;
    private readonly List<(string Name, double Seconds)> _milestones = new();
    private double _hireTime = -1;
    private int _upgrades = -1, _barista = 1, _floors, _drive, _deliveryLevel;

    public AutoPlayer(Scene scene) => _scene = scene;

    /// <summary>Plays on in the shop that replaced the last one (a franchise's new lot, a reset), keeping its counts.</summary>
    public void Follow(Scene scene)
    {
        _before += _scene.Time.TimeSinceStart;
        _scene = scene;
        _found = false;
        _buttons.Clear();
        _delivery = null;
        _guide = null;
        _extinguisher = null;
        _away = null;
        _franchise.Find(scene.Root);
        _clicking = _held = _turbo = _labHold = false;
        _nextThink = 0;
        _upgrades = -1;
        _barista = 1;
        _floors = _drive = _deliveryLevel = 0;
    }

    /// <summary>Game seconds over every shop this player has played.</summary>
    public double TotalSeconds => _before + _scene.Time.TimeSinceStart;

    /// <summary>The franchise's part of the play: the shops sold and the longest wait between purchases.</summary>
    public FranchisePlayer Franchise => _franchise;

    /// <summary>Taps made so far.</summary>
    public int Clicks { get; private set; }

    /// <summary>Game seconds from the first hire to each step of progress: the first paid upgrade, each barista
    /// level, each extra floor, the drive-thru and the delivery service.</summary>
    public IReadOnlyList<(string Name, double Seconds)> Milestones => _milestones;

    /// <summary>Sets the pointer for the coming frame. Its shop is made current meanwhile: it reads the shop
    /// between frames, on whichever thread runs them.</summary>
    public void BeforeFrame()
    {
        using var current = _scene.MakeCurrent();
        Track();
        if (_clicking)
        {
            // The second half of a tap: let go where it was pressed.
            _clicking = false;
            _held = false;
            Apply();
            return;
        }
        if (_labHold && KeepsHoldingLab()) return;
        if (_franchise.IsMoving)
        {
            // The tower packs up: hands off until the new lot is built.
            _held = _turbo = false;
            Apply();
            return;
        }
        double now = _scene.Time.TimeSinceStart;
        if (now >= _nextThink)
        {
            _nextThink = now + ThinkInterval;
            bool fire = TryExtinguisher(out var target);
            bool card = !fire && TryAwayCard(out target);
            if (fire) _nextThink = now + FireTapInterval;
            else if (!card && StartsLabHold()) return;
            bool found = fire || card || TryTarget(out target);
            _idle = !found;
            if (found && _held && _franchise.KnowsTheWay)
            {
                // Who knows the way lifts the finger off the scene to tap at once, on the next frame (a tap with the
                // finger still down would slide rather than press). A first shop keeps its rhythm: nothing is
                // bought while turbo is held.
                _turbo = false;
                _held = false;
                Apply();
                _nextThink = now;
                return;
            }
            if (found)
            {
                _turbo = false;
                _pointer = target;
                _held = true;
                _clicking = true;
                Clicks++;
                Apply();
                return;
            }
        }
        bool wantTurbo = GameManager.Instance.IsGame && now % TurboPeriod >= TurboPeriod - TurboHold && (_idle || !_franchise.KnowsTheWay);
        if (wantTurbo && !_turbo && TurboPoint(out var point))
        {
            _pointer = point;
            _turbo = true;
        }
        else if (!wantTurbo)
        {
            _turbo = false;
        }
        _held = _turbo;
        Apply();
    }

    private void Track()
    {
        var game = GameManager.Instance;
        if (game == null || !game.IsGame) return;
        double now = _scene.Time.TimeSinceStart;
        if (_hireTime < 0) _hireTime = now;
        if (_upgrades < 0) _upgrades = Upgrades(game);
        double t = Math.Round(now - _hireTime, 1);
        int upgrades = Upgrades(game);
        if (_upgrades >= 0 && upgrades > _upgrades)
        {
            if (_milestones.Count == 0) _milestones.Add(("first paid upgrade", t));
            _franchise.NotePurchase(TotalSeconds);
        }
        _upgrades = upgrades;
        // The milestones are the first shop's.
        if (_before > 0) return;
        if (game.Barista.Level > _barista) _milestones.Add(("barista " + (_barista = game.Barista.Level), t));
        int floors = FloorsController.Instance.FloorsCount;
        if (floors > _floors) _milestones.Add(("floor " + (_floors = floors), t));
        if (game.Drive.Level > _drive && (_drive = game.Drive.Level) == 1) _milestones.Add(("drive-thru", t));
        if (game.Delivery.Level > _deliveryLevel && (_deliveryLevel = game.Delivery.Level) == 1) _milestones.Add(("delivery", t));
    }

    private static int Upgrades(GameManager game) =>
        game.Mechanic.Level + game.Manager.Level + game.Barista.Level + game.Drive.Level + game.Delivery.Level + FloorsController.Instance.FloorsCount;

    private void Apply() => _scene.Input.SetPointer(_held, _pointer);

    /// <summary>A batch is ready: the finger goes down on the laboratory's hold button and stays there.</summary>
    private bool StartsLabHold()
    {
        var lab = GameManager.Instance.Laboratory;
        if (lab == null || !lab.IsAvailable || !Reachable(RectTransform.Of(lab.button.holdButton.Node), out var point)) return false;
        if (_held)
        {
            // A finger still on the scene for turbo would slide onto the button rather than press it, and hold it for
            // ever without brewing: it lifts first, and presses on the next frame.
            _turbo = false;
            _held = false;
            Apply();
            _nextThink = _scene.Time.TimeSinceStart;
            return true;
        }
        _labHold = true;
        _turbo = false;
        _pointer = point;
        _held = true;
        Apply();
        return true;
    }

    /// <summary>Holds on while the batch lasts and nothing burns; lets go once it is used up.</summary>
    private bool KeepsHoldingLab()
    {
        if (GameManager.Instance.Laboratory.IsAvailable)
        {
            Apply();
            return true;
        }
        _labHold = false;
        _held = false;
        Apply();
        return false;
    }

    /// <summary>The safe's offer and its claim, and the laboratory's buy button, before any upgrade.</summary>
    private bool SideTarget(out Vector2 target)
    {
        target = default;
        var game = GameManager.Instance;
        var panel = game.safeOverlay;
        if (panel != null && panel.Panel.Node.ActiveInHierarchy && panel.button.Interactable && (panel.IsBoughtOverlay || game.Safe.IsAvailable))
            return Reachable(RectTransform.Of(panel.button.Node), out target);
        if (game.Safe is { IsEnabled: true, IsAvailable: true } safe && safe.button.Node.ActiveInHierarchy && Reachable(RectTransform.Of(safe.button.Node), out target))
            return true;
        var buy = game.Laboratory?.button.buyButton;
        return buy != null && !game.Laboratory!.IsEnabled && buy.Node.ActiveInHierarchy && buy.Interactable && Reachable(RectTransform.Of(buy.Node), out target);
    }

    /// <summary>The extinguisher's middle while a fire burns and the button is up.</summary>
    private bool TryExtinguisher(out Vector2 target)
    {
        Find();
        target = default;
        return _extinguisher != null && FireController.Instance.IsInFire && _extinguisher.Node.LocalScale.X > 1f
            && Reachable(RectTransform.Of(_extinguisher.Node), out target);
    }

    /// <summary>The card of what happened while away, once it has popped up: read, then tapped away before anything else.</summary>
    private bool TryAwayCard(out Vector2 target)
    {
        Find();
        target = default;
        return _away != null && _away.IsShown && Shown(_away.panel.Node, out target);
    }

    private bool TryTarget(out Vector2 target)
    {
        Find();
        // The safe and the laboratory come after the tutorial, so their taps never cut into it.
        if (SideTarget(out target)) return true;
        if (_guide != null && TutorialTarget(_guide, out target)) return true;
        if (_delivery != null && _delivery.IsWaiting && _delivery.IsActive && Reachable(RectTransform.Of(_delivery.Node), out target))
            return true;
        if (_franchise.Target(_buttons, _reach ??= Reach, TotalSeconds, out target)) return true;

        double best = double.MaxValue;
        bool bestBuilds = false, knowsTheWay = _franchise.KnowsTheWay;
        target = default;
        bool any = false;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (button.Button == null || !button.Node.ActiveInHierarchy || !button.Button.Interactable) continue;
            double price = button is FloorUpgradeButton ? FloorsController.Instance.GetPrice() : button.Personal.Price;
            if (price > GameManager.Instance.Money) continue;
            // Who knows the way builds first: the next coffee or floor before any cheaper staff.
            bool builds = knowsTheWay && button is FloorUpgradeButton or BaristaUpgradeButton;
            if (bestBuilds && !builds || builds == bestBuilds && price >= best) continue;
            if (!Reachable(RectTransform.Of(button.Node), out var point)) continue;
            best = price;
            bestBuilds = builds;
            target = point;
            any = true;
        }
        return any;
    }

    // What a person does when the guide talks: tap the shop once the prompt asks for it, or press the
    // build button that has popped up. Nothing while the guide is still typing or walking.
    private bool TutorialTarget(Guide guide, out Vector2 target)
    {
        target = default;
        var prompt = guide.continueText.Node;
        if (prompt.ActiveInHierarchy && prompt.LocalScale.X >= 0.99f) return FreePoint(out target);
        return Shown(guide.factoryBuildButton.Node, out target) || Shown(guide.devicesBuyButton.Node, out target);
    }

    private bool Shown(Node button, out Vector2 target)
    {
        target = default;
        return button.ActiveInHierarchy && button.LocalScale.X >= 0.99f && Reachable(RectTransform.Of(button), out target);
    }

    /// <summary>A point of the window that no UI covers.</summary>
    private bool FreePoint(out Vector2 point)
    {
        for (int k = 0; k < FreeCanvasPoints.Length; k++)
        {
            point = _scene.Ui.CanvasToScreen(FreeCanvasPoints[k]);
            if (_scene.Ui.Raycast(point) == null) return true;
        }
        point = default;
        return false;
    }

    private static readonly Vector2[] FreeCanvasPoints = { new(0, 200), new(-200, 0), new(200, 400), new(0, -200) };

    private Func<RectTransform, Vector2?>? _reach;

    private Vector2? Reach(RectTransform rect) => Reachable(rect, out var point) ? point : null;

    /// <summary>The middle of a rectangle on the screen, if a tap there reaches it rather than something over it.</summary>
    private bool Reachable(RectTransform rect, out Vector2 point)
    {
        var quad = rect.ScreenQuad;
        point = quad.Center;
        var size = quad.TopRight - quad.BottomLeft;
        if (MathF.Abs(size.X) < 4 || MathF.Abs(size.Y) < 4) return false;
        var hit = _scene.Ui.Raycast(point);
        for (var node = hit?.Node; node != null; node = node.Parent)
            if (node == rect.Node) return true;
        return false;
    }

    /// <summary>A point on the building that no UI covers.</summary>
    private bool TurboPoint(out Vector2 point)
    {
        point = default;
        var camera = _scene.MainCamera();
        if (camera == null) return false;
        for (int k = 0; k < 4; k++)
        {
            var screen = camera.WorldToScreenPoint(new Vector3(0.3f, 0.6f + k * 1.2f, 0));
            point = new Vector2(screen.X, screen.Y);
            if (screen.Z > 0 && _scene.Ui.Raycast(point) == null) return true;
        }
        return false;
    }

    private void Find()
    {
        if (_found) return;
        _found = true;
        _scene.Root.GetComponentsInChildren(_buttons, true);
        _delivery = _scene.Root.GetComponentInChildren<DeliveryHandler>(true);
        _guide = _scene.Root.GetComponentInChildren<Guide>(true);
        _extinguisher = _scene.Root.GetComponentInChildren<FireFightHandle>(true);
        _away = _scene.Root.GetComponentInChildren<AwayPanel>(true);
        _franchise.Find(_scene.Root);
    }
}
