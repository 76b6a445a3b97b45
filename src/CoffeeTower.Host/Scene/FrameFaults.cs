namespace CoffeeTower.Host;

/// <summary>
/// Which exceptions a frame contains. A behaviour, a routine, a tween, a UI event or a drawing step that throws is
/// logged and the frame goes on; but when the process itself is failing (memory or stack exhausted) going on would
/// only fail again every frame, so those escape the frame and end the game with a crash report.
/// </summary>
public static class FrameFaults
{
    public static bool IsFatal(Exception e) => e switch
    {
        OutOfMemoryException or InsufficientExecutionStackException => true,
        AggregateException many => many.InnerExceptions.Any(IsFatal),
        _ => false,
    };
}
