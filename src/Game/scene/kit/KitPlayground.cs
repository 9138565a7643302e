using Morvesk.Controllers.PointClick;
using Morvesk.LevelEditors;

namespace Tamberlo;

/// <summary>
/// Drives the kit playground: equips the walker and lines up the row on the first frame, lights
/// the grid cell under the mouse and sends the walker to the centre of a clicked cell, regenerates
/// the props, throws ragdolls and switches the hands and the camera from the keys, and keeps the
/// status line up to date.
/// </summary>
internal sealed class KitPlayground : Component
{
    private const int MaxRagdolls = 3;

    internal KitParts Parts = null!;

    /// <summary>The cell of the last click on the grid, -1 before any.</summary>
    internal int ClickedCell = -1;

    /// <summary>The ids the sequencer announced, in order.</summary>
    internal readonly List<int> SequenceEnds = new();

    internal PointClickManager? Mover;

    private readonly Queue<SceneObject> _ragdolls = new();
    private readonly List<SceneObject> _gridLines = new();
    private bool _cameraResting;

    protected override void OnFirstFrame()
    {
        Parts.Grid.GenerateGrid();
        DrawGridLines();

        Parts.Setup.GenerateController();
        Mover = Parts.Character.Get<PointClickManager>();
        if (Mover != null)
        {
            Mover.moveSpeed = 2.6f;
            Mover.curtTrackAxis = AvailableTrackAaxis.XZ;
            Mover.RotatePlayerWhileMoving = true;
            Mover.RotationAxis = RotationOptions.Y;
            Mover.RotSpeed = 8f;
        }

        Parts.Rows.SortChildrenSpacing();
        Regenerate();
        Parts.Sequencer.OnSequenceEnd += SequenceEnds.Add;
        Parts.CameraRig.OnTrackFinish += () => _cameraResting = true;
    }

    protected override void OnFrame()
    {
        var cell = CellUnderMouse();
        Parts.Highlight.SetActive(cell >= 0);
        if (cell >= 0) Parts.Highlight.Transform.Position = Parts.Grid.cells[cell].midPos + new Vector3(0, 0.02f, 0);
        // The tap already gave the raw point (same frame, earlier); the centre of its cell replaces it.
        if (Input.GetMouseButtonDown(0) && cell >= 0 && Mover != null)
        {
            ClickedCell = cell;
            Mover.SetTarget(Parts.Grid.cells[cell].midPos);
        }
        if (Parts.CameraRig.isTracking) _cameraResting = false;

        if (Input.GetKeyDown(Key.G)) Regenerate();
        if (Input.GetKeyDown(Key.M))
        {
            Parts.Spawner.GenerationMode = Parts.Spawner.GenerationMode == AvailableGenerationModes.RandomGrid
                ? AvailableGenerationModes.OrderedGrid
                : AvailableGenerationModes.RandomGrid;
            Regenerate();
        }
        if (Input.GetKeyDown(Key.R)) ThrowRagdoll();
        if (Input.GetKeyDown(Key.H)) Parts.Reacher.ikActive = !Parts.Reacher.ikActive;
        if (Input.GetKeyDown(Key.P)) Parts.CameraRig.IsPaused = !Parts.CameraRig.IsPaused;

        Parts.Walker.SetBool(FigureRig.WalkHash, Mover is { isTracking: true });
        Parts.Status.Text = StatusText();
    }

    /// <summary>Replaces the props with a new run of the spawner.</summary>
    internal void Regenerate()
    {
        foreach (var old in Parts.Spawner.CurtActiveObjects)
        {
            if (old.TargetObj is { IsDestroyed: false } o) o.Destroy();
        }
        Parts.Spawner.GenerateObjects();
    }

    /// <summary>Throws a ragdoll copy of the dummy away from the camera; the oldest of several goes.</summary>
    internal Ragdoll ThrowRagdoll()
    {
        if (_ragdolls.Count >= MaxRagdolls) _ragdolls.Dequeue().Destroy();
        // Away from the camera and to the right, so it lands across the view rather than along it.
        var away = Parts.Dummy.Position - Parts.MainCamera.Transform.Position;
        var ahead = Vector3.Normalize(new Vector3(away.X, 0f, away.Z));
        var push = Vector3.Normalize(ahead + Vector3.Cross(Vector3.UnitY, ahead)) + new Vector3(0, 0.8f, 0);
        var doll = Parts.RagdollTemplate.SpawnRagdoll(Parts.Dummy, Parts.DummyBones, push, 4.5f);
        // The trunk also turns over as it flies, so the copy tumbles instead of landing upright.
        var spin = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, push)) * 6f;
        foreach (var bone in doll._bones[..2])
        {
            if (bone.SceneObject.Get<Rigidbody>() is { } body) body.AngularVelocity = spin;
        }
        _ragdolls.Enqueue(doll.SceneObject);
        return doll;
    }

    private int CellUnderMouse()
    {
        var ray = Parts.MainCamera.ScreenPointToRay(Input.MousePosition);
        // The floor's plane, so props and blocks do not hide the cells behind them.
        if (MathF.Abs(ray.Direction.Y) < 1e-5f) return -1;
        var distance = -ray.Origin.Y / ray.Direction.Y;
        return distance > 0f ? Parts.Grid.GetNearestCellIndex(ray.GetPoint(distance)) : -1;
    }

    private void DrawGridLines()
    {
        foreach (var line in _gridLines) line.Destroy();
        _gridLines.Clear();
        var g = Parts.Grid;
        if (g.cells.Count == 0) return;
        var lift = new Vector3(0, 0.02f, 0);
        for (var i = 0; i < g.xSize; i++) Line(g.gridVertices[i * g.zSize] + lift, g.gridVertices[i * g.zSize + g.zSize - 1] + lift);
        for (var j = 0; j < g.zSize; j++) Line(g.gridVertices[j] + lift, g.gridVertices[(g.xSize - 1) * g.zSize + j] + lift);
    }

    private void Line(Vector3 a, Vector3 b)
    {
        var o = Loop.Create("Grid line", Transform);
        o.Add<LineRenderer>(l =>
        {
            l.SetPositions([a, b]);
            l.StartWidth = l.EndWidth = 0.035f;
            l.Color = new Color(0.75f, 0.87f, 1f, 0.55f);
        });
        _gridLines.Add(o);
    }

    private string StatusText()
    {
        var mode = Parts.Spawner.GenerationMode == AvailableGenerationModes.RandomGrid ? "random grid" : "ordered grid";
        var props = Parts.Spawner.CurtActiveObjects.Count;
        var entry = Parts.Sequencer.tempTargetSequence?.SequenceID ?? 0;
        var camera = Parts.CameraRig.IsPaused ? "paused" : Parts.CameraRig.isTracking ? "following" : _cameraResting ? "at rest" : "waiting";
        var hands = Parts.Reacher.ikActive ? "reaching" : "down";
        return $"Props: {props}, {mode}    Drone: entry {entry} of {Parts.Sequencer.SequenceInArray.Length}    Camera: {camera}    Hands: {hands}";
    }
}
