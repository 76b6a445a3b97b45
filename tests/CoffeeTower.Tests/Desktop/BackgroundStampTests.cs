/*
 * Checks when BackgroundStamp says the cached background is out of date. DrawLists gathers the
 * scene's renderers, with the still ones in a list of their own. Take records that list with the
 * camera and window size, and Matches later compares a fresh state with the record. The tests
 * change one thing between the two calls, or gather without separating the still renderers.
 */
using System.Numerics;
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>
/// When the cached background is drawn again: the shop as the renderer gathers it, stamped, changed one way
/// or another, gathered again.
/// </summary>
public class BackgroundStampTests
{
    private const int Width = 540, Height = 960;

    /// <summary>
    /// Each name must have a case of the same text in the switch below. A name without one changes
    /// nothing, so a row expecting false would pass without testing anything.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "customers walk and cups ride for a second", false },
        { "a storey is built", true },
        { "the camera moves", true },
        { "the lens changes", true },
        { "the window is resized", true },
        { "a still renderer's colour changes", true },
        { "a still renderer's parent moves", true },
        { "a still renderer is hidden", true },
        { "a still renderer's mesh changes", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_background_is_drawn_again_when_a_still_node_or_the_view_changes_and_only_then(string change, bool redrawn)
    {
        using var shop = ShopFixture.Loaded(barista: 4, mechanic: 10, manager: 5, floors: 2);
        // The start's own moves (the trees' places, the haze's layers, growing props) settle first.
        shop.Host.StepSeconds(3f);
        var lists = new DrawLists();
        var stamp = new BackgroundStamp();
        lists.Collect(shop.Host.Scene, stillApart: true);
        var camera = lists.Camera!;
        // These two checks guard the rest: the street must be among the still renderers, and no
        // static renderer may be left in the moving list, where the stamp would not see it.
        Assert.Contains(lists.StillRenderers, r => r.Node.Name == "Street");
        Assert.DoesNotContain(lists.Moving.Opaque, r => r.Static);
        stamp.Take(lists.StillRenderers, camera, Width, Height);

        // The window size is not part of the scene, so the resize case changes only this local,
        // from 540 to 600, and it reaches the stamp through Matches.
        int width = Width;
        var street = lists.StillRenderers.First(r => r.Node.Name == "Street");
        switch (change)
        {
            case "nothing": break;
            case "customers walk and cups ride for a second": shop.Host.StepSeconds(1f); break;
            case "a storey is built": shop.Floors.AddFloor(false); shop.Host.Step(); break;
            case "the camera moves": camera.Node.Position += new Vector3(0, 0.01f, 0); break;
            case "the lens changes": camera.FieldOfView += 0.5f; break;
            case "the window is resized": width = 600; break;
            case "a still renderer's colour changes": street.Material = new Material("Other") { Color = new Color(0.9f, 0.9f, 0.9f) }; break;
            // The street's own local position stays the same here, so the stamp has to notice
            // where the node ends up in the world.
            case "a still renderer's parent moves": street.Node.Parent!.LocalPosition += new Vector3(0.1f, 0, 0); break;
            case "a still renderer is hidden": street.Node.SetActive(false); break;
            // The mesh object stays the same one, so comparing references alone would miss this
            // change.
            case "a still renderer's mesh changes": street.Mesh!.MarkChanged(); break;
        }
        // Gathering again brings the lists up to date with storeys added and nodes hidden since
        // the stamp was taken.
        lists.Collect(shop.Host.Scene, stillApart: true);
        Assert.Equal(redrawn, !stamp.Matches(lists.StillRenderers, lists.Camera!, width, Height));
    }

    [Fact]
    public void A_material_changed_in_place_is_seen_and_a_stamp_cleared_never_matches()
    {
        using var shop = ShopFixture.Loaded(floors: 1);
        shop.Host.StepSeconds(3f);
        var lists = new DrawLists();
        var stamp = new BackgroundStamp();
        lists.Collect(shop.Host.Scene, stillApart: true);
        stamp.Take(lists.StillRenderers, lists.Camera!, Width, Height);
        Assert.True(stamp.Matches(lists.StillRenderers, lists.Camera!, Width, Height));

        var sky = lists.StillRenderers.First(r => r.Node.Name == "Backdrop").Material!;
        var before = sky.Color;
        sky.Color = before * new Color(0.9f, 0.9f, 0.9f);
        Assert.False(stamp.Matches(lists.StillRenderers, lists.Camera!, Width, Height));
        // Putting the old colour back makes the stamp match again, so it goes by the colour's
        // value and not by whether the material was written to.
        sky.Color = before;
        Assert.True(stamp.Matches(lists.StillRenderers, lists.Camera!, Width, Height));

        // The check just before matched and nothing in the scene changes after it, so only Clear
        // can cause the mismatch.
        stamp.Clear();
        Assert.False(stamp.Matches(lists.StillRenderers, lists.Camera!, Width, Height));
    }

    [Fact]
    public void Gathered_whole_the_still_renderers_go_with_the_moving_ones()
    {
        using var shop = ShopFixture.Loaded(floors: 1);
        shop.Host.Step();
        var lists = new DrawLists();
        lists.Collect(shop.Host.Scene, stillApart: false);
        Assert.Empty(lists.StillRenderers);
        Assert.Empty(lists.Still.Opaque);
        // The street keeps its Static flag when gathered whole; only the list it lands in differs.
        Assert.Contains(lists.Moving.Opaque, r => r.Static && r.Node.Name == "Street");
    }
}
