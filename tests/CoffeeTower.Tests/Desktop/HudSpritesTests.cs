/*
 * Guards the painted pictures of HudSprites and LabSprites and the SpriteCanvas they are drawn on.
 * The picture tests call the paint functions held in the two tables by name and read the canvases
 * back pixel by pixel, where W is the coverage from 0 to 1. The last test draws on a small canvas
 * of its own, so a fault in the drawing itself shows apart from a badly painted picture.
 */
using System.Numerics;
using CoffeeTower.Desktop;

namespace CoffeeTower.Tests;

public class HudSpritesTests
{
    // Whether the game names only painted sprites is the art contract's test; here every painted picture
    // must show something and leave some of its square clear.
    [Fact]
    public void No_painted_picture_is_blank_or_a_full_square()
    {
        foreach (var (name, paint) in HudSprites.All.Concat(LabSprites.All))
        {
            var canvas = paint();
            float covered = 0;
            for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
                covered += canvas[x, y].W;
            Assert.True(covered / (canvas.Width * canvas.Height) is >= 0.05f and <= 0.95f, $"{name} covers {covered / (canvas.Width * canvas.Height):P0}");
        }
    }

    [Fact]
    public void The_eight_coffees_and_the_four_laboratory_coffees_differ_clearly_from_each_other()
    {
        var coffees = Enumerable.Range(0, CoffeeKinds.Count).Select(i => HudSprites.All[SpriteNames.Coffee(i)]())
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
                // Colour is weighted by alpha first, so two fully clear pixels count as equal
                // whatever colour lies under them.
                if (Vector4.Distance(p * new Vector4(p.W, p.W, p.W, 1), q * new Vector4(q.W, q.W, q.W, 1)) > 0.25f) differing++;
            }
            // A tenth of 128 × 128 is 1638 in whole numbers, so at least 1639 pixels must differ.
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
        // The circle's right edge lies at 16 + 10.3 = 26.3, inside pixel 26.
        Assert.InRange(c[26, 16].W, 0.2f, 0.8f);      // the edge pixel is partly covered
        c.Erase(e => e.Circle(16, 16, 4, SpriteCanvas.Rgb(255, 255, 255)));
        Assert.Equal(0f, c[16, 16].W, 3);
        Assert.Equal(32 * 32 * 4, c.ToRgba().Length);
    }
}
