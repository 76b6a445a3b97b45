/*
 * Checks how a mesh's index list is divided into sub-meshes and which material each one is given.
 * A sub-mesh is a start and a count in the shared indices, and together the runs cover the list
 * without gaps. TwoCubes builds the common sample through NextSubMesh; SetSubMeshes divides a mesh
 * anew, and new geometry drops the division.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class SubMeshTests
{
    /// <summary>
    /// Each cube has 36 indices, 72 together. The second spans x 1.5 to 2.5 and the first -0.5 to
    /// 0.5, so x &gt; 1 tells their vertices apart.
    /// </summary>
    private static Mesh TwoCubes() => new MeshBuilder()
        .Add(PrimitiveKind.Cube, Matrix4x4.Identity, Color.White)
        .NextSubMesh()
        .Add(PrimitiveKind.Cube, Matrix4x4.CreateTranslation(2, 0, 0), Color.White)
        .Build("two");

    [Fact]
    public void The_builder_keeps_each_part_in_its_own_sub_mesh_in_order()
    {
        int cube = Mesh.Create(PrimitiveKind.Cube).Indices.Length;
        var mesh = TwoCubes();
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(new SubMesh(0, cube), mesh.GetSubMesh(0));
        Assert.Equal(new SubMesh(cube, cube), mesh.GetSubMesh(1));
        // The second run holds the moved cube's triangles only.
        var second = mesh.GetSubMesh(1);
        for (int i = second.IndexStart; i < second.IndexStart + second.IndexCount; i++)
            Assert.True(mesh.Positions[mesh.Indices[i]].X > 1f);
    }

    [Fact]
    public void A_mesh_is_one_sub_mesh_until_split_and_again_after_new_geometry()
    {
        var cube = Mesh.Create(PrimitiveKind.Cube);
        Assert.Equal(1, cube.SubMeshCount);
        Assert.Equal(new SubMesh(0, cube.Indices.Length), cube.GetSubMesh(0));
        var mesh = TwoCubes();
        int version = mesh.Version;
        // Only counts are passed and each start follows from those before it: 66 and 6 put the
        // second run at index 66.
        mesh.SetSubMeshes(mesh.Indices.Length - 6, 6);
        Assert.NotEqual(version, mesh.Version);   // the renderer uploads the new split
        Assert.Equal(new SubMesh(mesh.Indices.Length - 6, 6), mesh.GetSubMesh(1));
        // The target mesh had two sub-meshes; building into it replaces the geometry and leaves
        // one run over everything.
        new MeshBuilder().Add(PrimitiveKind.Cube, Matrix4x4.Identity, Color.White).BuildInto(mesh);
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.GetSubMesh(1));
    }

    [Theory]
    [InlineData(new[] { 30, 40 })]        // not whole triangles
    [InlineData(new[] { 36, 30 })]        // short of the mesh's indices
    [InlineData(new[] { 36, 36, 3 })]     // more than it has
    [InlineData(new int[0])]
    public void Sub_meshes_that_do_not_cover_the_indices_exactly_are_refused(int[] counts)
    {
        var mesh = TwoCubes();
        Assert.Equal(72, mesh.Indices.Length);
        // The sums are 70, 66, 75 and 0 against 72 indices, and 40 is no multiple of 3.
        Assert.Throws<ArgumentException>(() => mesh.SetSubMeshes(counts));
        // The refused call leaves the earlier division in place.
        Assert.Equal(2, mesh.SubMeshCount);
    }

    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    [InlineData(2, "b")]   // past the list: the last material
    [InlineData(5, "b")]
    public void Each_sub_mesh_takes_the_material_of_its_slot_or_the_last_one(int subMesh, string expected)
    {
        var renderer = new MeshRenderer { Mesh = TwoCubes() };
        // Without materials there is no last one to fall back on, so the answer is null.
        Assert.Null(renderer.MaterialFor(0));
        renderer.Materials = new List<Material> { new("a"), new("b") };
        Assert.Equal(expected, renderer.MaterialFor(subMesh)!.Name);
    }
}
