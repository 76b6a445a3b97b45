/*
 * Checks that the shop's camera rig shows no edge of its scenery in any tested window shape, and
 * that added shots blend in with the shop's lens. Shop sizes the fixture's screen before the first
 * step and hands back the shop, the screen and the rig. The tests then resize that screen or add a
 * shot, and step so the rig can react. The view test casts rays from the picture's corners and
 * sides and sees where they land.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class ShopCameraRigTests
{
    private static (ShopFixture Shop, FixedScreen Screen, CameraRig Rig) Shop(int width, int height)
    {
        var shop = new ShopFixture();
        var screen = (FixedScreen)shop.Host.Scene.Services.Screen;
        screen.Width = width;
        screen.Height = height;
        var rig = CameraRig.Find(shop.Root)!;
        shop.Host.Step();
        return (shop, screen, rig);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(1080, 2340)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void The_sky_and_the_ground_fill_the_whole_view_whatever_the_windows_shape(int width, int height)
    {
        // Starts in one common shape and resizes afterwards, so the other cases test the refit and
        // not just the first fit.
        var (shop, screen, rig) = Shop(540, 960);
        screen.Width = width;
        screen.Height = height;
        shop.Host.Step();

        var camera = rig.Camera;
        var backdrop = rig.Backdrop;
        var normal = Vector3.Transform(Vector3.UnitY, backdrop.Rotation);
        foreach (var corner in new[] { new Vector2(0, 0), new Vector2(width, 0), new Vector2(0, height), new Vector2(width, height) })
        {
            var ray = camera.ScreenPointToRay(corner);
            // The distance along the ray to the backdrop's plane; a negative value would mean the
            // plane is behind the camera.
            float t = Vector3.Dot(backdrop.Position - ray.Origin, normal) / Vector3.Dot(ray.Direction, normal);
            // In the backdrop's own space its scale and turn drop out, so the check is against the
            // bare mesh.
            var local = backdrop.InverseTransformPoint(ray.GetPoint(t));
            // The plane mesh spans ±5 units in its own x and z.
            Assert.True(t > 0 && MathF.Abs(local.X) < 5f && MathF.Abs(local.Z) < 5f, $"corner {corner} meets the backdrop at {local}");
        }

        // Down both sides of the picture, wherever it looks at the ground before the sky, the ground is there.
        for (int i = 0; i <= 40; i++)
        {
            foreach (float x in new[] { 0f, width })
            {
                // Samples 41 heights from the bottom edge to the top.
                var ray = camera.ScreenPointToRay(new Vector2(x, height * i / 40f));
                // A ray that is level or rising never meets the ground ahead.
                if (ray.Direction.Y >= 0f) continue;
                // The ground is the plane y = 0: from 2 units up with a direction of y −0.5 the
                // ray reaches it at 4.
                var ground = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
                // Ground beyond the backdrop is hidden by it, so its end cannot show.
                if (ground.Z < ShopCamera.BackdropZ) continue;
                Assert.True(MathF.Abs(ground.X) < StreetContent.Width / 2f && ground.Z < StreetContent.Front,
                    $"the edge at {x}, {height * i / 40f} looks at the ground at {ground}, past its end");
            }
        }
    }

    [Fact]
    public void A_shot_added_with_a_higher_priority_takes_over_with_a_blend_and_the_shops_lens()
    {
        var (shop, screen, rig) = Shop(1080, 2340);
        var walker = shop.Root.AddChild("walker");
        walker.Position = new Vector3(-3, 0, 2);
        var follow = rig.AddFollowShot("follow", walker, new Vector3(0, 1.5f, 6), new Vector3(0, 1, 0), priority: 20);
        shop.Host.Step();
        Assert.True(rig.Brain.IsBlending);

        shop.Host.StepSeconds(ShopCamera.Blend + 0.1f);
        Assert.False(rig.Brain.IsBlending);
        // The blend has ended, so the camera stands exactly on the follow shot: (-3, 0, 2) + (0,
        // 1.5, 6) = (-3, 1.5, 8).
        Assert.Equal(walker.Position + new Vector3(0, 1.5f, 6), rig.Camera.Position);
        Assert.Equal(rig.ShopShot.Lens.FieldOfView, rig.Camera.FieldOfView);

        // The window changes shape: the added shot is refitted with the shop's.
        screen.Width = 1920;
        screen.Height = 1080;
        shop.Host.Step();
        Assert.Equal(rig.ShopShot.Lens.FieldOfView, follow.Lens.FieldOfView);
        Assert.Equal(rig.ShopShot.Lens.FieldOfView, rig.Camera.FieldOfView);
    }
}
