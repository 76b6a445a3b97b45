/*
 * Checks when CheckForCameraBlending raises its start and end events as the camera brain moves
 * between two shots. The Rig builds a camera with the brain and the checker, plus a wide shot that
 * wins at first by priority. A test changes the close shot's priority, which makes the brain
 * change shots, and steps on. Each event is written down with its frame number, so the tests
 * compare both order and timing.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class CheckForCameraBlendingTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly VirtualCamera Close;
        public readonly List<string> Events = new();
        /// <summary>
        /// The delegates are kept in fields so that Dispose removes the very ones that were added.
        /// </summary>
        private readonly CameraBlendStarted _started;
        private readonly CameraBlendFinished _finished;

        public Rig(float blend)
        {
            var root = new Node("root");
            var camNode = root.AddChild("camera");
            camNode.AddComponent(new Camera());
            camNode.AddComponent(new CameraBrain { DefaultBlend = blend });
            camNode.AddComponent(new CheckForCameraBlending());
            root.AddChild("wide").AddComponent(new VirtualCamera { Priority = 10 }).Node.Position = new Vector3(0, 5, 10);
            Close = root.AddChild("close").AddComponent(new VirtualCamera { Priority = 0 });
            _started = () => Events.Add($"started {Frame}");
            _finished = () => Events.Add($"finished {Frame}");
            // The events are the scene's: subscribing goes to the scene made current.
            using (Host.Scene.MakeCurrent())
            {
                CheckForCameraBlending.onCameraBlendStarted += _started;
                CheckForCameraBlending.onCameraBlendFinished += _finished;
            }
            Host.Load(root);
            // Settles the camera on the wide shot. This step is not counted, so Frame is still 0
            // when a test begins.
            Host.Step();
        }

        public int Frame { get; private set; }

        public void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Counted before the step, so an event raised during the first step reads 1.
                Frame++;
                Host.Step();
            }
        }

        public void Dispose()
        {
            CheckForCameraBlending.onCameraBlendStarted -= _started;
            CheckForCameraBlending.onCameraBlendFinished -= _finished;
        }
    }

    [Fact]
    public void A_blend_of_several_frames_raises_its_start_on_its_first_frame_and_its_end_on_the_first_frame_after_it()
    {
        using var rig = new Rig(blend: 0.1f);
        // Above the wide shot's 10, so the close shot takes over in the next step.
        rig.Close.Priority = 20;
        rig.Step(20);

        // Six frames of 1/60 s make up the 0.1 s blend; the brain reaches the shot on the sixth.
        Assert.Equal(new[] { "started 1", "finished 6" }, rig.Events);
    }

    [Fact]
    public void A_cut_raises_nothing()
    {
        using var rig = new Rig(blend: 0f);
        rig.Close.Priority = 20;
        rig.Step(10);
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void A_handler_that_leaves_while_the_end_is_raised_is_not_called_again()
    {
        using var rig = new Rig(blend: 0.1f);
        int calls = 0;
        // The handler removes itself by name, so the variable must exist before the lambda that
        // uses it.
        CameraBlendFinished once = null!;
        once = () =>
        {
            calls++;
            CheckForCameraBlending.onCameraBlendFinished -= once;
        };
        CheckForCameraBlending.onCameraBlendFinished += once;
        try
        {
            rig.Close.Priority = 20;
            rig.Step(20);
            // Back below the wide shot's 10, which starts a second blend, the other way.
            rig.Close.Priority = 0;
            rig.Step(20);
        }
        finally
        {
            CheckForCameraBlending.onCameraBlendFinished -= once;
        }

        Assert.Equal(1, calls);
        // The second blend starts in frame 21 and ends in 26, the same six frames after the first
        // 20. The rig's own handler still hears that end although the other one left during the
        // first.
        Assert.Equal(new[] { "started 1", "finished 6", "started 21", "finished 26" }, rig.Events);
    }
}
