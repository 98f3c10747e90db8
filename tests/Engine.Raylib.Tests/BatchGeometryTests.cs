/*
 * Places boxes and other shapes, merges them with BatchGeometry.Build and inspects the meshes
 * returned for each group. Most tests count quads: a lone box has 6, and each pair of faces that
 * meet exactly takes away 2. The rest check chunk size, triangle direction and shapes that are not
 * boxes.
 */
using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

public sealed class BatchGeometryTests
{
    /// <summary>
    /// The matrices apply from left to right: scale, then rotation, then translation, so the
    /// position is neither scaled nor turned.
    /// </summary>
    private static BatchGeometry.Member<string> Box(string group, Vector3 at, Vector3? scale = null, Quaternion? rotation = null) =>
        new(group, MeshKind.Box, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at));

    /// <summary>
    /// Each box face has four vertices of its own, so vertices divided by 4 give faces. A group
    /// with no mesh counts as 0.
    /// </summary>
    private static int Quads(Dictionary<string, List<MeshData>> built, string group) =>
        built.TryGetValue(group, out var chunks) ? chunks.Sum(static c => c.VertexCount) / 4 : 0;

    /// <summary>
    /// For the last row, 2(20*20 + 20*10 + 20*10) = 1600, out of 4000 boxes with 24000 faces.
    /// </summary>
    public static TheoryData<int, int, int, int> SolidBoards => new()
    {
        // width, depth, layers, outer faces: 2(wd + wl + dl)
        { 1, 1, 1, 6 },
        { 2, 1, 1, 10 },
        { 3, 3, 3, 54 },
        { 20, 20, 10, 1600 },
    };

    [Theory]
    [MemberData(nameof(SolidBoards))]
    public void A_solid_board_keeps_only_its_outer_skin(int width, int depth, int layers, int outerFaces)
    {
        var members = new List<BatchGeometry.Member<string>>();
        for (var y = 0; y < layers; y++)
        for (var z = 0; z < depth; z++)
        for (var x = 0; x < width; x++)
            members.Add(Box("dirt", new Vector3(x, -y, z)));
        Assert.Equal(outerFaces, Quads(BatchGeometry.Build(members), "dirt"));
    }

    [Fact]
    public void Faces_between_blocks_of_different_materials_are_dropped_too()
    {
        // The stone lies directly below the dirt, so each loses the one face they share: 6 - 1 =
        // 5.
        var built = BatchGeometry.Build([Box("dirt", Vector3.Zero), Box("stone", new Vector3(0, -1, 0))]);
        Assert.Equal(5, Quads(built, "dirt"));
        Assert.Equal(5, Quads(built, "stone"));
    }

    /// <summary>
    /// A gap of 0.001 keeps all 12 faces. So does a neighbour of half height, because the touching
    /// faces differ in size. Equal boxes at distance 1 lose one face each, leaving 10.
    /// </summary>
    [Theory]
    [InlineData(1.001f, 1f, 12)]
    [InlineData(1f, 0.5f, 12)]
    [InlineData(1f, 1f, 10)]
    public void Only_faces_that_meet_exactly_are_dropped(float gap, float neighbourHeight, int expectedQuads)
    {
        var built = BatchGeometry.Build([Box("a", Vector3.Zero), Box("a", new Vector3(gap, 0, 0), new Vector3(1, neighbourHeight, 1))]);
        Assert.Equal(expectedQuads, Quads(built, "a"));
    }

    [Fact]
    public void A_box_turned_by_a_quarter_still_hides_the_face_it_touches()
    {
        // A quarter turn maps the cube onto itself, but the rotation is computed in floating
        // point, so matching faces must tolerate tiny rounding errors.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.Equal(10, Quads(BatchGeometry.Build([Box("a", Vector3.Zero), Box("a", Vector3.UnitX, rotation: turned)]), "a"));
    }

    [Fact]
    public void A_box_turned_by_an_eighth_keeps_every_face()
    {
        // The faces lie in the same plane, but their outlines are 45 degrees apart, so neither
        // covers the other and both stay.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Assert.Equal(12, Quads(BatchGeometry.Build([Box("a", Vector3.Zero), Box("a", new Vector3(0, 1, 0), rotation: turned)]), "a"));
    }

    [Fact]
    public void Faces_flush_against_a_neighbour_built_elsewhere_are_left_out_and_the_neighbour_is_not_drawn()
    {
        // The second list only hides faces: the neighbours to the east and below remove two of the
        // six, and their own group gets no mesh.
        var built = BatchGeometry.Build([Box("a", Vector3.Zero)], [Box("b", Vector3.UnitX), Box("b", -Vector3.UnitY)]);

        Assert.Equal(4, Quads(built, "a"));
        Assert.False(built.ContainsKey("b"));
    }

    [Fact]
    public void Merged_meshes_are_cut_into_chunks_that_fit_sixteen_bit_indices()
    {
        // Boxes two units apart do not touch, so all 3000 * 6 * 4 = 72000 vertices remain, more
        // than the 65536 that 16-bit indices can address.
        var members = Enumerable.Range(0, 3000).Select(i => Box("a", new Vector3(i * 2, 0, 0))).ToList();
        var chunks = BatchGeometry.Build(members)["a"];
        Assert.True(chunks.Count > 1);
        Assert.All(chunks, c => Assert.True(c.VertexCount <= GpuMesh.MaxVertices));
        // Indices must count from the start of their own chunk, not of the whole group.
        Assert.All(chunks, c => Assert.True(c.Indices.Max() < c.VertexCount));
        Assert.Equal(3000 * 6, chunks.Sum(static c => c.VertexCount) / 4);
    }

    [Fact]
    public void A_mirroring_placement_turns_the_triangles_round()
    {
        var plain = BatchGeometry.Build([Box("a", Vector3.Zero)])["a"][0];
        var mirrored = BatchGeometry.Build([Box("a", Vector3.Zero, new Vector3(-1, 1, 1))])["a"][0];
        // Gives the sign of a triangle's turning direction against its stored normal. A scale of
        // -1 on one axis reverses that direction unless the index order is reversed too, so both
        // meshes must come out negative.
        static float Winding(MeshData data, int k) =>
            Vector3.Dot(Vector3.Cross(data.Positions[data.Indices[k + 1]] - data.Positions[data.Indices[k]], data.Positions[data.Indices[k + 2]] - data.Positions[data.Indices[k]]), data.Normals[data.Indices[k]]);
        for (var k = 0; k < plain.Indices.Count; k += 3)
        {
            Assert.True(Winding(plain, k) < 0);
            Assert.True(Winding(mirrored, k) < 0);
        }
    }

    [Fact]
    public void Other_shapes_are_merged_whole_in_world_space()
    {
        var sphere = ShapeGeometry.Sphere();
        var built = BatchGeometry.Build([new BatchGeometry.Member<string>("a", MeshKind.Sphere, Matrix4x4.CreateTranslation(10, 0, 0))]);
        var merged = built["a"][0];
        Assert.Equal(sphere.VertexCount, merged.VertexCount);
        // The sphere's radius of 0.5 plus the shift of 10 puts its farthest point at 10.5, which
        // shows that the placement is baked into the vertices.
        Assert.Equal(10.5f, merged.Positions.Max(static p => p.X), 1e-4f);
    }
}
