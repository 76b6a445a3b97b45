using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>
/// A fault made on purpose, for the tests of what the game does when something throws: not an option, read only
/// from the environment variable <c>COFFEETOWER_TEST_FAULT=WHERE:KIND:FRAME</c> — WHERE is <c>behaviour</c> (a
/// behaviour's frame) or <c>renderer</c> (in the middle of drawing), KIND is <c>error</c> (an ordinary exception,
/// which the frame contains) or <c>fatal</c> (one the frame lets through), FRAME the frame it happens in, from 1.
/// </summary>
public sealed class TestFault
{
    public const string Variable = "COFFEETOWER_TEST_FAULT";

    private TestFault(string where, bool fatal, int frame)
    {
        Where = where;
        Fatal = fatal;
        Frame = frame;
    }

    public string Where { get; }
    public bool Fatal { get; }
    public int Frame { get; }

    /// <summary>The fault asked for in the environment, or null (also for a value that does not read).</summary>
    public static TestFault? Asked { get; } = Parse(Environment.GetEnvironmentVariable(Variable));

    /// <summary>The renderer's fault, if one was asked for.</summary>
    public static TestFault? InRenderer { get; } = Asked?.Where == "renderer" ? Asked : null;

    public static TestFault? Parse(string? text)
    {
        var parts = (text ?? "").Split(':');
        if (parts.Length != 3 || parts[0] is not ("behaviour" or "renderer") || parts[1] is not ("error" or "fatal")) return null;
        return int.TryParse(parts[2], out int frame) && frame > 0 ? new TestFault(parts[0], parts[1] == "fatal", frame) : null;
    }

    private int _frames;

    /// <summary>Called once a frame where the fault lives; throws in the fault's frame, once.</summary>
    public void Tick()
    {
        if (++_frames != Frame) return;
        const string why = "a fault made on purpose for a test (" + Variable + ")";
        if (Fatal) throw new OutOfMemoryException(why);
        throw new InvalidOperationException(why);
    }

    /// <summary>Puts the behaviour's fault into the scene when one was asked for.</summary>
    public static void AddTo(Scene scene)
    {
        if (Asked?.Where != "behaviour") return;
        var node = new Node("TestFault");
        node.AddComponent(new FaultyBehaviour(Asked));
        scene.Load(node);
    }
}
