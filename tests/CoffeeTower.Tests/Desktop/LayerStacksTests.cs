/*
 * Checks how LayerStacks merges parallel see-through layers into one drawing. After Begin, Add
 * answers whether the caller should draw the renderer itself: true for the first layer of a stack
 * or a lone one, false for a layer taken into an existing stack. StackOf then gives the count and
 * middle for the renderer that stands for the stack, or null where nothing was merged. Accepts
 * decides beforehand by the material's Stacked flag.
 */
using System.Numerics;
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class LayerStacksTests
{
    /// <summary>
    /// Layers share x = 1 and y = 2 and differ in z; turn is an angle in radians about the X axis.
    /// </summary>
    private static MeshRenderer Layer(Node root, Mesh mesh, Material material, float z, float turn = 0f)
    {
        var node = root.AddChild("layer");
        node.LocalPosition = new Vector3(1, 2, z);
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, turn);
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    [Fact]
    public void Parallel_layers_of_one_mesh_and_material_are_drawn_once_at_their_middle_and_others_stand_alone()
    {
        var root = new Node("root");
        var plane = Mesh.Create(PrimitiveKind.Plane);
        var haze = new Material("haze") { Shader = "transparent", Color = new Color(1, 1, 1, 0.05f), Stacked = true };
        var other = new Material("other") { Shader = "transparent", Color = new Color(1, 1, 1, 0.05f), Stacked = true };
        var stacks = new LayerStacks();
        stacks.Begin();
        var first = Layer(root, plane, haze, 0f);
        Assert.True(stacks.Add(first));
        for (int k = 1; k <= 10; k++) Assert.False(stacks.Add(Layer(root, plane, haze, 0.1f * k)));
        // Turned otherwise: not a layer of the stack, drawn by itself.
        var tilted = Layer(root, plane, haze, 0.5f, turn: 0.3f);
        Assert.True(stacks.Add(tilted));
        // Same mesh, shader, colour and place as the first layer, but another material: looking
        // alike is not enough to join a stack.
        var lone = Layer(root, plane, other, 0f);
        Assert.True(stacks.Add(lone));

        var stack = stacks.StackOf(first);
        Assert.NotNull(stack);
        Assert.Equal(11, stack!.Count);
        // Eleven layers at z = 0, 0.1 … 1.0 have their middle at 0.5; the tolerance absorbs float
        // rounding.
        Assert.Equal(new Vector3(1, 2, 0.5f), stack.Middle.Translation, new Vec3Tolerance(1e-5f));
        Assert.Null(stacks.StackOf(tilted));
        Assert.Null(stacks.StackOf(lone));
        // Merged counts the drawings saved: eleven layers less the one that is drawn.
        Assert.Equal(10, stacks.Merged);

        // The next frame starts over.
        stacks.Begin();
        Assert.True(stacks.Add(first));
        Assert.Null(stacks.StackOf(first));
        Assert.Equal(0, stacks.Merged);
    }

    [Fact]
    public void Only_materials_that_say_so_are_stacked()
    {
        var root = new Node("root");
        var plain = new Material { Shader = "transparent", Color = new Color(1, 1, 1, 0.05f) };
        Assert.False(LayerStacks.Accepts(Layer(root, Mesh.Create(PrimitiveKind.Plane), plain, 0f)));
        // Clone has to carry the flag both ways, off here and on below.
        Assert.True(plain.Clone() is { Stacked: false });
        plain.Stacked = true;
        Assert.True(LayerStacks.Accepts(Layer(root, Mesh.Create(PrimitiveKind.Plane), plain, 0f)));
        Assert.True(plain.Clone().Stacked);
    }

    private sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that are equal within the tolerance must share a hash code, and a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
