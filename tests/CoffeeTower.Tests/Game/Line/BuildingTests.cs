/*
 * Checks the building the shop stands in: what a storey carries, how many cups its pools hold, how
 * it rises and halts, how the camera frames it and how the cup models differ. The storey tests run
 * a ShopFixture, move time on through its Host with Step or StepSeconds, and then read node
 * positions, materials and cups directly. A second fixture opened on the first one's Store plays
 * the part of a restart. The pool sizes and cup models are checked without a scene, from the
 * settings and the meshes.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class BuildingTests
{
    [Fact]
    public void Every_storey_has_its_conveyor_belt_pipe_and_pools_for_its_two_coffees_and_lab_cups()
    {
        using var shop = new ShopFixture();
        var pools = new PoolSizes(ShopFixture.Settings);
        for (int k = 0; k < 4; k++)
        {
            var storey = shop.Floors.transporters[k];
            var conveyor = Assert.Single(storey.splines);
            Assert.Equal(k + 1, conveyor.floor);
            Assert.True(conveyor.isCups);
            Assert.Equal(2, conveyor.pulls.Length);
            Assert.Equal(2, storey.textures.Length);
            Assert.Same(shop.Floors.coffeeSplines[k], storey.textures[0]);
            Assert.Equal(TextureController.Type.Coffee, storey.textures[0].type);
            Assert.Equal(TextureController.Type.Transporter, storey.textures[1].type);
            Assert.NotNull(storey.textures[1].Node.GetComponent<MeshRenderer>());
            // Coffee levels count from 1 and a storey brews two of them, so storey k holds levels
            // 2k+1 and 2k+2: storey 0 has the pools for levels 1 and 2, storey 3 those for 7 and
            // 8.
            for (int p = 0; p < 2; p++)
                Assert.Equal(pools.CupsFor(2 * k + p + 1), LineFixture.Followers(conveyor.pulls[p]).Count);
            Assert.Equal(pools.LabCups, LineFixture.Followers(conveyor.labPull).Count);
            Assert.Equal(3, storey.Node.GetComponentsInChildren<Rotator>(true).Count);
        }
    }

    [Fact]
    public void Pools_hold_every_cup_on_a_belt_at_the_design_level_at_any_turbo()
    {
        var settings = ShopFixture.Settings;
        var pools = new PoolSizes(settings);
        int m = PoolSizes.DesignMechanicLevel;
        double conveyor = Math.Min(1.0, 0.4 + 0.005 * m);
        for (int level = 1; level <= 8; level++)
        {
            // Cups on a belt are the seconds of a crossing times the cups sent per second. A
            // crossing takes 2 s at speed 1, hence 2 / conveyor; the speed is capped at 1, which
            // 0.4 + 0.005 * m reaches at m = 120. No turbo factor enters the product.
            double onBelt = 2.0 / conveyor * settings.speedAdd * m / settings.GetCoffeeInterval(level);
            // Above MaxCups the pool is not required to cover the whole demand, so the smaller of
            // the two is the bound.
            Assert.True(pools.CupsFor(level) >= Math.Min(onBelt, PoolSizes.MaxCups), $"level {level}");
        }
        Assert.True(pools.LabCups >= PoolSizes.MinCups && pools.LabCups <= PoolSizes.LabBatch);
    }

    [Fact]
    public void A_built_storey_rises_into_place_with_the_roof_and_a_loaded_one_is_there_at_once()
    {
        using var shop = ShopFixture.Started();
        var storey = shop.Floors.transporters[1].Node;
        var props = shop.Floors.props;
        Assert.False(storey.ActiveSelf);
        Assert.Equal(0f, storey.Position.Y, 4);
        Assert.Equal(1.2f, props.Position.Y, 4);

        shop.Floors.AddFloor(false);
        // 0.15 s catches the storey between its start at 0 and its place at 1.2; after 0.3 s more
        // the rise must be over.
        shop.Host.StepSeconds(0.15f);
        Assert.InRange(storey.Position.Y, 0.05f, 1.15f);
        shop.Host.StepSeconds(0.3f);
        Assert.Equal(1.2f, storey.Position.Y, 4);
        Assert.Equal(2.4f, props.Position.Y, 4);
        // The belt and the cups' road went up with the storey.
        var path = storey.GetComponentInChildren<SplinePath>()!;
        Assert.Equal(1.2f + StoreyLayout.BeltStart.Y, path.EvaluatePosition(0).Y, 4);

        using var again = new ShopFixture(shop.Store);
        // A single frame is enough here: a storey restored from the store must not play the rise
        // that AddFloor started above.
        again.Host.Step();
        Assert.Equal(1.2f, again.Floors.transporters[1].Node.Position.Y, 4);
        Assert.Equal(2.4f, again.Floors.props.Position.Y, 4);
    }

    [Fact]
    public void Stopping_a_storey_freezes_its_belt_pipe_and_cups_and_restarting_resumes_them()
    {
        using var shop = ShopFixture.Started();
        shop.Host.Step(10);
        var storey = shop.Floors.transporters[0];
        var belt = storey.textures[1].Material;
        var cup = LineFixture.Followers(storey.splines[0].pulls[0]).First(c => c.Node.ActiveSelf);

        storey.ToggleMoving(false);
        var offset = belt.MainTextureOffset;
        double percent = cup.Percent;
        int score = shop.Game.Score;
        // The score is compared as well as the motion, because a stopped storey must also stop
        // selling during these three seconds.
        shop.Host.StepSeconds(3f);
        Assert.Equal(offset, belt.MainTextureOffset);
        Assert.Equal(percent, cup.Percent);
        Assert.Equal(score, shop.Game.Score);

        storey.ToggleMoving(true);
        shop.Host.Step();
        Assert.NotEqual(offset, belt.MainTextureOffset);
        Assert.True(cup.Percent > percent);
    }

    [Fact]
    public void The_camera_frames_the_roof_and_the_street_between_the_HUD_and_the_upgrade_panel()
    {
        using var host = new TestHost(new HostServices { Log = new ConsoleLog { Echo = false }, Screen = new FixedScreen(540, 960) });
        var root = ShopScene.Build(host.Scene);
        host.Load(root);
        var camera = host.Scene.MainCamera()!;
        // Screen points count Y upwards from the bottom edge, so this turns them into a distance
        // from the top; 960 has to match the height given to FixedScreen.
        float Top(Vector3 p) => 960 - camera.WorldToScreenPoint(p).Y;
        var roofTop = new Vector3(0, 4 * StoreyLayout.Height + 0.9f, -0.6f);
        Assert.InRange(Top(roofTop), 130, 160);
        Assert.InRange(Top(new Vector3(0, 0, StreetContent.RoadFront)), 600, 630);
        var corner = camera.WorldToScreenPoint(new Vector3(StoreyLayout.Width * 0.5f, 0, StoreyLayout.FrontZ));
        Assert.InRange(corner.X, 300, 540);
    }

    [Fact]
    public void The_cup_models_are_eight_different_meshes_and_four_lab_ones()
    {
        Assert.Equal(8, CupModels.Coffees.Length);
        Assert.Equal(4, CupModels.LabCoffees.Length);
        var all = CupModels.Coffees.Concat(CupModels.LabCoffees).ToList();
        // Told apart at a glance: no two share both their outline and their colours.
        string Look(Mesh m) =>
            $"{m.Bounds.Size.X:F2} {m.Bounds.Size.Y:F2} " + string.Join(",", m.Colors!.Select(c => $"{c.R:F2}/{c.G:F2}/{c.B:F2}").Distinct().Order());
        // Look joins the rounded width and height with the sorted set of distinct colours, so
        // neither vertex order nor differences below two decimals count. Two models with equal
        // strings would make the distinct count fall below twelve.
        Assert.Equal(all.Count, all.Select(Look).Distinct().Count());
        Assert.All(all, m => Assert.InRange(m.Bounds.Max.Y, CupModels.CupHeight * 0.4f, CupModels.CupHeight * 1.5f));
    }
}
