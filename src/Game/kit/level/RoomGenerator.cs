namespace Morvesk.LevelEditors;

/// <summary>Sizes a <see cref="GridManager"/> for a room and lays its floor tiles on the cells.</summary>
public sealed class RoomGenerator : Component
{
    internal string roomContainerName = "Room";
    internal int gridXSize = 5;
    internal int gridYSize = 5;
    internal float floorSize = 1f;
    internal FloorDataHolder[] AvailableFloors = [];

    /// <summary>The tiles of the last <see cref="GenerateFloor"/>.</summary>
    internal List<TempFloorData> PlacedFloors = new();

    private SceneObject? _container;

    public void GenerateRoom()
    {
        var grid = Get<GridManager>() ?? SceneObject.Add<GridManager>();
        grid.cellSize = floorSize;
        grid.xSize = (uint)Math.Abs((long)gridXSize);
        grid.zSize = (uint)Math.Abs((long)gridYSize);
        grid.GenerateGrid();
        GenerateFloor(grid);
    }

    /// <summary>
    /// Lays every floor's tiles on the grid's cells by its placement (the middle cell, the border
    /// cells or every cell) under a container named <see cref="roomContainerName"/>, which a new run
    /// replaces.
    /// </summary>
    public void GenerateFloor(GridManager _grid)
    {
        if (AvailableFloors.Length == 0)
        {
            Log.Warning("No floor data available! Check Available floors list");
            return;
        }
        if (_container != null && !_container.IsDestroyed) _container.Destroy();
        PlacedFloors = new List<TempFloorData>();
        _container = Loop.Create(roomContainerName, Transform);
        var rows = (int)_grid.xSize - 1;
        var columns = (int)_grid.zSize - 1;
        if (rows <= 0 || columns <= 0) return;
        foreach (var floor in AvailableFloors)
        {
            if (floor?.FloorPrefab == null) continue;
            for (var k = 0; k < _grid.cells.Count; k++)
            {
                int x = k / columns, z = k % columns;
                if (!Takes(floor.PlacementType, x, z, rows, columns)) continue;
                var tile = Instantiate(floor.FloorPrefab, _grid.cells[k].midPos, Transform.Rotation, _container.Transform);
                PlacedFloors.Add(new TempFloorData { FloorObject = tile, xIndex = x, zIndex = z });
            }
        }
    }

    private static bool Takes(FloorPlacementOptions placement, int x, int z, int rows, int columns) => placement switch
    {
        FloorPlacementOptions.Centere => x == rows / 2 && z == columns / 2,
        FloorPlacementOptions.Sides => x == 0 || z == 0 || x == rows - 1 || z == columns - 1,
        _ => true,
    };
}
