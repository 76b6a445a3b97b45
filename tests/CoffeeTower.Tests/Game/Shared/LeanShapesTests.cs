/*
 * Checks the meshes of LeanShapes for sound triangles and for size. Each test is a theory that
 * receives a shape's name, which Get turns into the mesh whose indices, positions, normals or
 * bounds are then measured. The names double as labels in the test output and in the failure
 * messages.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class LeanShapesTests
{
    public static TheoryData<string> Shapes => new()
    {
        "Cup", "Disc", "Top", "Ball", "Head", "Bead", "Stick", "Wire", "Limb", "Torso", "Hips",
        "Low cylinder", "Low rod", "Low sphere",
    };

    /// <summary>
    /// The last arm takes "Low sphere" and also any name not listed, so a name added to Shapes
    /// needs its own arm here or Globe is tested in its place.
    /// </summary>
    private static Mesh Get(string name) => name switch
    {
        "Cup" => LeanShapes.Cup, "Disc" => LeanShapes.Disc, "Top" => LeanShapes.Top, "Ball" => LeanShapes.Ball,
        "Head" => LeanShapes.Head, "Bead" => LeanShapes.Bead, "Stick" => LeanShapes.Stick, "Wire" => LeanShapes.Wire,
        "Limb" => LeanShapes.Limb, "Torso" => LeanShapes.Torso, "Hips" => LeanShapes.Hips,
        "Low cylinder" => LeanShapes.Drum, "Low rod" => LeanShapes.Rod, _ => LeanShapes.Globe,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outwards_and_none_is_degenerate(string name)
    {
        var mesh = Get(name);
        Assert.NotEmpty(mesh.Indices);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product is twice the triangle's area long, so the limit of 1e-10 on its
            // square demands an area above 5e-6.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.LengthSquared() > 1e-10f, $"{name}: triangle {t / 3} is degenerate");
            // Seen from where its normals point, a triangle winds counter-clockwise (back faces are culled).
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"{name}: triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData("Cup", 1f, 2f)]
    [InlineData("Stick", 1f, 2f)]
    [InlineData("Limb", 1f, 2f)]
    [InlineData("Low cylinder", 1f, 2f)]
    [InlineData("Ball", 1f, 1f)]
    [InlineData("Head", 1f, 1f)]
    [InlineData("Low sphere", 1f, 1f)]
    public void The_shapes_keep_the_built_in_sizes_so_models_scale_them_the_same(string name, float diameter, float height)
    {
        // A six-sided ring of diameter 1 measures about 0.866 across its flats, which the lower
        // bound of 0.85 still admits.
        var size = Get(name).Bounds.Size;
        // Few sides make a polygon a little narrower than its circle one way; never wider.
        Assert.InRange(size.X, diameter * 0.85f, diameter + 1e-4f);
        Assert.InRange(size.Z, diameter * 0.85f, diameter + 1e-4f);
        Assert.Equal(height, size.Y, 3);
    }
}
