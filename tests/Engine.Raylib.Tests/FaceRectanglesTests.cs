/*
 * Checks the skin that BatchGeometry.Build makes of box members when `joinable` lets a group's
 * faces merge into larger rectangles. Boards of unit boxes with cells dug out are built twice,
 * face by face as the reference and then joined, and both are read back as loose triangles. The
 * joined skin has to keep the reference's area, close edge to edge, and show the same picture at
 * the same points. Chunks built apart and boxes that must stay unjoined go through the same
 * helpers.
 */
using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

public sealed class FaceRectanglesTests
{
    private static readonly Func<string, bool> JoinAll = static _ => true;

    private static BatchGeometry.Member<string> Box(string group, Vector3 at, Vector3? scale = null) =>
        new(group, MeshKind.Box, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateTranslation(at));

    /// <summary>A solid block of cells with the named cells left out.</summary>
    private static List<BatchGeometry.Member<string>> Board(int width, int depth, int layers, params (int X, int Y, int Z)[] dug)
    {
        var members = new List<BatchGeometry.Member<string>>();
        for (var y = 0; y < layers; y++)
        for (var z = 0; z < depth; z++)
        for (var x = 0; x < width; x++)
        {
            // Layers run downwards from y = 0, so dug cells carry a zero or negative y: (3, -1, 3)
            // lies in the second layer.
            if (!dug.Contains((x, -y, z))) members.Add(Box("dirt", new Vector3(x, -y, z)));
        }
        return members;
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, MeshData Mesh, int K)> Triangles(IEnumerable<MeshData> meshes)
    {
        foreach (var mesh in meshes)
        {
            for (var k = 0; k < mesh.Indices.Count; k += 3)
                yield return (mesh.Positions[mesh.Indices[k]], mesh.Positions[mesh.Indices[k + 1]], mesh.Positions[mesh.Indices[k + 2]], mesh, k);
        }
    }

    private static float Area(IEnumerable<MeshData> meshes) => Triangles(meshes).Sum(static t => Vector3.Cross(t.B - t.A, t.C - t.A).Length() / 2f);

