using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>One step of a <see cref="ShopPose"/>'s script: wait, act on the shop, or move the pointer as a person would.</summary>
public readonly struct PoseStep
{
    internal enum Kinds { Wait, WaitUntil, Do, Tap, Hold, Hover, Release }

    internal Kinds Kind { get; init; }
    internal float Seconds { get; init; }
    internal Func<bool>? Until { get; init; }
    internal Action? Act { get; init; }
    internal Func<Node>? Target { get; init; }
    internal Vector2 CanvasPoint { get; init; }

    /// <summary>Lets the shop run on for <paramref name="seconds"/> of game time (0: one frame).</summary>
    public static PoseStep Wait(float seconds) => new() { Kind = Kinds.Wait, Seconds = seconds };

    /// <summary>Lets the shop run until <paramref name="condition"/> holds, at most <paramref name="most"/> seconds of game time.</summary>
    public static PoseStep WaitUntil(Func<bool> condition, float most = 60f) => new() { Kind = Kinds.WaitUntil, Until = condition, Seconds = most };

    /// <summary>Calls <paramref name="act"/> between two frames.</summary>
    public static PoseStep Do(Action act) => new() { Kind = Kinds.Do, Act = act };

    /// <summary>Presses and lets go on the middle of a UI node (the node asked for when the step comes).</summary>
    public static PoseStep Tap(Func<Node> target) => new() { Kind = Kinds.Tap, Target = target };

    /// <summary>Presses and lets go on a canvas point (units from the canvas's centre).</summary>
    public static PoseStep Tap(Vector2 canvasPoint) => new() { Kind = Kinds.Tap, CanvasPoint = canvasPoint };

    /// <summary>Presses on the middle of a UI node and keeps the pointer held there.</summary>
    public static PoseStep Hold(Func<Node> target) => new() { Kind = Kinds.Hold, Target = target };

    /// <summary>Presses on a canvas point and keeps the pointer held there.</summary>
    public static PoseStep Hold(Vector2 canvasPoint) => new() { Kind = Kinds.Hold, CanvasPoint = canvasPoint };

    /// <summary>Rests the pointer, not pressed, on the middle of a UI node.</summary>
    public static PoseStep Hover(Func<Node> target) => new() { Kind = Kinds.Hover, Target = target };

    /// <summary>Lets go of a held pointer where it is.</summary>
    public static PoseStep Release() => new() { Kind = Kinds.Release };
}
