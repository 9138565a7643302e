/*
 * Runs from GenerateObjects through Initalize, which rebuilds the grid from this component's
 * settings, to GenerateGridBased, which walks the cells and calls GenerateSingleObject for each
 * placement. They share gridMang, whose cells give the starting positions, and CurtActiveObjects,
 * the accepted copies that new ones are measured against. Initalize has to come first, since
 * without gridMang the two placing methods do nothing.
 */
namespace Morvesk.LevelEditors;

/// <summary>
/// Scatters copies of template objects over the cells of the grid on its own object: a random
/// template per visit, optionally jittered inside the cell, optionally set on a surface found by a
/// ray, and optionally kept apart from the objects placed before it in the same run.
/// </summary>
public sealed class ObjectSpwaner : Component
{
    internal AvailableGenerationModes GenerationMode;
    internal float GridCellSize = 1f;
    internal int GridXSize = 10;
    internal int GridZSize = 10;
    internal bool RandomizeInsideCell;
    internal bool MatchSurfaceHeight;
    internal bool AvoidObjectOverlaps;
    internal bool SkipOnOverlap;
    internal bool ApplyParentRotation;
    internal bool AdjustHeight;
    internal bool RotateAlongNormal;
    internal int MaxOverlapItteration = 10;
    internal float SurfaceRayDist = 2f;
    internal SpwanableObjectHolder[] SpwanablePrefabs = [];
    internal string HolderName = "Generated props";
    internal bool ShowGrid;
    internal float GridVertSize = 0.1f;
    internal int MaxObjectsToGenerate = 10;
    internal List<GeneratedObjectData> CurtActiveObjects = new();
    internal GridManager? gridMang;

    private SceneObject? _holder;

    public void Initalize()
    {
        gridMang = Get<GridManager>() ?? SceneObject.Add<GridManager>();
        gridMang.vertColor = new Color(1f, 0f, 0f, 1f);
        gridMang.cellSize = GridCellSize;
        // The sizes count vertices, so 10 by 10 gives 9 × 9 = 81 cells, and a size below 2 gives
        // none. Widening to long lets Math.Abs take int.MinValue, whose absolute value does not
        // fit an int.
        gridMang.xSize = (uint)Math.Abs((long)GridXSize);
        gridMang.zSize = (uint)Math.Abs((long)GridZSize);
        gridMang.updateWithObjectTransform = true;
        gridMang.vertSize = GridVertSize;
        gridMang.GenerateGrid();
    }

    public void SetGridDebug()
    {
        // Needed before the lines below, as gridMang may still be null until Initalize has found
        // or added it.
        Initalize();
        gridMang!.showInEditor = ShowGrid;
        gridMang.vertColor = new Color(1f, 0f, 0f, 1f);
    }

    public void GenerateObjects()
    {
        Initalize();
        // Objects of earlier runs stay in the scene but no longer count for overlaps.
        CurtActiveObjects = new List<GeneratedObjectData>();
        if (SpwanablePrefabs.Length == 0)
        {
            Log.Warning("No spawnable prefabs on " + Name + "! Add at least one to Spwanable Prefabs.");
            return;
        }
        switch (GenerationMode)
        {
            case AvailableGenerationModes.RandomGrid:
                GenerateGridBased(ObjectGenrationFilters.RandomInRadius);
                break;
            case AvailableGenerationModes.OrderedGrid:
                GenerateGridBased(ObjectGenrationFilters.FixedInRadius);
                break;
            default:
                Log.Warning("Generation mode " + GenerationMode + " is not carried out by " + Name + "; nothing is generated.");
                break;
        }
    }

    public void GenerateGridBased(ObjectGenrationFilters _filter)
    {
        if (MaxObjectsToGenerate <= 0 || gridMang == null) return;
        var cellCount = gridMang.cells.Count;
        var g = 0;
        // A visit counts whether or not it places something, so MaxObjectsToGenerate is an upper
        // limit. The cell index wraps: with 81 cells, the 82nd visit returns to cell 0. A grid
        // that was refused as too large has no cells and ends the loop at once.
        for (var visit = 0; visit < MaxObjectsToGenerate && cellCount > 0; visit++)
        {
            var ok = GenerateSingleObject(_filter, g, AvoidObjectOverlaps);
            if (AvoidObjectOverlaps && !ok)
            {
                // Every retry draws a new template, and a new offset when jitter is on. With a
                // limit of 10 a cell gets up to 11 checked tries, then one unchecked placement
                // unless SkipOnOverlap leaves it empty.
                for (var attempt = 1; attempt <= MaxOverlapItteration && !ok; attempt++)
                    ok = GenerateSingleObject(_filter, g, true);
                if (!ok && !SkipOnOverlap) GenerateSingleObject(_filter, g, false);
            }
            g = (g + 1) % cellCount;
        }
    }

