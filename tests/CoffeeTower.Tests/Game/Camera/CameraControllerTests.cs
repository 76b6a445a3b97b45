/*
 * Checks how CameraController fits a shot's lens and its backdrop to the shape of the screen. Each
 * test builds a Fit, a small scene with a camera, a shot and the controller on a screen of fixed
 * size, steps it once and reads the lens. The lens holds a vertical field, while most expectations
 * are horizontal, so Horizontal converts between them with the camera's real aspect. Resizing the
 * Fit's screen and stepping again shows the fit following the window.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class CameraControllerTests
{
    private sealed class Fit
    {
        public readonly TestHost Host;
        public readonly FixedScreen Screen;
        public readonly Camera Camera;
        public readonly VirtualCamera Shot;
        public readonly CameraController Controller;

        public Fit(int width, int height, bool orthographic = false, bool backdrop = false, Action<CameraController>? setup = null)
        {
            Screen = new FixedScreen(width, height);
            Host = new TestHost(new HostServices { Screen = Screen, Log = new ConsoleLog { Echo = false } });
            var root = new Node("root");
            Camera = root.AddChild("camera").AddComponent(new Camera { Orthographic = orthographic });
            Shot = root.AddChild("shot").AddComponent(new VirtualCamera());
            // Ten units in front of the origin; with the backdrop at z −20 this gives the depth of
            // 30 used in the backdrop test.
            Shot.Node.Position = new Vector3(0, 2, 10);
            Controller = new CameraController { cam = Camera, virtualCamera = Shot };
            if (backdrop)
            {
                Controller.backPlane = root.AddChild("backdrop");
                Controller.backPlane.Position = new Vector3(0, 0, -20);
            }
            // Runs before the controller joins the scene, so its options are in place for the
            // first frame.
            setup?.Invoke(Controller);
            root.AddChild("controller").AddComponent(Controller);
            Host.Load(root);
            Host.Step();
        }

        public float HorizontalFov => Horizontal(Shot.Lens.FieldOfView, Camera.Aspect);
    }

    /// <summary>
    /// Fields of view do not scale with the aspect, only the tangents of their halves do. For
    /// 750x1000: tan(43.53° / 2) is 0.399, times 0.75 is 0.299, whose arctangent doubled is 33.34°.
    /// </summary>
    private static float Horizontal(float vertical, float aspect) =>
        2f * MathF.Atan(MathF.Tan(vertical * 0.5f * MathUtil.Deg2Rad) * aspect) * MathUtil.Rad2Deg;

    [Theory]
    [InlineData(1080, 2340, 24f, 49.46f, 13f)]   // clamped to the tall end; the vertical from the real aspect
    [InlineData(750, 1000, 33.34f, 43.53f, 10.45f)]
    [InlineData(800, 1000, 35f, 43.02f, 10f)]
    [InlineData(1600, 900, 35f, 20.11f, 10f)]    // wider than the wide end: the horizontal field stays
    public void The_lens_gets_the_field_and_size_of_the_screens_shape(int width, int height, float horizontal, float vertical, float size)
    {
        var perspective = new Fit(width, height);
        Assert.Equal(horizontal, perspective.HorizontalFov, 0.02f);
        Assert.Equal(vertical, perspective.Shot.Lens.FieldOfView, 0.02f);

        var orthographic = new Fit(width, height, orthographic: true);
        Assert.Equal(size, orthographic.Shot.Lens.OrthographicSize, 0.01f);
    }

    [Fact]
    public void A_window_that_changes_shape_gets_the_lens_and_backdrop_of_its_new_shape()
    {
        var fit = new Fit(1080, 2340, backdrop: true);
        var tall = fit.Controller.backPlane!.LocalScale;
        // The host holds this same screen object, so the next step sees the new shape without a
        // reload.
        fit.Screen.Width = 800;
        fit.Screen.Height = 1000;
        fit.Host.Step();

        Assert.Equal(35f, fit.HorizontalFov, 0.02f);
        var expected = BackdropScale(30f, fit.Shot.Lens.FieldOfView, 0.8f);
        Assert.True(Vector3.Distance(expected, fit.Controller.backPlane.LocalScale) < 1e-3f, $"{fit.Controller.backPlane.LocalScale} for {expected}");
        Assert.NotEqual(tall, fit.Controller.backPlane.LocalScale);
    }

    // The plane mesh is ten units across: scaled so, it reaches as far again beyond the view on every side.
    private static Vector3 BackdropScale(float depth, float verticalFov, float aspect)
    {
        float height = depth * 2f * MathF.Tan(verticalFov * 0.5f * MathUtil.Deg2Rad);
        // The plane lies in its own x and z, so the view's height goes into z. A factor of 0.2 on
        // ten units gives twice the view: at depth 30, 43.02° and aspect 0.8 the view is 23.65
        // high, and the scale is about (3.78, 1, 4.73).
        return new Vector3(height * aspect * 0.2f, 1f, height * 0.2f);
    }

    [Fact]
    public void Without_a_backdrop_the_fit_still_sets_the_lens()
    {
        var fit = new Fit(1080, 2340);
        Assert.Null(fit.Controller.backPlane);
        Assert.Equal(24f, fit.HorizontalFov, 0.02f);
    }

    [Theory]
    [InlineData(450, 1000)]
    [InlineData(400, 900)]
    public void Holding_the_width_keeps_the_horizontal_field_of_the_held_shape_on_taller_screens(int width, int height)
    {
        // The held shape 0.5625 is 540/960, the design window below; both test windows are
        // narrower, at 0.45 and 0.444.
        var held = new Fit(width, height, setup: c => c.keepWidthBelowAspect = 0.5625f);
        var design = new Fit(540, 960);
        Assert.Equal(design.HorizontalFov, held.HorizontalFov, 0.02f);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Holding_the_height_keeps_the_vertical_field_of_the_held_shape_on_wider_screens(int width, int height)
    {
        // The held shape 0.8 is 800/1000, and both windows are wider, at 1.78 and 1.33, so the
        // vertical field must stop shrinking there.
        var held = new Fit(width, height, setup: c => c.keepHeightAboveAspect = 0.8f);
        var wide = new Fit(800, 1000);
        Assert.Equal(wide.Shot.Lens.FieldOfView, held.Shot.Lens.FieldOfView, 0.02f);
    }
}
