namespace Tamberlo;

/// <summary>
/// The tutorial hand leaves ink where its fingertip has been on the current lap, so it shows the
/// circle to draw rather than only waving over the board; it steps aside while the player's own
/// strokes are on the board.
/// </summary>
internal sealed class HandTrace : Component
{
    public const int Dots = 56;

    internal CircularMotion _motion = null!;
    internal Image[] _dots = [];
    internal SceneObject _shown = null!;
    internal LineDrawingManager? _capture;

    protected override void OnFrame()
    {
        var drawing = _capture is { HasStrokes: true };
        if (_shown.ActiveSelf == drawing) _shown.SetActive(!drawing);
        if (drawing) return;
        var lap = (_motion._timeStamp * _motion._frequency) % MathF.Tau;
        var reached = lap / MathF.Tau * _dots.Length;
        for (var i = 0; i < _dots.Length; i++)
        {
            var on = i <= reached;
            if (_dots[i].Enabled != on) _dots[i].Enabled = on;
        }
    }
}
