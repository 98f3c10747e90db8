using System.Numerics;
using System.Runtime.CompilerServices;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Merges many shapes into a few meshes per group, in world space. Faces of boxes that lie flush against a
/// face of another box (a member, or one of the given neighbours that are built elsewhere) are left out, so a
/// solid board costs only its outer skin. Faces of groups that allow it are joined into rectangles
/// (<see cref="FaceRectangles{TGroup}"/>). Meshes are cut into chunks that fit raylib's 16-bit indices. The
/// steps are compiled fully optimized at once, so that the first rebuilds after a load run no slow code.
/// </summary>
internal static class BatchGeometry
{
    private const float AxisTolerance = 1e-4f;

    private static readonly MeshData UnitBox = ShapeGeometry.Box();
    private static readonly Dictionary<MeshKind, MeshData> ShapeCache = [];

    public readonly record struct Member<TGroup>(TGroup Group, MeshKind Shape, Matrix4x4 World);

    /// <summary>Merges the members; faces of groups for which <paramref name="joinable"/> holds are joined into rectangles.</summary>
    public static Dictionary<TGroup, List<MeshData>> Build<TGroup>(
        IReadOnlyList<Member<TGroup>> members, IReadOnlyList<Member<TGroup>>? neighbours = null, int maxVertices = GpuMesh.MaxVertices,
        Func<TGroup, bool>? joinable = null)
        where TGroup : notnull =>
        Plan(members, neighbours, joinable).Emit([], maxVertices);

