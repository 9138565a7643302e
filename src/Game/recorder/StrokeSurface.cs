namespace Tamberlo;

/// <summary>
/// Shows the recorder's strokes: paints each new segment into a texture over the draw area and copies
/// only the painted part into it, once per frame at most; everything is repainted when the area's
/// size on the screen changes.
/// </summary>
public sealed class StrokeSurface : Component
{
    private const int MaxSide = 2048;

    internal RawImage image = null!;
    internal Color ink = Palette.Ink;

    /// <summary>Line width in screen pixels.</summary>
    internal float lineWidth = 6f;

    private readonly List<List<Vector2>> _strokes = new();
    private TexturePainter? _painter;
    private Texture2D? _texture;
    private Rect _paintedRect;
    private bool _repaintAll = true;
    private int _paintedStrokes;
    private int _paintedPoints; // of the last stroke painted so far

    /// <summary>Screen points of each stroke so far.</summary>
    public IReadOnlyList<IReadOnlyList<Vector2>> Strokes => _strokes;

    public void BeginStroke(Vector2 screenPoint) => _strokes.Add(new List<Vector2> { screenPoint });

    public void Extend(Vector2 screenPoint)
    {
        if (_strokes.Count == 0) BeginStroke(screenPoint);
        else _strokes[^1].Add(screenPoint);
    }

    public void Clear()
    {
        _strokes.Clear();
        _repaintAll = true;
    }

    protected override void OnAfterFrame()
    {
        var rect = image.RectTransform.GetScreenRect();
        if (rect.Width < 1f || rect.Height < 1f) return;
        if (rect != _paintedRect) _repaintAll = true;
        if (_repaintAll) StartOver(rect);
        PaintNew(rect);
        _painter!.CopyChangedTo(_texture!);
        _repaintAll = false;
    }

    private void StartOver(Rect rect)
    {
        var width = Math.Clamp((int)MathF.Round(rect.Width), 1, MaxSide);
        var height = Math.Clamp((int)MathF.Round(rect.Height), 1, MaxSide);
        if (_painter is null || _painter.Width != width || _painter.Height != height)
        {
            _painter = new TexturePainter(width, height);
            _texture = new Texture2D(width, height, "Strokes");
            image.Texture = _texture;
        }
        _painter.Clear(Color.Clear);
        _paintedRect = rect;
        _paintedStrokes = 0;
        _paintedPoints = 0;
    }

    // Paints the segments added since the last frame.
    private void PaintNew(Rect rect)
    {
        var scale = new Vector2(_painter!.Width / rect.Width, _painter.Height / rect.Height);
        var width = lineWidth * scale.X;
        Vector2 ToTexture(Vector2 p) => new((p.X - rect.X) * scale.X, (rect.YMax - p.Y) * scale.Y); // top-left origin

        while (_paintedStrokes < _strokes.Count)
        {
            var stroke = _strokes[_paintedStrokes];
            if (_paintedPoints == 0 && stroke.Count > 0)
            {
                _painter.FillCircle(ToTexture(stroke[0]), width * 0.5f, ink);
                _paintedPoints = 1;
            }
            for (; _paintedPoints < stroke.Count; _paintedPoints++)
            {
                _painter.StrokeLine(ToTexture(stroke[_paintedPoints - 1]), ToTexture(stroke[_paintedPoints]), width, ink);
            }
            if (_paintedStrokes == _strokes.Count - 1) break; // the last stroke may still grow
            _paintedStrokes++;
            _paintedPoints = 0;
        }
    }
}
