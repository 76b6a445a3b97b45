using System.Numerics;
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, true)]       // in the middle of the view
    [InlineData(0f, 0f, 30f, false)]     // behind the camera
    [InlineData(40f, 0f, 0f, false)]     // far off to the side
    [InlineData(0f, 30f, 0f, false)]     // far above
    [InlineData(0f, 0f, -2000f, false)]  // beyond the far plane
    [InlineData(3.6f, 0f, 0f, true)]     // straddling the side edge (half-width 3.25 here): partly seen, so kept
    [InlineData(4.0f, 0f, 0f, false)]    // just past it
    public void Boxes_outside_the_view_are_culled_and_boxes_partly_inside_are_kept(float x, float y, float z, bool seen)
    {
        using var host = new TestHost(new HostServices { Log = new ConsoleLog { Echo = false }, Screen = new FixedScreen(540, 960) });
        var node = new Node("Camera") { Tag = Camera.MainTag };
        node.Position = new Vector3(0, 0, 10);
        node.LookAt(Vector3.Zero);
        var camera = node.AddComponent(new Camera { FieldOfView = 60f, FarClipPlane = 500f });
        host.Load(node);

        var box = new Bounds(new Vector3(x - 0.5f, y - 0.5f, z - 0.5f), new Vector3(x + 0.5f, y + 0.5f, z + 0.5f));
        Assert.Equal(seen, Frustum.Of(camera).Intersects(box));

        // Whatever the frustum keeps, the camera's own projection must agree that some corner is near the screen.
        if (!seen) return;
        var p = camera.WorldToScreenPoint(box.Center);
        Assert.InRange(p.X, -200, 740);
    }
}
