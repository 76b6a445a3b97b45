using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Plays a <see cref="ShopPose"/>'s script on a running shop: called before each frame, it waits, acts or sets
/// the scene's pointer, as the scripted player does. A tap is pressed on one frame and let go on the next.
/// </summary>
public sealed class ShopPoser
{
    private readonly Scene _scene;
    private readonly IEnumerator<PoseStep> _steps;
    private double _waitUntil = double.NegativeInfinity;
    private Func<bool>? _condition;
    private bool _releaseNext;
    private bool _held;
    private Vector2 _pointer;

    public ShopPoser(Scene scene, ShopPose pose)
    {
        _scene = scene;
        using var current = scene.MakeCurrent();
        _steps = pose.Script().GetEnumerator();
    }

    /// <summary>The script has run to its end.</summary>
    public bool IsDone { get; private set; }

    /// <summary>A wait that ran out before its condition held, named for the report.</summary>
    public string? Problem { get; private set; }

    /// <summary>Plays the script up to its next wait or pointer step.</summary>
    public void BeforeFrame()
    {
        using var current = _scene.MakeCurrent();
        if (_releaseNext)
        {
            _releaseNext = false;
            _held = false;
            Apply();
            return;
        }
        double now = _scene.Time.TimeSinceStart;
        if (_condition != null)
        {
            if (!_condition() && now < _waitUntil)
            {
                Apply();
                return;
            }
            if (!_condition()) Problem ??= "a wait of the script ran out before its condition held";
            _condition = null;
        }
        else if (now < _waitUntil)
        {
            Apply();
            return;
        }
        while (!IsDone)
        {
            if (!_steps.MoveNext())
            {
                IsDone = true;
                break;
            }
            var step = _steps.Current;
            switch (step.Kind)
            {
                case PoseStep.Kinds.Do:
                    step.Act!();
                    continue;
                case PoseStep.Kinds.Wait:
                    _waitUntil = now + step.Seconds;
                    Apply();
                    return;
                case PoseStep.Kinds.WaitUntil:
                    if (step.Until!()) continue;
                    _condition = step.Until;
                    _waitUntil = now + step.Seconds;
                    Apply();
                    return;
                case PoseStep.Kinds.Release:
                    _held = false;
                    Apply();
                    return;
                default:
                    _pointer = Where(step);
                    _held = step.Kind != PoseStep.Kinds.Hover;
                    _releaseNext = step.Kind == PoseStep.Kinds.Tap;
                    Apply();
                    return;
            }
        }
        Apply();
    }

    private Vector2 Where(PoseStep step) =>
        step.Target != null ? RectTransform.Of(step.Target()).ScreenQuad.Center : _scene.Ui.CanvasToScreen(step.CanvasPoint);

    private void Apply() => _scene.Input.SetPointer(_held, _pointer);
}
