/*
 * Checks the host camera's conversions between world points, screen points and rays against each
 * other, against its matrices and against values worked by hand. MakeCamera puts the pose on a
 * node and the lens on the camera, and the tests read position and axes back from the camera.
 * Screen points carry pixels in X and Y, counted from the bottom left, and depth in Z. The last
 * test loads a small tree into a host and checks which camera the scene picks as its main one.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class CameraTests
{
    /// <summary>
    /// Later tests rest on this lens: the half angle is 25 degrees and the orthographic half height
    /// is 8.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler, int width = 540, int height = 960)
    {
        var node = new Node("cam") { LocalPosition = position, LocalEulerAngles = euler };
        return node.AddComponent(new Camera
        {
            Orthographic = orthographic,
            FieldOfView = 50f,
            OrthographicSize = 8f,
            Screen = new FixedScreen(width, height),
        });
    }

    public static TheoryData<bool, Vector3, Vector3, Vector3> RoundTrips => new()
    {
        { false, new Vector3(0, 10, -20), new Vector3(25, 0, 0), new Vector3(3, 2, 5) },
        { false, new Vector3(4, 1, 2), new Vector3(-10, 135, 5), new Vector3(-6, 3, -4) },
        { false, Vector3.Zero, Vector3.Zero, new Vector3(0.5f, -0.25f, 0.5f) },
        { true, new Vector3(0, 10, -20), new Vector3(25, 0, 0), new Vector3(3, 2, 5) },
        { true, new Vector3(4, 1, 2), new Vector3(-10, 135, 5), new Vector3(-6, 3, -4) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void World_to_screen_to_world_returns_the_point_and_agrees_with_the_matrices(bool ortho, Vector3 camPos, Vector3 camEuler, Vector3 world)
    {
        var cam = MakeCamera(ortho, camPos, camEuler);
        var screen = cam.WorldToScreenPoint(world);
        // The depth in screen.Z is what makes the way back possible; X and Y alone would give only
        // a ray.
        MeshTests.AssertClose(world, cam.ScreenToWorldPoint(screen), 1e-3f);

        // The renderer draws with the matrices; the conversions must land on the same pixel.
        var clip = Vector4.Transform(new Vector4(world, 1), cam.ViewProjectionMatrix);
        // Dividing by W applies the perspective; an orthographic W is 1, so one formula serves
        // both. The result runs from -1 to 1, so an x of 0 becomes pixel 270.
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        Assert.Equal((ndc.X + 1) * 0.5f * 540, screen.X, 0.05f);
        Assert.Equal((ndc.Y + 1) * 0.5f * 960, screen.Y, 0.05f);
        // Depth is measured along the view axis, not as the straight distance to the point, so a
        // point off to the side has the same Z as the one ahead of it in the same plane.
        Assert.Equal(Vector3.Dot(world - camPos, cam.Forward), screen.Z, 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_point_ahead_on_the_view_axis_is_at_the_screen_centre_and_right_is_forward_cross_up(bool ortho)
    {
        var cam = MakeCamera(ortho, new Vector3(1, 2, 3), new Vector3(20, 30, 0));
        var ahead = cam.Position + cam.Forward * 7f;
        var centre = cam.WorldToScreenPoint(ahead);
        Assert.Equal(270f, centre.X, 0.01f);
        Assert.Equal(480f, centre.Y, 0.01f);
        Assert.Equal(7f, centre.Z, 1e-4f);

        var right = cam.WorldToScreenPoint(ahead + Vector3.Cross(cam.Forward, cam.Up));
        var up = cam.WorldToScreenPoint(ahead + cam.Up);
        Assert.True(right.X > 270f && Math.Abs(right.Y - 480f) < 0.01f);
        Assert.True(up.Y > 480f, "screen y grows upwards");
    }

    [Fact]
    public void A_camera_at_rest_shows_world_minus_x_on_the_right()
    {
        // At rest the camera looks along +z with +y up, and forward cross up is (0,0,1) x (0,1,0)
        // = (-1,0,0), so minus x lies to the right.
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        Assert.True(cam.WorldToScreenPoint(new Vector3(-1, 0, 5)).X > 270f);
    }

    [Fact]
    public void Perspective_field_of_view_and_orthographic_size_span_the_screen_height()
    {
        var persp = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        // At depth 10 the upper edge of the view is 10 * tan 25°, about 4.66 above the axis, which
        // must land on the top row, 960.
        float halfHeight = 10f * MathF.Tan(25f * MathUtil.Deg2Rad);
        Assert.Equal(960f, persp.WorldToScreenPoint(new Vector3(0, halfHeight, 10)).Y, 0.05f);

        var ortho = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        // The size is half the view height, so y = -8 is the bottom edge; the depth of 42 must not
        // matter without perspective.
        Assert.Equal(0f, ortho.WorldToScreenPoint(new Vector3(0, -8, 42)).Y, 0.05f);
        // The aspect comes from the screen, 0.5625 here, until a value is assigned; from then on
        // the assigned one is read back.
        Assert.Equal(540f / 960f, ortho.Aspect, 1e-6f);
        ortho.Aspect = 2f;
        Assert.Equal(2f, ortho.Aspect);
    }

    [Theory]
    [InlineData(false, 100f, 700f)]
    [InlineData(true, 500f, 20f)]
    public void A_screen_ray_passes_through_the_points_under_that_pixel(bool ortho, float x, float y)
    {
        var cam = MakeCamera(ortho, new Vector3(0, 5, -10), new Vector3(15, 10, 0));
        var ray = cam.ScreenPointToRay(x, y);
        var far = cam.ScreenToWorldPoint(x, y, 30f);
        // The depth of 30 runs along the view axis while GetPoint measures along the ray, which is
        // longer for a perspective pixel off the centre, so the ray distance is found by
        // projection first.
        var along = Vector3.Dot(far - ray.Origin, ray.Direction);
        MeshTests.AssertClose(far, ray.GetPoint(along), 1e-3f);
        Assert.Equal(cam.NearClipPlane, cam.WorldToScreenPoint(ray.Origin).Z, 1e-4f);
    }

    [Fact]
    public void Main_camera_is_the_tagged_one_else_the_first_shown_and_enabled()
    {
        using var host = new TestHost();
        var root = new Node("root");
        var hidden = root.AddChild("hidden");
        // The hidden and the disabled camera stand before the plain one among the children, so
        // taking simply the first would fail; the tagged one comes last, so only its tag can make
        // it win.
        hidden.AddComponent(new Camera());
        hidden.SetActive(false);
        var disabled = root.AddChild("disabled").AddComponent(new Camera { Enabled = false });
        var plain = root.AddChild("plain").AddComponent(new Camera());
        var tagged = root.AddChild("tagged");
        tagged.Tag = Camera.MainTag;
        var main = tagged.AddComponent(new Camera());
        host.Load(root);

        Assert.Same(main, host.Scene.MainCamera());
        tagged.SetActive(false);
        Assert.Same(plain, host.Scene.MainCamera());
        Assert.NotSame(disabled, host.Scene.MainCamera());
        Assert.Null(new TestHost().Scene.MainCamera());
    }
}
