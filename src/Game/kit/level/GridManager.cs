namespace Morvesk.LevelEditors;

/// <summary>
/// A rectangular grid of vertices and cells in the x-z plane, optionally starting at its object's
/// position and turned with its rotation. Vertex (i, j), i along x and j along z, is at index
/// i × <see cref="zSize"/> + j; cell k lies in row k div (zSize − 1) and column k mod (zSize − 1).
/// </summary>
public sealed class GridManager : Component
{
    /// <summary>Larger grids are refused: 10000 × 10000 vertices would take gigabytes.</summary>
    public const int MaxVertices = 250_000;

    internal float cellSize = 1f;
    internal uint xSize = 10;
    internal uint zSize = 10;
    internal Vector3[] gridVertices = [];
    internal Color vertColor = Color.White;
    internal float vertSize = 1f;
    internal bool showInEditor = true;
    internal bool showMidPoint;
    internal bool updateWithObjectTransform;
    internal List<CellHolder> cells = new();

    protected override void OnFirstFrame() => GenerateGrid();

    public void GenerateGrid()
    {
        cells.Clear();
        var count = (long)xSize * zSize;
        if (count > MaxVertices)
        {
            Log.Warning($"Grid of {xSize} × {zSize} vertices on {Name} is too large: at most {MaxVertices} vertices are built. The grid is left empty.");
            gridVertices = [];
            return;
        }
        gridVertices = new Vector3[count];
        var origin = updateWithObjectTransform ? Transform.Position : Vector3.Zero;
        var angles = Transform.EulerAngles;
        for (var i = 0; i < xSize; i++)
        {
            for (var j = 0; j < zSize; j++)
            {
                var point = origin + new Vector3(cellSize * i, 0f, cellSize * j);
                if (updateWithObjectTransform) point = RotatePointAroundPivot(point, Transform.Position, angles);
                gridVertices[i * zSize + j] = point;
            }
        }
        if (xSize != 0 && zSize != 0) GetCellData();
    }

    public void GetCellData()
    {
        cells.Clear();
        if (xSize < 2 || zSize < 2 || gridVertices.Length < (long)xSize * zSize) return;
        for (var r = 0; r < xSize - 1; r++)
        {
            for (var c = 0; c < zSize - 1; c++)
            {
                var cell = new CellHolder
                {
                    bottomLeft = Vertex(r, c),
                    topLeft = Vertex(r, c + 1),
                    bottomRight = Vertex(r + 1, c),
                    topRight = Vertex(r + 1, c + 1),
                };
                cell.midPos = CalculateMidPoint(cell.topRight, cell.bottomLeft);
                cells.Add(cell);
            }
        }
    }

    public Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Vector3 angles) =>
        pivot + Vector3.Transform(point - pivot, RotationMath.FromEuler(angles));

    public Vector3 CalculateMidPoint(Vector3 _top, Vector3 _bottom) => _top + (_bottom - _top) * 0.5f;

    /// <summary>Sets both sizes to 0 and empties the cells; the vertex array stays as it was.</summary>
    public void ClearGrid()
    {
        xSize = 0;
        zSize = 0;
        cells.Clear();
    }

    /// <summary>
    /// The first cell whose midpoint is nearer than half a cell to the point, measured in x and z
    /// with the grid object's own height for the height (the point's height plays no part); -1 if
    /// none. A cell also has to lie under the point: on a tilted grid several midpoints can share
    /// the point's x and z, and only the one over which the point lies is its cell.
    /// </summary>
    public int GetNearestCellIndex(Vector3 _pos)
    {
        var ownHeight = Transform.Position.Y;
        var limit = cellSize * 0.5f;
        for (var k = 0; k < cells.Count; k++)
        {
            var mid = cells[k].midPos;
            var d = new Vector3(_pos.X - mid.X, ownHeight - mid.Y, _pos.Z - mid.Z);
            if (d.Length() < limit && LiesOver(k, _pos)) return k;
        }
        return -1;
    }

    public void SetGridSize(int _x, int _z)
    {
        xSize = (uint)Math.Abs((long)_x);
        zSize = (uint)Math.Abs((long)_z);
        GenerateGrid();
    }

    public void SetCellSize(float _size)
    {
        cellSize = _size;
        GenerateGrid();
    }

    public Vector3[] GetVerticeData() => gridVertices;

    private Vector3 Vertex(int i, int j) => gridVertices[i * zSize + j];

    // The point's x and z fall inside cell k's corners as seen from above (the grid's plane may
    // be turned or tilted); a grid standing on edge covers nothing from above.
    private bool LiesOver(int k, Vector3 point)
    {
        var cell = cells[k];
        var e1 = new Vector2(cell.bottomRight.X - cell.bottomLeft.X, cell.bottomRight.Z - cell.bottomLeft.Z);
        var e2 = new Vector2(cell.topLeft.X - cell.bottomLeft.X, cell.topLeft.Z - cell.bottomLeft.Z);
        var p = new Vector2(point.X - cell.bottomLeft.X, point.Z - cell.bottomLeft.Z);
        var det = e1.X * e2.Y - e1.Y * e2.X;
        if (MathF.Abs(det) < 1e-9f) return false;
        var a = (p.X * e2.Y - p.Y * e2.X) / det;
        var b = (e1.X * p.Y - e1.Y * p.X) / det;
        const float edge = 1e-4f;
        return a >= -edge && a <= 1f + edge && b >= -edge && b <= 1f + edge;
    }
}