    /// <summary>
    /// Corners worked out from different boxes can differ by float error, so they are compared in
    /// whole thousandths: 2.25 and 2.2500002 both give 2250.
    /// </summary>
    private static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1000), (int)MathF.Round(p.Y * 1000), (int)MathF.Round(p.Z * 1000));

    /// <summary>
    /// Every edge of every triangle is met by the same edge run the other way in another triangle: the skin is
    /// closed, so no crack (a corner of one face lying along the edge of another) can let the background through.
    /// </summary>
    private static void AssertClosed(IEnumerable<MeshData> meshes)
    {
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        foreach (var (a, b, c, _, _) in Triangles(meshes))
        {
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Key(from), Key(to));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // A long edge 0 -> 2 beside two short ones, 2 -> 1 and 1 -> 0, fails here: the ends match,
        // but no single edge runs 2 -> 0.
        foreach (var ((from, to), count) in edges)
            Assert.True(edges.GetValueOrDefault((to, from)) == count, $"edge {from} -> {to} is not closed off");
    }

    /// <summary>
    /// The rows range from one cell, where nothing can join, through pits inside and at the rim, to
    /// a slab one cell deep whose hole at (4, -2, 0) goes right through.
    /// </summary>
    public static TheoryData<int, int, int, (int, int, int)[]> Boards => new()
    {
        { 1, 1, 1, [] },
        { 8, 8, 8, [] },
        { 8, 8, 3, [(3, 0, 3)] },
        { 8, 8, 3, [(3, 0, 3), (4, 0, 3), (3, -1, 3)] },
        { 8, 8, 3, [(0, 0, 0), (7, 0, 4), (7, -1, 4)] },
        { 6, 3, 4, [(1, 0, 1), (3, 0, 1), (5, 0, 1), (2, -1, 0), (2, -1, 1), (2, -1, 2)] },
        { 8, 1, 5, [(4, -2, 0)] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Joined_faces_cover_the_same_skin_closed_with_fewer_triangles(int width, int depth, int layers, (int, int, int)[] dug)
    {
        var members = Board(width, depth, layers, dug);
        var single = BatchGeometry.Build(members)["dirt"];
        var joined = BatchGeometry.Build(members, joinable: JoinAll)["dirt"];

        Assert.Equal(Area(single), Area(joined), 2);
        AssertClosed(joined);
        // A lone box has 12 triangles either way, so the strict comparison is left to boards of
        // more than four cells a layer.
        if (width * depth > 4) Assert.True(Triangles(joined).Count() < Triangles(single).Count());
    }

    [Fact]
    public void Chunks_built_apart_with_their_neighbours_still_close_up_along_their_seam()
    {
        // Two chunks side by side; the right one has a pit against the seam and a step in its top.
        var left = Board(4, 4, 3);
        var right = Board(4, 4, 3, (0, 0, 1), (0, 0, 2), (0, -1, 2), (2, 0, 0), (3, 0, 0), (2, 0, 1), (3, 0, 1))
            .Select(static m => m with { World = m.World * Matrix4x4.CreateTranslation(4, 0, 0) }).ToList();

        // Each chunk is built with the other as its surroundings. Nine of the left chunk's 12
        // faces on the seam are covered and must go, while the three beside dug cells must stay,
        // or the area would differ from that of the board built whole.
        var meshes = BatchGeometry.Build(left, right, joinable: JoinAll)["dirt"].Concat(BatchGeometry.Build(right, left, joinable: JoinAll)["dirt"]).ToList();

        AssertClosed(meshes);
        Assert.Equal(Area(BatchGeometry.Build(left.Concat(right).ToList())["dirt"]), Area(meshes), 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_picture_runs_on_across_a_rectangle_as_each_face_showed_it_and_the_winding_is_kept(float mirror)
    {
        // Scaling by -1 in the box's own space leaves its place and outline alone but mirrors the
        // picture and reverses the triangles, which the build has to make up for.
        var members = Board(5, 4, 2, (2, 0, 1)).Select(m => m with { World = Matrix4x4.CreateScale(mirror, 1, 1) * m.World }).ToList();
        var single = BatchGeometry.Build(members)["dirt"];
        var joined = BatchGeometry.Build(members, joinable: JoinAll)["dirt"];
        var joinedTriangles = Triangles(joined).ToList();

        foreach (var mesh in single)
        {
            for (var q = 0; q < mesh.VertexCount; q += 4)
            {
                // A point off the middle of each face, where a turned or shifted picture would differ.
                Vector3 Point(int c) => mesh.Positions[q + c];
                Vector2 Uv(int c) => mesh.Uvs[q + c];
                var (s, t) = (0.3f, 0.17f);
                // The corners run round the face, so 0 to 1 and 3 to 2 are parallel edges; the
                // corner weights come to 0.581, 0.249, 0.051 and 0.119.
                var point = Vector3.Lerp(Vector3.Lerp(Point(0), Point(1), s), Vector3.Lerp(Point(3), Point(2), s), t);
                var expected = Vector2.Lerp(Vector2.Lerp(Uv(0), Uv(1), s), Vector2.Lerp(Uv(3), Uv(2), s), t);
                var normal = mesh.Normals[q];

                var (a, b, c, owner, k) = joinedTriangles.First(tri => tri.Mesh.Normals[tri.Mesh.Indices[tri.K]] == normal && Inside(point, tri.A, tri.B, tri.C));
                var (wa, wb, wc) = Barycentric(point, a, b, c);
                var uv = wa * owner.Uvs[owner.Indices[k]] + wb * owner.Uvs[owner.Indices[k + 1]] + wc * owner.Uvs[owner.Indices[k + 2]];
                // The picture repeats over a joined rectangle, so a point may read u = 2.3 where
                // its own face read 0.3; only the fraction is compared.
                Assert.Equal(expected.X, Fraction(uv.X), 3);
                Assert.Equal(expected.Y, Fraction(uv.Y), 3);
                // Front faces wind as the box's own faces do (the cross product of two edges points inward).
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0);
            }
        }
    }

    [Fact]
    public void Faces_of_other_groups_or_of_other_sizes_are_not_joined()
    {
        var members = new List<BatchGeometry.Member<string>>
        {
            Box("dirt", new Vector3(0, 0, 0)), Box("dirt", new Vector3(1, 0, 0)),
            // Half as long again, flush against the second box: its top lies in the same plane, edge to edge.
            Box("dirt", new Vector3(2.25f, 0, 0), new Vector3(1.5f, 1, 1)),
            Box("stone", new Vector3(10, 0, 0)), Box("stone", new Vector3(11, 0, 0)),
        };
        var joined = BatchGeometry.Build(members, joinable: static group => group == "dirt");

        // Unit boxes: four 2 x 1 strips of 6 corners and an end face; the long box: its 5 faces on their own.
        Assert.Equal(4 * 6 + 4 + 5 * 4, joined["dirt"].Sum(static m => m.VertexCount));
        Assert.Equal(9 + 4 * 1.5f + 1, Area(joined["dirt"]), 3);
        AssertClosed(joined["dirt"]);
        // Two boxes have 12 faces less the two that touch: hidden faces go even when a group is
        // not joined, and each of the 10 left keeps its own four vertices.
        Assert.Equal(10 * 4, joined["stone"].Sum(static m => m.VertexCount));
    }

    /// <summary>
    /// The weights alone ignore height above the plane, so the distance to it is tested too. The
    /// small negative limits keep a point on a shared edge from being missed by both triangles.
    /// </summary>
    private static bool Inside(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var (wa, wb, wc) = Barycentric(p, a, b, c);
        var plane = Vector3.Cross(b - a, c - a);
        return MathF.Abs(Vector3.Dot(p - a, Vector3.Normalize(plane))) < 1e-4f && wa >= -1e-5f && wb >= -1e-5f && wc >= -1e-5f;
    }

    private static (float, float, float) Barycentric(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var (v0, v1, v2) = (b - a, c - a, p - a);
        var (d00, d01, d11, d20, d21) = (Vector3.Dot(v0, v0), Vector3.Dot(v0, v1), Vector3.Dot(v1, v1), Vector3.Dot(v2, v0), Vector3.Dot(v2, v1));
        var denominator = d00 * d11 - d01 * d01;
        var v = (d11 * d20 - d01 * d21) / denominator;
        var w = (d00 * d21 - d01 * d20) / denominator;
        return (1 - v - w, v, w);
    }

    /// <summary>
    /// Floor, unlike truncation, brings negatives into range as well: -0.7 gives 0.3.
    /// </summary>
    private static float Fraction(float value) => value - MathF.Floor(value);
}
