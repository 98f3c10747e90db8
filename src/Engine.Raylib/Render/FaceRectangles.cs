using System.Numerics;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Joins box faces that lie side by side in one plane (same group, same face of the box, same size and turn)
/// into rectangles, so that a flat stretch of blocks costs a few triangles instead of two per block. A
/// rectangle keeps a corner at every point where the faces it replaces met along its edge, so faces beside it
/// (in this mesh or another) still share every corner and no crack can open between them; its inside is a fan
/// round its middle. The picture runs on across the rectangle (a whole block per face), which looks the same
/// as one picture per face wherever the picture repeats.
/// </summary>
internal sealed class FaceRectangles<TGroup>
    where TGroup : notnull
{
    private static readonly MeshData UnitBox = ShapeGeometry.Box();

    private readonly Dictionary<PlaneKey, Dictionary<(int I, int J), Cell>> _planes = [];

    /// <summary>A box face to join: its plane key and sign, the box face's index, and the box's placement.</summary>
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

    /// <summary>Writes every rectangle into the mesh that <paramref name="target"/> gives for its group and vertex count.</summary>
    public void Emit(Func<TGroup, int, MeshData> target)
    {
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
                var rectangle = new Rectangle(plane, cells, start, width, height);
                var vertices = width < 2 || height < 2 ? (width + 1) * (height + 1) : 2 * (width + height) + 1;
                rectangle.Write(target(plane.Group, vertices));
            }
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
    private readonly struct Rectangle
    {
        private readonly PlaneKey _plane;
        private readonly Dictionary<(int I, int J), Cell> _cells;
        private readonly (int I, int J) _start;
        private readonly int _width;
        private readonly int _height;
        // The box face's corner at the low (0) or high (1) end of the plane's two axes, as [u + 2v]; the same for
        // every cell of the plane, since they share the face and the turn.
        private readonly int[] _corners = new int[4];

        public Rectangle(PlaneKey plane, Dictionary<(int I, int J), Cell> cells, (int I, int J) start, int width, int height)
        {
            (_plane, _cells, _start, _width, _height) = (plane, cells, start, width, height);
            var first = cells[start];
            var (u, v) = ((plane.Axis + 1) % 3, (plane.Axis + 2) % 3);
            for (var c = 0; c < 4; c++)
            {
                var corner = Vector3.Transform(UnitBox.Positions[plane.Face * 4 + c], first.World);
                var su = BatchGeometry.Grid(corner[u]) == first.Key.MinU ? 0 : 1;
                var sv = BatchGeometry.Grid(corner[v]) == first.Key.MinV ? 0 : 1;
                _corners[su + 2 * sv] = c;
            }
        }

        public void Write(MeshData target)
        {
            var first = _cells[_start];
            var face = _plane.Face * 4;
            var uv00 = UnitBox.Uvs[face + _corners[0]];
            var (stepU, stepV) = (UnitBox.Uvs[face + _corners[1]] - uv00, UnitBox.Uvs[face + _corners[2]] - uv00);
            var normal = Vector3.Normalize(Vector3.TransformNormal(UnitBox.Normals[face], first.NormalMatrix));
            var flip = Flipped(first);
            var at = target.VertexCount;
            if (_width < 2 || _height < 2)
            {
                for (var j = 0; j <= _height; j++)
                for (var i = 0; i <= _width; i++)
                    target.AddVertex(LatticePoint(i, j), normal, uv00 + i * stepU + j * stepV);
                for (var j = 0; j < _height; j++)
                for (var i = 0; i < _width; i++)
                {
                    var corner = at + j * (_width + 1) + i;
                    Triangle(target, corner, corner + 1, corner + _width + 2, flip);
                    Triangle(target, corner, corner + _width + 2, corner + _width + 1, flip);
                }
                return;
            }
            var middle = (LatticePoint(0, 0) + LatticePoint(_width, 0) + LatticePoint(_width, _height) + LatticePoint(0, _height)) / 4f;
            target.AddVertex(middle, normal, uv00 + _width / 2f * stepU + _height / 2f * stepV);
            var ring = 2 * (_width + _height);
            for (var k = 0; k < ring; k++)
            {
                var (i, j) = RingPoint(k);
                target.AddVertex(LatticePoint(i, j), normal, uv00 + i * stepU + j * stepV);
            }
            for (var k = 0; k < ring; k++) Triangle(target, at, at + 1 + k, at + 1 + (k + 1) % ring, flip);
        }

        /// <summary>The k-th point on the rectangle's edge, counter-clockwise in cell steps from its (0, 0) corner.</summary>
        private (int I, int J) RingPoint(int k)
        {
            if (k < _width) return (k, 0);
            k -= _width;
            if (k < _height) return (_width, k);
            k -= _height;
            if (k < _width) return (_width - k, _height);
            return (0, _height - (k - _width));
        }

        /// <summary>A corner of the rectangle's grid, taken from the face that owns it, so that it is the very point that face's neighbours share.</summary>
        private Vector3 LatticePoint(int i, int j)
        {
            var (ci, cj) = (Math.Min(i, _width - 1), Math.Min(j, _height - 1));
            return Corner(_cells[(_start.I + ci, _start.J + cj)], i - ci, j - cj);
        }

        private Vector3 Corner(Cell cell, int su, int sv) => Vector3.Transform(UnitBox.Positions[_plane.Face * 4 + _corners[su + 2 * sv]], cell.World);

        /// <summary>Whether triangles counter-clockwise in cell steps must be turned round to wind as the box's own face does.</summary>
        private bool Flipped(Cell cell)
        {
            var face = _plane.Face;
            var (a, b, c) = (UnitBox.Indices[face * 6], UnitBox.Indices[face * 6 + 1], UnitBox.Indices[face * 6 + 2]);
            if (cell.World.GetDeterminant() < 0) (b, c) = (c, b);
            var own = Vector3.Cross(Transform(b, cell) - Transform(a, cell), Transform(c, cell) - Transform(a, cell));
            var ours = Vector3.Cross(Corner(cell, 1, 0) - Corner(cell, 0, 0), Corner(cell, 1, 1) - Corner(cell, 0, 0));
            return Vector3.Dot(own, ours) < 0;
        }

        private static Vector3 Transform(int vertex, Cell cell) => Vector3.Transform(UnitBox.Positions[vertex], cell.World);

        private static void Triangle(MeshData target, int a, int b, int c, bool flip)
        {
            target.Indices.Add(a);
            target.Indices.Add(flip ? c : b);
            target.Indices.Add(flip ? b : c);
        }
    }
}
