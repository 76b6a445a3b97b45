using System.Numerics;
using CoffeeTower.Desktop;

namespace CoffeeTower.Tests;

public class HudSpritesTests
{
    [Fact]
    public void Every_sprite_the_HUD_names_is_drawn_and_none_is_blank()
    {
        var named = new[] { "money", "book", "hand_up", "hand_down", "bubble_tail", "shine", "close",
            "icon_mechanic", "icon_manager", "icon_drive", "icon_delivery", "icon_floor",
            "extinguisher", LampContent.BaseLabel, LampContent.TurboLabel };
        foreach (var name in named.Concat(Enumerable.Range(0, 8).Select(i => "coffee" + i)))
        {
            Assert.True(HudSprites.All.ContainsKey(name), name);
            var canvas = HudSprites.All[name]();
            float covered = 0;
            for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
                covered += canvas[x, y].W;
            Assert.InRange(covered / (canvas.Width * canvas.Height), 0.05f, 0.95f);
        }
    }

    [Fact]
    public void The_laboratory_and_safe_pictures_are_drawn_and_none_is_blank()
    {
        var named = new[] { "flask", "push", "safe_filling", "safe_full", "safe_button", "safe_claim" }
            .Concat(Enumerable.Range(0, 4).Select(LaboratoryContent.LabIcon))
            .Append(SafeContent.TimerSprite).Append(SafeContent.ClaimSprite).Append(SafeContent.FullSprite).Append(SafeContent.FillingSprite);
        foreach (var name in named)
        {
            Assert.True(LabSprites.All.ContainsKey(name), name);
            var canvas = LabSprites.All[name]();
            float covered = 0;
            for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
                covered += canvas[x, y].W;
            Assert.InRange(covered / (canvas.Width * canvas.Height), 0.05f, 0.95f);
        }
    }

    [Fact]
    public void The_eight_coffees_and_the_four_laboratory_coffees_differ_clearly_from_each_other()
    {
        var coffees = Enumerable.Range(0, 8).Select(i => HudSprites.All["coffee" + i]())
            .Concat(Enumerable.Range(0, 4).Select(i => LabSprites.All[LaboratoryContent.LabIcon(i)]())).ToArray();
        for (int a = 0; a < coffees.Length; a++)
        for (int b = a + 1; b < coffees.Length; b++)
        {
            int differing = 0;
            for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                var p = coffees[a][x, y];
                var q = coffees[b][x, y];
                if (Vector4.Distance(p * new Vector4(p.W, p.W, p.W, 1), q * new Vector4(q.W, q.W, q.W, 1)) > 0.25f) differing++;
            }
            Assert.True(differing > 128 * 128 / 10, $"pictures {a} and {b} differ in only {differing} pixels");
        }
    }

    [Fact]
    public void Shapes_are_anti_aliased_and_erasing_cuts_through()
    {
        var c = new SpriteCanvas(32, 32);
        c.Circle(16, 16, 10.3f, SpriteCanvas.Rgb(255, 0, 0));
        Assert.Equal(1f, c[16, 16].W, 3);
        Assert.Equal(0f, c[1, 1].W);
        Assert.InRange(c[26, 16].W, 0.2f, 0.8f);      // the edge pixel is partly covered
        c.Erase(e => e.Circle(16, 16, 4, SpriteCanvas.Rgb(255, 255, 255)));
        Assert.Equal(0f, c[16, 16].W, 3);
        Assert.Equal(32 * 32 * 4, c.ToRgba().Length);
    }
}
