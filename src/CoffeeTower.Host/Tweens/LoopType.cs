namespace CoffeeTower.Host;

/// <summary>How a looping tween repeats: from its start value again, or back and forth.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
}
