/*
 * Checks that WithSmoothNormals gives vertices at one place a single outward normal, so that faces
 * pushed out along their normals stay joined. The box is compared corner by corner, the round
 * shapes place by place.
 */
using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

public sealed class HullNormalsTests
{
    [Fact]
    public void A_boxs_hull_normals_point_out_through_its_corners_so_its_faces_move_apart_without_cracks()
    {
        var box = ShapeGeometry.Box();
        var hull = box.WithSmoothNormals();

        Assert.Equal(box.Positions, hull.Positions);
        Assert.Equal(box.Uvs, hull.Uvs);
        Assert.Equal(box.Indices, hull.Indices);
        for (var i = 0; i < hull.VertexCount; i++)
        {
            // The signs of a corner such as (0.5, -0.5, 0.5) give its diagonal, about (0.577,
            // -0.577, 0.577) at unit length.
            var corner = Vector3.Normalize(new Vector3(MathF.Sign(box.Positions[i].X), MathF.Sign(box.Positions[i].Y), MathF.Sign(box.Positions[i].Z)));
            Assert.True(Vector3.Distance(corner, hull.Normals[i]) < 1e-5f, $"vertex {i} at {box.Positions[i]} has hull normal {hull.Normals[i]}");
        }
    }

    [Theory]
    [InlineData(MeshKind.Sphere)]
    [InlineData(MeshKind.Cylinder)]
    public void Round_shapes_keep_one_hull_normal_per_place_and_it_points_outward(MeshKind kind)
    {
        var hull = ShapeGeometry.For(kind).WithSmoothNormals();
        var byPlace = hull.Positions.Zip(hull.Normals).GroupBy(static p => (MathF.Round(p.First.X, 4), MathF.Round(p.First.Y, 4), MathF.Round(p.First.Z, 4)));
        foreach (var place in byPlace)
        {
            // Positions are grouped with rounding, but the normals must be exactly equal: even a
            // tiny difference counts as a second one.
            Assert.Single(place.Select(static p => p.Second).Distinct());
            var (position, normal) = place.First();
            Assert.Equal(1f, normal.Length(), 4);
            Assert.True(Vector3.Dot(normal, position) > 0f, $"hull normal {normal} at {position} points inward");
        }
    }
}
