using System.Numerics;
using System.Runtime.CompilerServices;

namespace Excavator.Engine.Raylib;

/// <summary>
/// One chunk's merged geometry, decided but not yet written: the faces drawn on their own, the joined
/// rectangles and the other shapes. Its <see cref="Corners"/> are what the chunks around must give a corner
/// to where their edges run through them; <see cref="Emit"/> writes the meshes with the corners of those
/// chunks added, so that no crack opens along a seam between chunks built apart.
/// </summary>
internal sealed class BatchPlan<TGroup>(IReadOnlyList<BatchGeometry.Member<TGroup>> members, Matrix4x4[] normalMatrices)
    where TGroup : notnull
{
    private static readonly MeshData UnitBox = ShapeGeometry.Box();

    private List<GridPoint>? _corners;

    /// <summary>Faces drawn on their own: the member and the box face's index.</summary>
    public List<(int Member, int Face)> LooseFaces { get; } = [];

    public FaceRectangles<TGroup> Rectangles { get; } = new();

    /// <summary>Every corner of the joined rectangles and of the faces drawn on their own.</summary>
    public IReadOnlyList<GridPoint> Corners => _corners ??= FindCorners();

    /// <summary>Writes the meshes, cut to <paramref name="maxVertices"/>, each edge taking the corners of this plan and of <paramref name="foreignCorners"/> that lie inside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Dictionary<TGroup, List<MeshData>> Emit(IEnumerable<GridPoint> foreignCorners, int maxVertices = GpuMesh.MaxVertices)
    {
        var index = new CornerIndex();
        index.AddRange(Corners);
        index.AddRange(foreignCorners);
        var chunks = new Dictionary<TGroup, List<MeshData>>();
        foreach (var (m, face) in LooseFaces)
        {
            var member = members[m];
            BatchGeometry.AppendFace(BatchGeometry.Target(chunks, member.Group, 4, maxVertices), member.World, normalMatrices[m], face);
        }
        Rectangles.Emit((group, vertices) => BatchGeometry.Target(chunks, group, vertices, maxVertices), index);
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i];
            if (member.Shape == MeshKind.Box) continue;
            var shape = BatchGeometry.Shapes(member.Shape);
            BatchGeometry.Append(BatchGeometry.Target(chunks, member.Group, shape.VertexCount, maxVertices), shape, member.World, normalMatrices[i]);
        }
        return chunks;
    }

    private List<GridPoint> FindCorners()
    {
        var corners = new List<GridPoint>(Rectangles.Corners);
        foreach (var (m, face) in LooseFaces)
        {
            for (var c = 0; c < 4; c++)
            {
                var corner = Vector3.Transform(UnitBox.Positions[face * 4 + c], members[m].World);
                corners.Add(new GridPoint(BatchGeometry.Grid(corner.X), BatchGeometry.Grid(corner.Y), BatchGeometry.Grid(corner.Z)));
            }
        }
        return corners;
    }
}
