using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

public sealed class ShapeGeometryTests
{
    public static TheoryData<MeshKind> Shapes => new() { MeshKind.Box, MeshKind.Plane, MeshKind.Cylinder, MeshKind.Sphere };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_point_outward_and_triangles_wind_counter_clockwise_as_the_camera_sees_them(MeshKind kind)
    {
        var data = ShapeGeometry.For(kind);
        Assert.NotEmpty(data.Indices);
        for (var k = 0; k < data.Indices.Count; k += 3)
        {
            var (a, b, c) = (data.Positions[data.Indices[k]], data.Positions[data.Indices[k + 1]], data.Positions[data.Indices[k + 2]]);
            var normal = Vector3.Normalize(data.Normals[data.Indices[k]] + data.Normals[data.Indices[k + 1]] + data.Normals[data.Indices[k + 2]]);
            var centroid = (a + b + c) / 3f;
            // Outward: away from the shape's centre (the plane's only face looks up).
            Assert.True(kind == MeshKind.Plane ? normal.Y > 0.99f : Vector3.Dot(normal, centroid) > 0, $"triangle {k / 3} normal points inward");
            // In the engine's left-handed view a face seen counter-clockwise has its edge cross product pointing away from the viewer.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0, $"triangle {k / 3} winds the wrong way");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_have_unit_size_around_the_origin(MeshKind kind)
    {
        var data = ShapeGeometry.For(kind);
        var min = data.Positions.Aggregate(Vector3.Min);
        var max = data.Positions.Aggregate(Vector3.Max);
        Assert.Equal(new Vector3(-0.5f, kind == MeshKind.Plane ? 0f : -0.5f, -0.5f), min, new VectorComparer());
        Assert.Equal(new Vector3(0.5f, kind == MeshKind.Plane ? 0f : 0.5f, 0.5f), max, new VectorComparer());
    }

    [Fact]
    public void Box_faces_show_their_picture_upright_on_the_sides()
    {
        var box = ShapeGeometry.Box();
        // Face +X: texture row 0 (v = 0) is at the top edge, and u runs towards the viewer's right (+Z seen from +X).
        var side = Enumerable.Range(0, 4).Select(i => (box.Positions[i], box.Uvs[i])).ToList();
        Assert.All(side, corner => Assert.Equal(corner.Item1.Y > 0 ? 0f : 1f, corner.Item2.Y));
        Assert.All(side, corner => Assert.Equal(corner.Item1.Z > 0 ? 1f : 0f, corner.Item2.X));
    }

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
