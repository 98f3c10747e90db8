using System.Numerics;
using System.Runtime.CompilerServices;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Joins box faces that lie side by side in one plane (same group, same face of the box, same size and turn)
/// into rectangles, so that a flat stretch of blocks costs two triangles instead of two per block. A
/// rectangle gets a corner inside one of its edges only where a corner of another face lies there (in this
/// mesh, another group's or a neighbouring chunk's, as the <see cref="CornerIndex"/> given tells), so faces
/// beside it still share every corner and no crack can open between them; it is then cut without slivers
/// (<see cref="EdgePolygon"/>). The picture runs on across the rectangle (a whole block per face), which looks
/// the same as one picture per face wherever the picture repeats. Its steps are compiled fully optimized at
/// once, since the first rebuilds after a board is loaded (a dig) must not run unoptimized code.
/// </summary>
internal sealed class FaceRectangles<TGroup>
    where TGroup : notnull
{
    private static readonly MeshData UnitBox = ShapeGeometry.Box();

    private readonly Dictionary<PlaneKey, Dictionary<(int I, int J), Cell>> _planes = [];
    private readonly List<Rectangle> _rectangles = [];

    /// <summary>The rectangles' corners, once <see cref="Join"/> has run.</summary>
    public IEnumerable<GridPoint> Corners
    {
        get
        {
            foreach (var rectangle in _rectangles)
            {
                foreach (var corner in rectangle.Corners()) yield return corner;
            }
        }
    }

    /// <summary>A box face to join: its plane key and sign, the box face's index, and the box's placement.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(TGroup group, BatchGeometry.FaceKey key, int sign, int face, Matrix4x4 world, Matrix4x4 normalMatrix)
    {
        var (sizeU, sizeV) = (key.MaxU - key.MinU, key.MaxV - key.MinV);
        var linear = world with { M41 = 0, M42 = 0, M43 = 0 };
        var plane = new PlaneKey(group, key.Axis, key.Plane, sign, face, sizeU, sizeV, Phase(key.MinU, sizeU), Phase(key.MinV, sizeV), linear);
        if (!_planes.TryGetValue(plane, out var cells))
        {
            cells = [];
            _planes.Add(plane, cells);
        }
        cells[(FloorDiv(key.MinU, sizeU), FloorDiv(key.MinV, sizeV))] = new Cell(key, world, normalMatrix);
    }

    /// <summary>
    /// Cuts each plane's faces into rectangles: the widest run from the lowest free cell, grown as far up as the
    /// run stays whole. The faces added are let go then: a kept plan holds only its rectangles.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Join()
    {
        _rectangles.Clear();
        var order = new List<(int I, int J)>();
        var taken = new HashSet<(int I, int J)>();
        foreach (var (plane, cells) in _planes)
        {
            order.Clear();
            order.AddRange(cells.Keys);
            order.Sort(static (a, b) => a.J != b.J ? a.J.CompareTo(b.J) : a.I.CompareTo(b.I));
            taken.Clear();
            foreach (var start in order)
            {
                if (taken.Contains(start)) continue;
                var width = 1;
                while (Free(cells, taken, start.I + width, start.J)) width++;
                var height = 1;
                while (RowFree(cells, taken, start.I, start.J + height, width)) height++;
                for (var j = 0; j < height; j++)
                for (var i = 0; i < width; i++)
                    taken.Add((start.I + i, start.J + j));
                _rectangles.Add(new Rectangle(plane, cells[start], start, width, height));
            }
        }
        _planes.Clear();
    }

    /// <summary>Writes every rectangle into the mesh that <paramref name="target"/> gives for its group and vertex count.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Emit(Func<TGroup, int, MeshData> target, CornerIndex corners)
    {
        var outline = new List<(long U, long V)>();
        var along = new List<int>();
        var triangles = new List<int>();
        foreach (var rectangle in _rectangles)
        {
            rectangle.Outline(corners, outline, along);
            triangles.Clear();
            EdgePolygon.Triangulate(outline, triangles);
            rectangle.Write(target(rectangle.Plane.Group, outline.Count), outline, triangles);
        }
    }

    private static bool Free(Dictionary<(int, int), Cell> cells, HashSet<(int, int)> taken, int i, int j) =>
        cells.ContainsKey((i, j)) && !taken.Contains((i, j));

    private static bool RowFree(Dictionary<(int, int), Cell> cells, HashSet<(int, int)> taken, int i, int j, int width)
    {
        for (var k = 0; k < width; k++)
        {
            if (!Free(cells, taken, i + k, j)) return false;
        }
        return true;
    }

    private static int Phase(int value, int size) => ((value % size) + size) % size;

    private static int FloorDiv(int value, int size) => (int)Math.Floor(value / (double)size);

    /// <summary>
    /// Faces that can join: one group, plane and side, the same face of boxes of the same size and turn, on
    /// one grid of cells in the plane.
    /// </summary>
    private readonly record struct PlaneKey(TGroup Group, int Axis, int Plane, int Sign, int Face, int SizeU, int SizeV, int PhaseU, int PhaseV, Matrix4x4 Linear);

    private readonly record struct Cell(BatchGeometry.FaceKey Key, Matrix4x4 World, Matrix4x4 NormalMatrix);

    /// <summary>Cells (I, J) to (I + width - 1, J + height - 1) of one plane, written as one piece of mesh.</summary>
    private sealed class Rectangle
    {
        private readonly Cell _first;
        private readonly int _minU;
        private readonly int _maxU;
        private readonly int _minV;
        private readonly int _maxV;
        // The box face's corner at the low (0) or high (1) end of the plane's two axes, as [u + 2v]; the same for
        // every cell of the plane, since they share the face and the turn.
        private readonly int[] _corners = new int[4];

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public Rectangle(PlaneKey plane, Cell first, (int I, int J) start, int width, int height)
        {
            (Plane, _first) = (plane, first);
            _minU = start.I * plane.SizeU + plane.PhaseU;
            _maxU = _minU + width * plane.SizeU;
            _minV = start.J * plane.SizeV + plane.PhaseV;
            _maxV = _minV + height * plane.SizeV;
            var (u, v) = ((plane.Axis + 1) % 3, (plane.Axis + 2) % 3);
            for (var c = 0; c < 4; c++)
            {
                var corner = Vector3.Transform(UnitBox.Positions[plane.Face * 4 + c], first.World);
                var su = BatchGeometry.Grid(corner[u]) == first.Key.MinU ? 0 : 1;
                var sv = BatchGeometry.Grid(corner[v]) == first.Key.MinV ? 0 : 1;
                _corners[su + 2 * sv] = c;
            }
        }

        public PlaneKey Plane { get; }

        public IEnumerable<GridPoint> Corners()
        {
            yield return Point(_minU, _minV);
            yield return Point(_maxU, _minV);
            yield return Point(_maxU, _maxV);
            yield return Point(_minU, _maxV);
        }

        /// <summary>The rectangle's edge counter-clockwise in (u, v) from its low corner, with every corner of <paramref name="corners"/> inside an edge.</summary>
        public void Outline(CornerIndex corners, List<(long U, long V)> outline, List<int> along)
        {
            outline.Clear();
            var (u, v) = ((Plane.Axis + 1) % 3, (Plane.Axis + 2) % 3);
            Edge(corners, outline, along, _minU, _minV, u, _maxU, fixedU: false);
            Edge(corners, outline, along, _maxU, _minV, v, _maxV, fixedU: true);
            Edge(corners, outline, along, _maxU, _maxV, u, _minU, fixedU: false);
            Edge(corners, outline, along, _minU, _maxV, v, _minV, fixedU: true);
        }

        /// <summary>Adds the edge's start and the corners inside it, up to (not with) its end at <paramref name="to"/> on <paramref name="axis"/>.</summary>
        private void Edge(CornerIndex corners, List<(long U, long V)> outline, List<int> along, int startU, int startV, int axis, int to, bool fixedU)
        {
            outline.Add((startU, startV));
            along.Clear();
            corners.Between(Point(startU, startV), axis, fixedU ? startV : startU, to, along);
            foreach (var at in along) outline.Add(fixedU ? (startU, at) : (at, startV));
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Write(MeshData target, List<(long U, long V)> outline, List<int> triangles)
        {
            var face = Plane.Face * 4;
            var uv00 = UnitBox.Uvs[face + _corners[0]];
            var (stepU, stepV) = (UnitBox.Uvs[face + _corners[1]] - uv00, UnitBox.Uvs[face + _corners[2]] - uv00);
            var normal = Vector3.Normalize(Vector3.TransformNormal(UnitBox.Normals[face], _first.NormalMatrix));
            var flip = Flipped();
            var at = target.VertexCount;
            foreach (var (pu, pv) in outline)
            {
                var uv = uv00 + (pu - _minU) / (float)Plane.SizeU * stepU + (pv - _minV) / (float)Plane.SizeV * stepV;
                target.AddVertex(Point((int)pu, (int)pv).ToWorld(), normal, uv);
            }
            for (var k = 0; k < triangles.Count; k += 3)
            {
                target.Indices.Add(at + triangles[k]);
                target.Indices.Add(at + triangles[flip ? k + 2 : k + 1]);
                target.Indices.Add(at + triangles[flip ? k + 1 : k + 2]);
            }
        }

        private GridPoint Point(int pu, int pv) => GridPoint.On(Plane.Axis, Plane.Plane, pu, pv);

        /// <summary>Whether triangles counter-clockwise in (u, v) must be turned round to wind as the box's own face does.</summary>
        private bool Flipped()
        {
            var face = Plane.Face;
            var (a, b, c) = (UnitBox.Indices[face * 6], UnitBox.Indices[face * 6 + 1], UnitBox.Indices[face * 6 + 2]);
            if (_first.World.GetDeterminant() < 0) (b, c) = (c, b);
            var own = Vector3.Cross(Transform(b) - Transform(a), Transform(c) - Transform(a));
            var ours = Vector3.Cross(Corner(1, 0) - Corner(0, 0), Corner(1, 1) - Corner(0, 0));
            return Vector3.Dot(own, ours) < 0;
        }

        private Vector3 Corner(int su, int sv) => Vector3.Transform(UnitBox.Positions[Plane.Face * 4 + _corners[su + 2 * sv]], _first.World);

        private Vector3 Transform(int vertex) => Vector3.Transform(UnitBox.Positions[vertex], _first.World);
    }
}
