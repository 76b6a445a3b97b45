/*
 * Checks mesh data without drawing it: the primitives, what MeshBuilder merges or splits, what
 * Mesh accepts as geometry, and what a copied MeshRenderer shares. The rule behind many of the
 * tests is that a triangle's winding and its stored normals point to the same side;
 * AssertWoundAlongNormals checks it for primitives, merged meshes and mirrored ones. AssertClose
 * is internal because the camera, particle and path tests compare their vectors with it too.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class MeshTests
{
    /// <summary>
    /// Full extents at scale 1: the cylinder and the capsule are 2 tall, the plane is 10 by 10 in
    /// xz with no thickness, and the quad stands in xy.
    /// </summary>
    public static TheoryData<PrimitiveKind, Vector3> Shapes => new()
    {
        { PrimitiveKind.Cube, new Vector3(1, 1, 1) },
        { PrimitiveKind.Sphere, new Vector3(1, 1, 1) },
        { PrimitiveKind.Cylinder, new Vector3(1, 2, 1) },
        { PrimitiveKind.Capsule, new Vector3(1, 2, 1) },
        { PrimitiveKind.Plane, new Vector3(10, 0, 10) },
        { PrimitiveKind.Quad, new Vector3(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_have_their_documented_size_and_face_outward(PrimitiveKind kind, Vector3 size)
    {
        var mesh = Mesh.Create(kind);
        Assert.Equal(kind, mesh.Primitive);
        Assert.True(mesh.TriangleCount > 0);
        AssertClose(size, mesh.Bounds.Size, 1e-4f);
        AssertClose(Vector3.Zero, mesh.Bounds.Center, 1e-4f);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.InRange(mesh.Normals[i].Length(), 0.999f, 1.001f);
            Assert.InRange(mesh.Uvs[i].X, 0f, 1f);
            Assert.InRange(mesh.Uvs[i].Y, 0f, 1f);
        }
        AssertWoundAlongNormals(mesh);
    }

    [Fact]
    public void Closed_shapes_point_their_normals_away_from_the_centre()
    {
        // The plane and the quad are left out because their centre lies in their own surface, so
        // the dot product would be 0. For the others a position serves as the direction away from
        // the centre, as they are centred on the origin.
        foreach (var kind in new[] { PrimitiveKind.Cube, PrimitiveKind.Sphere, PrimitiveKind.Cylinder, PrimitiveKind.Capsule })
        {
            var mesh = Mesh.Create(kind);
            for (int i = 0; i < mesh.VertexCount; i++)
                Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0, $"{kind} vertex {i} normal points inward");
        }
    }

    [Fact]
    public void Builder_merges_vertex_counts_transforms_and_colours()
    {
        int cube = Mesh.Create(PrimitiveKind.Cube).VertexCount;
        int sphere = Mesh.Create(PrimitiveKind.Sphere).VertexCount;
        var red = new Color(1, 0, 0);
        var merged = new MeshBuilder()
            .Add(PrimitiveKind.Cube, new Vector3(10, 0, 0), Quaternion.Identity, new Vector3(2, 4, 2), red)
            .Add(PrimitiveKind.Sphere, Matrix4x4.CreateTranslation(0, 0, -5), Color.White)
            .Build("storey");

        Assert.Equal(PrimitiveKind.None, merged.Primitive);
        Assert.Equal(cube + sphere, merged.VertexCount);
        Assert.NotNull(merged.Colors);
        // Pieces keep the order in which they were added, so the first vertices are the cube's red
        // ones and the rest the sphere's white ones.
        Assert.All(merged.Colors!.Take(cube), c => Assert.Equal(red, c));
        Assert.All(merged.Colors!.Skip(cube), c => Assert.Equal(Color.White, c));
        // The cube spans x 9..11, y −2..2; the sphere z −5.5..−4.5.
        AssertClose(new Vector3(-0.5f, -2f, -5.5f), merged.Bounds.Min, 1e-4f);
        // The greatest z of 1 is half the cube's depth of 2, while the least x of -0.5 comes from
        // the sphere's radius.
        AssertClose(new Vector3(11f, 2f, 1f), merged.Bounds.Max, 1e-4f);
        // The sphere's indices must be shifted by the cube's vertex count when merged, and none
        // may run past the end.
        Assert.All(merged.Indices, i => Assert.InRange(i, 0, merged.VertexCount - 1));
        AssertWoundAlongNormals(merged);
    }

    [Fact]
    public void Builder_parts_stay_under_the_vertex_limit_without_splitting_a_piece()
    {
        int sphere = Mesh.Create(PrimitiveKind.Sphere).VertexCount;
        var builder = new MeshBuilder();
        for (int i = 0; i < 5; i++) builder.Add(PrimitiveKind.Sphere, Matrix4x4.CreateTranslation(i * 2, 0, 0), Color.White);
        // The limit holds exactly two spheres, so five pieces give parts of two, two and one;
        // reaching the limit is allowed, passing it opens a new part.
        var parts = builder.BuildParts("shelf", maxVertices: sphere * 2);
        Assert.Equal(new[] { 2 * sphere, 2 * sphere, sphere }, parts.Select(p => p.VertexCount));
        Assert.All(parts, p => Assert.All(p.Indices, i => Assert.InRange(i, 0, p.VertexCount - 1)));
        // The last part holds the fifth sphere, at x = 8 with radius 0.5, which also shows that
        // the order was kept.
        Assert.Equal(8.5f, parts[2].Bounds.Max.X, 1e-4f);
        Assert.Equal(builder.TriangleCount, parts.Sum(p => p.TriangleCount));
    }

    [Fact]
    public void Builder_keeps_faces_outward_under_a_mirroring_or_squashing_transform()
    {
        // A scale of -1 along one axis reverses the winding, so the builder has to turn the
        // triangles round again, and the uneven scale would tilt normals that were scaled like
        // positions.
        var mirrored = new MeshBuilder().Add(PrimitiveKind.Cylinder, Matrix4x4.CreateScale(-1, 0.5f, 3), Color.White).Build();
        AssertWoundAlongNormals(mirrored);
        // The winding check alone would pass if faces and normals were both turned inward, so the
        // normals are also compared with the direction away from the centre.
        for (int i = 0; i < mirrored.VertexCount; i++)
            Assert.True(Vector3.Dot(mirrored.Normals[i], mirrored.Positions[i]) > 0);
    }

    [Fact]
    public void Built_geometry_is_checked_and_bumps_the_version()
    {
        var mesh = new Mesh("tri");
        int before = mesh.Version;
        // With no normals given they are worked out from the winding: x cross y is +z.
        mesh.SetGeometry(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, null, null, null, new[] { 0, 1, 2 });
        Assert.True(mesh.Version > before);
        AssertClose(Vector3.UnitZ, mesh.Normals[0], 1e-5f);

        var error = Assert.Throws<ArgumentException>(() => mesh.SetGeometry(new[] { Vector3.Zero }, null, null, null, new[] { 0, 0, 3 }));
        Assert.Contains("index 3", error.Message);
        // The refused call must leave the earlier triangle as it was, so the indices have to be
        // checked before anything is stored.
        Assert.Equal(3, mesh.VertexCount);
    }

    [Fact]
    public void Renderer_copies_get_their_own_material_list()
    {
        var node = new Node("cup");
        var renderer = node.AddComponent(new MeshRenderer { Mesh = Mesh.Create(PrimitiveKind.Cylinder), Material = new Material("a") });
        var copy = node.Copy().GetComponent<MeshRenderer>()!;
        // Setting the copy's material must not write into the source's list; the mesh itself stays
        // shared.
        copy.Material = new Material("b");
        Assert.Equal("a", renderer.Material!.Name);
        Assert.Same(renderer.Mesh, copy.Mesh);
    }

    private static void AssertWoundAlongNormals(Mesh mesh)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // Only the sign of the dot product counts, so neither side is normalised. Summing the
            // corners' normals gives a fair outward direction on rounded shapes too, and a
            // triangle without area fails, as its cross product is zero.
            var normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normals) > 0, $"{mesh.Name}: triangle {t / 3} is wound against its normals");
        }
    }

    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
    {
        // The tolerance bounds the length of the difference, not each component, and a NaN in
        // either vector fails the comparison.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