    /// <summary>
    /// Decides which faces of the members are drawn and joins them into rectangles, without writing them yet:
    /// the plan's corners then tell the chunks around where their own rectangles need a corner. With
    /// <paramref name="withoutUndersides"/>, faces pointing straight down are left out as well (no view can see
    /// them); they still hide the faces flush against them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static BatchPlan<TGroup> Plan<TGroup>(
        IReadOnlyList<Member<TGroup>> members, IReadOnlyList<Member<TGroup>>? neighbours = null, Func<TGroup, bool>? joinable = null,
        bool withoutUndersides = false)
        where TGroup : notnull
    {
        var normalMatrices = members.Select(static m => NormalMatrix(m.World)).ToArray();
        var faces = BoxFaces(members, normalMatrices);
        var flushKeys = new HashSet<(FaceKey Key, int Sign)>();
        foreach (var face in faces)
        {
            if (face.Key is { } key) flushKeys.Add((key, face.Sign));
        }
        if (neighbours is not null)
        {
            foreach (var face in BoxFaces(neighbours, neighbours.Select(static m => NormalMatrix(m.World)).ToArray()))
            {
                if (face.Key is { } key) flushKeys.Add((key, face.Sign));
            }
        }

        var plan = new BatchPlan<TGroup>(members, normalMatrices);
        foreach (var face in faces)
        {
            if (face.Key is { } key && (flushKeys.Contains((key, -face.Sign)) || (withoutUndersides && key.Axis == 1 && face.Sign < 0))) continue;
            var member = members[face.Member];
            if (face.Key is { } joined && joinable is not null && joinable(member.Group))
                plan.Rectangles.Add(member.Group, joined, face.Sign, face.Index, member.World, normalMatrices[face.Member]);
            else
                plan.LooseFaces.Add((face.Member, face.Index));
        }
        plan.Rectangles.Join();
        return plan;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<BoxFace> BoxFaces<TGroup>(IReadOnlyList<Member<TGroup>> members, Matrix4x4[] normalMatrices)
    {
        var faces = new List<BoxFace>();
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var m = 0; m < members.Count; m++)
        {
            if (members[m].Shape != MeshKind.Box) continue;
            var world = members[m].World;
            var normalMatrix = normalMatrices[m];
            for (var f = 0; f < ShapeGeometry.BoxFaces.Length; f++)
            {
                for (var c = 0; c < 4; c++) corners[c] = Vector3.Transform(UnitBox.Positions[f * 4 + c], world);
                var normal = Vector3.Normalize(Vector3.TransformNormal(UnitBox.Normals[f * 4], normalMatrix));
                var (key, sign) = KeyOf(corners, normal);
                faces.Add(new BoxFace(m, f, key, sign));
            }
        }
        return faces;
    }

    /// <summary>The face's plane and extent on a grid when it is an axis-aligned rectangle; null otherwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (FaceKey? Key, int Sign) KeyOf(ReadOnlySpan<Vector3> corners, Vector3 normal)
    {
        var axis = -1;
        for (var a = 0; a < 3; a++)
        {
            if (MathF.Abs(MathF.Abs(normal[a]) - 1f) < AxisTolerance) axis = a;
        }
        if (axis < 0) return (null, 0);
        var (u, v) = ((axis + 1) % 3, (axis + 2) % 3);
        float minU = float.MaxValue, maxU = float.MinValue, minV = float.MaxValue, maxV = float.MinValue;
        foreach (var corner in corners)
        {
            minU = MathF.Min(minU, corner[u]);
            maxU = MathF.Max(maxU, corner[u]);
            minV = MathF.Min(minV, corner[v]);
            maxV = MathF.Max(maxV, corner[v]);
        }
        foreach (var corner in corners)
        {
            var onU = Near(corner[u], minU) || Near(corner[u], maxU);
            var onV = Near(corner[v], minV) || Near(corner[v], maxV);
            if (!onU || !onV) return (null, 0);
        }
        var key = new FaceKey(axis, Grid(corners[0][axis]), Grid(minU), Grid(maxU), Grid(minV), Grid(maxV));
        return (key, normal[axis] > 0 ? 1 : -1);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1f / GridPoint.Quantum;

    /// <summary>A coordinate on the grid that face keys are measured on.</summary>
    public static int Grid(float value) => (int)MathF.Round(value * GridPoint.Quantum);

    private static Matrix4x4 NormalMatrix(Matrix4x4 world) =>
        Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;

    internal static MeshData Target<TGroup>(Dictionary<TGroup, List<MeshData>> chunks, TGroup group, int vertices, int maxVertices)
        where TGroup : notnull
    {
        if (!chunks.TryGetValue(group, out var list))
        {
            list = [new MeshData()];
            chunks[group] = list;
        }
        if (list[^1].VertexCount + vertices > maxVertices) list.Add(new MeshData());
        return list[^1];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void AppendFace(MeshData target, Matrix4x4 world, Matrix4x4 normalMatrix, int face)
    {
        var first = target.VertexCount;
        for (var c = 0; c < 4; c++)
        {
            var i = face * 4 + c;
            target.AddVertex(
                Vector3.Transform(UnitBox.Positions[i], world),
                Vector3.Normalize(Vector3.TransformNormal(UnitBox.Normals[i], normalMatrix)),
                UnitBox.Uvs[i]);
        }
        AddIndices(target, UnitBox.Indices.GetRange(face * 6, 6), first - face * 4, world);
    }

    internal static void Append(MeshData target, MeshData shape, Matrix4x4 world, Matrix4x4 normalMatrix)
    {
        var first = target.VertexCount;
        for (var i = 0; i < shape.VertexCount; i++)
        {
            target.AddVertex(
                Vector3.Transform(shape.Positions[i], world),
                Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], normalMatrix)),
                shape.Uvs[i]);
        }
        AddIndices(target, shape.Indices, first, world);
    }

    /// <summary>Adds triangles shifted by <paramref name="offset"/>, turned round when the placement mirrors them.</summary>
    private static void AddIndices(MeshData target, List<int> indices, int offset, Matrix4x4 world)
    {
        var mirrored = world.GetDeterminant() < 0;
        for (var k = 0; k < indices.Count; k += 3)
        {
            target.Indices.Add(offset + indices[k]);
            target.Indices.Add(offset + indices[mirrored ? k + 2 : k + 1]);
            target.Indices.Add(offset + indices[mirrored ? k + 1 : k + 2]);
        }
    }

    internal static MeshData Shapes(MeshKind kind)
    {
        if (!ShapeCache.TryGetValue(kind, out var shape))
        {
            shape = ShapeGeometry.For(kind);
            ShapeCache[kind] = shape;
        }
        return shape;
    }

    /// <summary>An axis-aligned face: its axis, the plane's place on it, and its extent along the other two axes, on the grid.</summary>
    public readonly record struct FaceKey(int Axis, int Plane, int MinU, int MaxU, int MinV, int MaxV);

    private readonly record struct BoxFace(int Member, int Index, FaceKey? Key, int Sign);
}
