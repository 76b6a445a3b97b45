/*
 * Checks how InstanceGroups gathers renderers that can be drawn together in one call. A frame
 * starts with Begin, then Add files a renderer under its mesh and material, and Used lists the
 * groups filled since that Begin. Accepts is the separate question of whether a renderer may be
 * drawn this way.
 */
using System.Numerics;
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class InstanceGroupsTests
{
    /// <summary>
    /// Hangs a new node under root; x becomes the translation that the group's transforms are
    /// checked for.
    /// </summary>
    private static MeshRenderer Renderer(Node root, Mesh mesh, Material material, float x)
    {
        var node = root.AddChild("r");
        node.LocalPosition = new Vector3(x, 0, 0);
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    [Fact]
    public void Copies_of_one_mesh_and_material_share_a_group_with_each_copys_place_and_groups_are_reused_next_frame()
    {
        var root = new Node("root");
        var cup = Mesh.Create(PrimitiveKind.Cube);
        var white = new Material("white");
        var red = new Material("red") { Color = new Color(1, 0, 0) };
        var groups = new InstanceGroups();
        groups.Begin();
        for (int i = 0; i < 10; i++) groups.Add(Renderer(root, cup, white, i), white);
        groups.Add(Renderer(root, cup, red, 20), red);

        Assert.Equal(2, groups.Used.Count);
        var g = groups.Used[0];
        Assert.Equal(10, g.Count);
        // Raylib's column form: the translation sits in the last column.
        Assert.Equal(9f, g.Transforms[9].M14);
        Assert.Equal(1, groups.Used[1].Count);

        // Begin empties the list but keeps the group objects: the same instance comes back, and
        // its count restarts at 1 instead of growing to 11.
        groups.Begin();
        Assert.Empty(groups.Used);
        groups.Add(Renderer(root, cup, white, 3), white);
        Assert.Same(g, groups.Used[0]);
        Assert.Equal(1, g.Count);
    }

    /// <summary>
    /// The mesh is the same cube in every row, so shader and alpha alone decide the answer.
    /// </summary>
    [Theory]
    [InlineData("lit", 1f, true)]
    [InlineData("lit", 0.5f, false)]
    [InlineData("conveyor", 1f, false)]
    [InlineData("unlit", 1f, false)]
    public void Only_opaque_lit_single_part_meshes_are_drawn_as_instances(string shader, float alpha, bool accepted)
    {
        var root = new Node("root");
        var m = new Material { Shader = shader, Color = new Color(1, 1, 1, alpha) };
        Assert.Equal(accepted, InstanceGroups.Accepts(Renderer(root, Mesh.Create(PrimitiveKind.Cube), m, 0), m));
    }
}
