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

    /// <summary>No corner of any triangle lies inside an edge of another: such a corner is where a crack opens.</summary>
    private static void AssertNoTJunctions(IEnumerable<MeshData> meshes)
    {
        var triangles = Triangles(meshes).ToList();
        var corners = triangles.SelectMany(static t => new[] { Key(t.A), Key(t.B), Key(t.C) }).ToHashSet();
        foreach (var (a, b, c, _, _) in triangles)
        {
            foreach (var (from, to) in new[] { (Key(a), Key(b)), (Key(b), Key(c)), (Key(c), Key(a)) })
            {
                foreach (var corner in corners)
                    Assert.False(StrictlyInside(corner, from, to), $"corner {corner} lies inside the edge {from} -> {to}");
            }
        }
    }

    private static bool StrictlyInside((int X, int Y, int Z) p, (int X, int Y, int Z) a, (int X, int Y, int Z) b)
    {
        var (ab, ap) = ((X: (long)b.X - a.X, Y: (long)b.Y - a.Y, Z: (long)b.Z - a.Z), (X: (long)p.X - a.X, Y: (long)p.Y - a.Y, Z: (long)p.Z - a.Z));
        var collinear = ab.Y * ap.Z - ab.Z * ap.Y == 0 && ab.Z * ap.X - ab.X * ap.Z == 0 && ab.X * ap.Y - ab.Y * ap.X == 0;
        var along = ab.X * ap.X + ab.Y * ap.Y + ab.Z * ap.Z;
        return collinear && along > 0 && along < ab.X * ab.X + ab.Y * ab.Y + ab.Z * ab.Z;
    }

    /// <summary>
    /// No triangle has zero area, and no two triangles of one rectangle that share an edge could be cut the
    /// other way round with a better-shaped thinner triangle (shape: area against the longest edge squared):
    /// where a rectangle must take its neighbours' corners, it is cut as evenly as they allow.
    /// </summary>
    private static void AssertNoSlivers(IEnumerable<MeshData> meshes)
    {
        static float Shape(Vector3 a, Vector3 b, Vector3 c) =>
            Vector3.Cross(b - a, c - a).Length() / 2f / MathF.Max((b - a).LengthSquared(), MathF.Max((c - b).LengthSquared(), (a - c).LengthSquared()));
        var triangles = Triangles(meshes).ToList();
        var byEdge = new Dictionary<((int, int, int), (int, int, int)), Vector3>();
        foreach (var (a, b, c, _, _) in triangles)
        {
            Assert.True(Shape(a, b, c) > 1e-4f, $"zero-area triangle {a} {b} {c}");
            foreach (var (from, to, off) in new[] { (a, b, c), (b, c, a), (c, a, b) }) byEdge[(Key(from), Key(to))] = off;
        }
        foreach (var (a, b, c, _, _) in triangles)
        {
            foreach (var (from, to, off) in new[] { (a, b, c), (b, c, a), (c, a, b) })
            {
                if (!byEdge.TryGetValue((Key(to), Key(from)), out var across)) continue;
                var (turnedA, turnedB) = (Shape(off, from, across), Shape(across, to, off));
                // Turning the edge is only possible where the four corners make a convex quad in one plane.
                var convex = Vector3.Dot(Vector3.Cross(from - off, across - off), Vector3.Cross(across - off, to - off)) > 1e-6f;
                var flat = MathF.Abs(Vector3.Dot(Vector3.Cross(to - from, off - from), across - from)) < 1e-4f;
                if (convex && flat && turnedA > 1e-4f && turnedB > 1e-4f)
                    Assert.True(MathF.Min(turnedA, turnedB) <= MathF.Min(Shape(from, to, off), Shape(to, from, across)) * 1.0001f, $"edge {from} -> {to} is cut the thinner way");
            }
        }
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
        AssertNoTJunctions(joined);
        AssertNoSlivers(joined);
        if (width * depth > 4) Assert.True(Triangles(joined).Count() < Triangles(single).Count());
    }

    /// <summary>The area of the triangles that face a view looking along <paramref name="toward"/> (their normals point back at it).</summary>
    private static float FacingArea(IEnumerable<MeshData> meshes, Vector3 toward) =>
        Triangles(meshes).Where(t => Vector3.Dot(t.Mesh.Normals[t.Mesh.Indices[t.K]], toward) < -1e-4f).Sum(static t => Vector3.Cross(t.B - t.A, t.C - t.A).Length() / 2f);

    /// <summary>
    /// Views an orthographic rig allows when it keeps its tilt from 10 degrees down to straight down: the
    /// direction looked along for each of those tilts from every heading, in steps of 15 degrees.
    /// </summary>
    private static IEnumerable<Vector3> DownwardViews()
    {
        foreach (var down in new[] { 10f, 30f, 50f, 75f, 90f })
        {
            for (var heading = 0f; heading < 360f; heading += 15f)
            {
                var (d, h) = (down * MathF.PI / 180f, heading * MathF.PI / 180f);
                yield return new Vector3(MathF.Cos(d) * MathF.Sin(h), -MathF.Sin(d), MathF.Cos(d) * MathF.Cos(h));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void Leaving_out_undersides_drops_no_face_a_downward_view_can_see(int width, int depth, int layers, (int, int, int)[] dug)
    {
        var members = Board(width, depth, layers, dug);
        var all = BatchGeometry.Plan(members, null, JoinAll).Emit([])["dirt"];
        var culled = BatchGeometry.Plan(members, null, JoinAll, withoutUndersides: true).Emit([])["dirt"];

        foreach (var toward in DownwardViews()) Assert.Equal(FacingArea(all, toward), FacingArea(culled, toward), 2);
        // What went is exactly the area facing straight up at the board from below.
        Assert.Equal(FacingArea(all, Vector3.UnitY), Area(all) - Area(culled), 2);
        Assert.Equal(0f, FacingArea(culled, Vector3.UnitY), 3);
        AssertNoTJunctions(culled);
        AssertNoSlivers(culled);
    }

    /// <summary>Two chunks built apart, as the renderer builds them: each plan knows the other's boxes, and each mesh takes the other plan's corners on its seam.</summary>
    private static List<MeshData> BuiltApart(List<BatchGeometry.Member<string>> left, List<BatchGeometry.Member<string>> right)
    {
        var (leftPlan, rightPlan) = (BatchGeometry.Plan(left, right, JoinAll), BatchGeometry.Plan(right, left, JoinAll));
        return leftPlan.Emit(rightPlan.Corners).Values.Concat(rightPlan.Emit(leftPlan.Corners).Values).SelectMany(static m => m).ToList();
    }

    private static List<BatchGeometry.Member<string>> Shifted(IEnumerable<BatchGeometry.Member<string>> members, float x) =>
        members.Select(m => m with { World = m.World * Matrix4x4.CreateTranslation(x, 0, 0) }).ToList();

    [Fact]
    public void Chunks_built_apart_with_their_neighbours_still_close_up_along_their_seam()
    {
        // Two chunks side by side; the right one has a pit against the seam and a step in its top.
        var left = Board(4, 4, 3);
        var right = Shifted(Board(4, 4, 3, (0, 0, 1), (0, 0, 2), (0, -1, 2), (2, 0, 0), (3, 0, 0), (2, 0, 1), (3, 0, 1)), 4);

        var meshes = BuiltApart(left, right);

        AssertClosed(meshes);
        AssertNoTJunctions(meshes);
        Assert.Equal(Area(BatchGeometry.Build(left.Concat(right).ToList())["dirt"]), Area(meshes), 2);
    }

    [Fact]
    public void Solid_chunks_built_apart_are_two_triangles_per_face()
    {
        var left = Board(8, 8, 2);
        var meshes = BuiltApart(left, Shifted(left, 8));

        // Each chunk: top, bottom and three sides; the seam's faces are flush and left out.
        Assert.Equal(2 * 5 * 2, Triangles(meshes).Count());
        Assert.Equal(2 * 5 * 4, meshes.Sum(static m => m.VertexCount));
        AssertClosed(meshes);
    }

    [Fact]
    public void Rectangles_of_different_groups_in_one_plane_take_each_other_s_corners()
    {
        // Dirt on the left, clay on the right, the seam between them stepped, so that clay's rectangles end
        // halfway along dirt's edges and the other way round.
        var members = Board(8, 6, 2).Select(m =>
        {
            var at = m.World.Translation;
            return at.X + (at.Z > 2 ? 2 : 0) >= 4 ? m with { Group = "clay" } : m;
        }).ToList();
        var built = BatchGeometry.Build(members, joinable: JoinAll);
        var meshes = built["dirt"].Concat(built["clay"]).ToList();

        AssertClosed(meshes);
        AssertNoTJunctions(meshes);
        AssertNoSlivers(meshes);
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

        // Unit boxes: four 2 x 1 strips of 4 corners (nothing meets their long edges halfway) and an end face;
        // the long box: its 5 faces on their own.
        Assert.Equal(4 * 4 + 4 + 5 * 4, joined["dirt"].Sum(static m => m.VertexCount));
        Assert.Equal(9 + 4 * 1.5f + 1, Area(joined["dirt"]), 3);
        AssertClosed(joined["dirt"]);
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
