/*
 * A node carries the pose, the host camera reads it, and a Camera3D is filled from that camera's
 * position, forward and up, so both sides share one pose and one 540 by 960 screen. Each case
 * first compares a world point's pixel, then goes the other way and compares the ray through one
 * fixed pixel.
 */
using System.Numerics;
using CoffeeTower.Host;
using Raylib_cs;

namespace CoffeeTower.Tests;

/// <summary>The Desktop renderer builds its Raylib camera from the host camera's pose and lens; the host's
/// conversions must then land on the pixels Raylib draws (Raylib's screen y runs downwards).</summary>
public class CameraRaylibAgreementTests
{
    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 3f, 1f, 4f)]
    [InlineData(false, -4f, 2f, 6f)]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, -4f, 2f, 6f)]
    public void Host_and_Raylib_project_a_point_to_the_same_pixel(bool orthographic, float x, float y, float z)
    {
        var node = new Node("cam") { LocalPosition = new Vector3(1, 8, -12), LocalEulerAngles = new Vector3(25, 20, 0) };
        var cam = node.AddComponent(new CoffeeTower.Host.Camera
        {
            Orthographic = orthographic, FieldOfView = 45f, OrthographicSize = 7f, Screen = new FixedScreen(540, 960),
        });
        // Raylib's third number is the vertical angle in degrees for perspective but the full view
        // height for orthographic, so the half height of 7 is passed as 14.
        var raylibCamera = new Camera3D(cam.Position, cam.Position + cam.Forward, cam.Up,
            orthographic ? 2f * cam.OrthographicSize : cam.FieldOfView,
            orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);

        var world = new Vector3(x, y, z);
        var mine = cam.WorldToScreenPoint(world);
        var theirs = Raylib.GetWorldToScreenEx(world, raylibCamera, 540, 960);
        Assert.Equal(theirs.X, mine.X, 0.05f);
        Assert.Equal(960f - theirs.Y, mine.Y, 0.05f);

        // The host's y of 700 counts from the bottom, which is 260 from the top for Raylib.
        var ray = Raylib.GetScreenToWorldRayEx(new Vector2(100, 960 - 700), raylibCamera, 540, 960);
        MeshTests.AssertClose(ray.Direction, cam.ScreenPointToRay(100, 700).Direction, 1e-3f);
    }
}
