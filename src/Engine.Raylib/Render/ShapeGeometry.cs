/*
 * Builds the vertices, normals, texture coordinates and triangles of the four built-in shapes on
 * the CPU. For picks a builder by kind, and each builder fills a new MeshData, adding vertices
 * first and then joining them by index. Box and plane are made of AddFace squares; the round
 * shapes sweep points around the Y axis with Radial. Each quad or triangle is added with an
 * outward direction beside its corner indices.
 */
using System.Numerics;

namespace Excavator.Engine.Raylib;

/// <summary>The built-in shapes, each centred on its origin with size 1; a plane lies flat, facing +Y.</summary>
internal static class ShapeGeometry
{
    /// <summary>
    /// Shared by the cylinder's side and caps, so that their rims meet at the same points.
    /// </summary>
    private const int RoundSegments = 24;
    private const int SphereRings = 12;

    /// <summary>The six faces of the unit box in the order +X, -X, +Y, -Y, +Z, -Z, four corners each.</summary>
    public static readonly (Vector3 Normal, Vector3 Up)[] BoxFaces =
    [
        (Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY),
    ];

    /// <summary>
    /// Builds a new mesh on each call and throws for any kind other than the four listed.
    /// </summary>
    public static MeshData For(MeshKind kind) => kind switch
    {
        MeshKind.Box => Box(),
        MeshKind.Plane => Plane(),
        MeshKind.Cylinder => Cylinder(),
        MeshKind.Sphere => Sphere(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Custom meshes carry their own triangles."),
    };

    public static MeshData Box()
    {
        var data = new MeshData();
        // Faces share no vertices, because each corner needs the normal of its own face: 6 faces
        // of 4 corners give 24 vertices.
        foreach (var (normal, up) in BoxFaces) AddFace(data, normal * 0.5f, normal, up, Vector2.One);
        return data;
    }

    public static MeshData Plane()
    {
        var data = new MeshData();
        AddFace(data, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, Vector2.One);
        return data;
    }

    /// <summary>
    /// A square face seen from outside: corners bottom-left, bottom-right, top-right, top-left, with the picture
    /// upright (texture row 0 at the top) when <paramref name="up"/> points up on the screen.
    /// </summary>
    public static void AddFace(MeshData data, Vector3 center, Vector3 normal, Vector3 up, Vector2 size)
    {
        // Normal × up points right for a viewer outside in the engine's left-handed space: for
        // normal +Y and up +Z it is +X. Both inputs must be perpendicular unit vectors, or the
        // face loses its size.
        var right = Vector3.Cross(normal, up) * (size.X / 2f);
        var halfUp = up * (size.Y / 2f);
        var bottomLeft = data.AddVertex(center - right - halfUp, normal, new Vector2(0, 1));
        var bottomRight = data.AddVertex(center + right - halfUp, normal, new Vector2(1, 1));
        var topRight = data.AddVertex(center + right + halfUp, normal, new Vector2(1, 0));
        var topLeft = data.AddVertex(center - right + halfUp, normal, new Vector2(0, 0));
        data.AddQuad(bottomLeft, bottomRight, topRight, topLeft, normal);
    }

    public static MeshData Cylinder()
    {
        var data = new MeshData();
        // Runs one step past the last segment: column 24 repeats column 0's position with u = 1,
        // so the texture does not run backwards across the seam.
        for (var i = 0; i <= RoundSegments; i++)
        {
            var u = i / (float)RoundSegments;
            var radial = Radial(u);
            data.AddVertex(radial * 0.5f + new Vector3(0, -0.5f, 0), radial, new Vector2(u, 1));
            data.AddVertex(radial * 0.5f + new Vector3(0, 0.5f, 0), radial, new Vector2(u, 0));
        }
        for (var i = 0; i < RoundSegments; i++)
        {
            var outward = Radial((i + 0.5f) / RoundSegments);
            // Column i holds its bottom vertex at 2i and its top at 2i + 1, so segment 0 joins 0,
            // 2, 3, 1. This relies on the side being added before the caps.
            data.AddQuad(i * 2, i * 2 + 2, i * 2 + 3, i * 2 + 1, outward);
        }
        AddCap(data, 0.5f, Vector3.UnitY);
        AddCap(data, -0.5f, -Vector3.UnitY);
        return data;
    }

    public static MeshData Sphere()
    {
        var data = new MeshData();
        for (var ring = 0; ring <= SphereRings; ring++)
        {
            var v = ring / (float)SphereRings;
            // Runs from 0 at the +Y pole to π at the -Y pole.
            var polar = v * MathF.PI;
            for (var i = 0; i <= RoundSegments; i++)
            {
                var u = i / (float)RoundSegments;
                var direction = Radial(u) * MathF.Sin(polar) + Vector3.UnitY * MathF.Cos(polar);
                data.AddVertex(direction * 0.5f, direction, new Vector2(u, v));
            }
        }
        var stride = RoundSegments + 1;
        for (var ring = 0; ring < SphereRings; ring++)
        {
            for (var i = 0; i < RoundSegments; i++)
            {
                var a = ring * stride + i;
                var b = a + 1;
                var c = a + stride + 1;
                var d = a + stride;
                // The sphere is centred on the origin, so the sum of the corners points outward;
                // its length is not 1.
                var outward = data.Positions[a] + data.Positions[b] + data.Positions[c] + data.Positions[d];
                // At a pole a whole ring falls on one point, so one triangle of each quad there
                // has no area and is left out: a, b, c on the first ring and a, c, d on the last.
                if (ring > 0) data.AddTriangle(a, b, c, outward);
                if (ring < SphereRings - 1) data.AddTriangle(a, c, d, outward);
            }
        }
        return data;
    }

    private static void AddCap(MeshData data, float y, Vector3 normal)
    {
        var center = data.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = data.VertexCount;
        for (var i = 0; i <= RoundSegments; i++)
        {
            var radial = Radial(i / (float)RoundSegments);
            // Rim points are added anew rather than shared with the side, since they need the
            // cap's flat normal.
            data.AddVertex(radial * 0.5f + new Vector3(0, y, 0), normal, new Vector2(0.5f + radial.X * 0.5f, 0.5f - radial.Z * 0.5f));
        }
        for (var i = 0; i < RoundSegments; i++) data.AddTriangle(center, first + i, first + i + 1, normal);
    }

    private static Vector3 Radial(float turn)
    {
        var angle = turn * MathF.PI * 2f;
        // Unit length in the XZ plane: turn 0 gives +X and 0.25 gives +Z.
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }
}