    public bool GenerateSingleObject(ObjectGenrationFilters _filter, int _gridIndex, bool _avoidOverlaps)
    {
        if (gridMang == null || _gridIndex < 0 || _gridIndex >= gridMang.cells.Count) return false;
        // Empty entries are dropped before the draw, so the random index only meets usable
        // templates.
        var valid = SpwanablePrefabs.Where(p => p?.ObjectPrefab != null).ToArray();
        if (valid.Length == 0)
        {
            Log.Warning("No spawnable prefabs on " + Name + "! Add at least one to Spwanable Prefabs.");
            return false;
        }
        var chosen = valid[Random.Range(0, valid.Length)];
        var instance = Instantiate(chosen.ObjectPrefab!, Holder());
        var t = instance.Transform;
        t.Position = gridMang.cells[_gridIndex].midPos;
        // The rotation is set before the surface step because that step casts its rays along the
        // copy's own axes.
        if (ApplyParentRotation) t.EulerAngles = Transform.EulerAngles;
        if (MatchSurfaceHeight) SurfaceStep(t);
        if (_filter == ObjectGenrationFilters.RandomInRadius)
        {
            var half = GridCellSize / 2f;
            t.Position += new Vector3(Random.Range(-half, half), 0f, Random.Range(-half, half));
            // The offset has moved the copy away from the point found above, so the surface is
            // looked up again from the new place.
            if (MatchSurfaceHeight) SurfaceStep(t);
        }
        if (_avoidOverlaps)
        {
            foreach (var other in CurtActiveObjects)
            {
                if (other.TargetObj == null || other.TargetObj.IsDestroyed) continue;
                // Measured between the two positions, with the radius of the new copy's template
                // alone: at radius 1.5 a neighbour 1 away rejects it, one exactly 1.5 away does
                // not.
                if (Vector3.Distance(other.TargetObj.Transform.Position, t.Position) < chosen.ObjectAvoidanceRadius)
                {
                    instance.Destroy();
                    return false;
                }
            }
        }
        // Only a copy that passed is recorded, so rejected tries do not block later ones.
        CurtActiveObjects.Add(new GeneratedObjectData { TargetObj = instance });
        return true;
    }

    /// <summary>
    /// Gives null when nothing is hit within SurfaceRayDist, which callers take as leaving the
    /// object where it is.
    /// </summary>
    public RaycastHit? GetCollidingSurface(Vector3 _origin, Vector3 _dir)
    {
        if (!Loop.Physics.Raycast(new Ray(_origin, _dir), out var hit, SurfaceRayDist)) return null;
        Log.Info("yes");
        return hit;
    }

    // Down onto the surface, then back along the object's own backward direction; a miss of the
    // second ray leaves the object where the first put it.
    private void SurfaceStep(Transform t)
    {
        if (GetCollidingSurface(t.Position, -t.Up) is not { } below) return;
        // Moved before the second ray is cast, because that ray starts from the surface point just
        // found.
        t.Position = below.Point;
        if (GetCollidingSurface(t.Position, -t.Forward) is not { } behind) return;
        // Transform is the spawner's and t the placed copy's, so the copy is turned to look from
        // the hit point toward the spawner.
        if (RotateAlongNormal) t.Rotation = RotationMath.LookRotation(Transform.Position - behind.Point, Vector3.UnitY);
        t.Position = behind.Point;
    }

    // Generated objects gather under one top-level holder, so a designer can find or clear them.
    private Transform Holder()
    {
        // The holder is kept between runs and made anew once destroyed, so a changed HolderName
        // shows only on the next one created.
        if (_holder == null || _holder.IsDestroyed) _holder = Loop.Create(HolderName);
        return _holder.Transform;
    }
}
