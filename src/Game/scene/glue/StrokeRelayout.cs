namespace Tamberlo;

/// <summary>
/// Carries the drawing along when the window is resized or the layout switches: every stroke point
/// keeps its place on the board, though the board, the window and the camera have all changed.
/// </summary>
/// <remarks>
/// Each frame ends with a snapshot of how the main camera maps the stroke depth to the screen and
/// where the board lies; when the window's size or the board's size differs from the snapshot, each
/// point goes old screen → place on the old board → place on the new board → new world.
/// </remarks>
internal sealed class StrokeRelayout : Component
{
    internal RectTransform _board = null!;
    internal Camera _camera = null!;
    internal Transform _holder = null!;
    internal float _depth = -10f;

    private View? _last;

    protected override void OnAfterFrame()
    {
        if (_board == null || _camera == null || _holder == null) return;
        var now = View.Of(_camera, _board.GetScreenRect());
        if (_last is { } before && now.Differs(before) && _holder.ChildCount > 0) Carry(before, now);
        _last = now;
    }

    private void Carry(View before, View now)
    {
        Vector3 Move(Vector3 world)
        {
            var screen = before.ToScreen(world);
            var u = (screen - new Vector2(before.Board.X, before.Board.Y)) / new Vector2(before.Board.Width, before.Board.Height);
            var target = new Vector2(now.Board.X, now.Board.Y) + u * new Vector2(now.Board.Width, now.Board.Height);
            return _camera.ScreenToWorldPoint(new Vector3(target, _depth));
        }

        for (var i = 0; i < _holder.ChildCount; i++)
        {
            var stroke = _holder.GetChild(i);
            if (stroke.SceneObject.IsDestroyed) continue;
            stroke.SceneObject.Get<TrailRenderer>()?.MovePositions(Move);
            stroke.Position = Move(stroke.Position);
        }
    }

    // How the camera saw the world (a linear map per depth) and where the board was, on a screen of that size.
    private readonly record struct View(int Width, int Height, Vector3 Position, Quaternion Rotation, Vector2 Centre, Vector2 Scale, bool Flat, Rect Board)
    {
        public static View Of(Camera camera, Rect board)
        {
            var t = camera.Transform;
            var centre = Screen(camera, t.Position + Vector3.Transform(Vector3.UnitZ, t.Rotation));
            var corner = Screen(camera, t.Position + Vector3.Transform(new Vector3(1, 1, 1), t.Rotation));
            return new View(camera.PixelWidth, camera.PixelHeight, t.Position, t.Rotation, centre, corner - centre, camera.Orthographic, board);
        }

        private static Vector2 Screen(Camera camera, Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        public bool Differs(View other) =>
            Width != other.Width || Height != other.Height
            || MathF.Abs(Board.Width - other.Board.Width) > 0.5f || MathF.Abs(Board.Height - other.Board.Height) > 0.5f;

        public Vector2 ToScreen(Vector3 world)
        {
            var v = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
            var k = Flat || MathF.Abs(v.Z) < 1e-6f ? 1f : 1f / v.Z;
            return Centre + new Vector2(v.X * k, v.Y * k) * Scale;
        }
    }
}
