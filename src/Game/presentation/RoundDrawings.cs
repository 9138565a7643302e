namespace Tamberlo;

/// <summary>
/// The score board's small pictures: beside each round's row, the player's drawing of that round
/// with the word it was meant to be, green when the player answered it, grey otherwise, so a
/// player sees what was recognised and what was not.
/// </summary>
public sealed class RoundDrawings : Component
{
    public const int PictureSize = 128;
    private const float Margin = 12f;
    private const float LineWidth = 5f;

    internal Image[] _pictures = [];
    internal TextLabel[] _words = [];
    internal Color _ink = new(0.15f, 0.13f, 0.25f, 1);
    internal Color _answered = new(0.1f, 0.6f, 0.3f, 1);
    internal Color _missed = new(0.5f, 0.5f, 0.58f, 1);

    private Texture2D?[] _textures = [];

    /// <summary>Paints each round's drawing and names its word; a round without a drawing shows an empty frame.</summary>
    public void Show(IReadOnlyList<StageCorrectGuessHolder> stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        if (_textures.Length != _pictures.Length) _textures = new Texture2D?[_pictures.Length];
        for (var i = 0; i < _pictures.Length; i++)
        {
            var stage = i < stages.Count ? stages[i] : null;
            _words[i].Text = stage is null ? "" : Readable(stage.word);
            _words[i].Color = stage is { isGuessed: true, isPlayer: true } ? _answered : _missed;
            var texture = Paint(stage?.drawing ?? [], _ink, $"round {i + 1} drawing");
            _textures[i]?.Release();
            _textures[i] = texture;
            _pictures[i].Sprite = Sprite.FromTexture(texture, texture.Name);
            _pictures[i].Color = Color.White;
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var texture in _textures) texture?.Release();
        _textures = [];
    }

    /// <summary>The strokes fitted into the picture (aspect kept, centred); screen y up becomes the painter's y down.</summary>
    public static Texture2D Paint(IReadOnlyList<IReadOnlyList<Vector2>> strokes, Color ink, string name)
    {
        var painter = new TexturePainter(PictureSize, PictureSize);
        var points = strokes.SelectMany(s => s).ToList();
        if (points.Count > 0)
        {
            var min = points.Aggregate(Vector2.Min);
            var max = points.Aggregate(Vector2.Max);
            var extent = MathF.Max(MathF.Max(max.X - min.X, max.Y - min.Y), 1f);
            var scale = (PictureSize - 2 * Margin) / extent;
            var centre = (min + max) / 2;
            var middle = new Vector2(PictureSize / 2f);
            Vector2 Map(Vector2 p) => middle + new Vector2(p.X - centre.X, centre.Y - p.Y) * scale;
            foreach (var stroke in strokes)
            {
                if (stroke.Count == 0) continue;
                if (stroke.Count == 1)
                {
                    painter.FillCircle(Map(stroke[0]), LineWidth / 2, ink);
                    continue;
                }
                var mapped = stroke.Select(Map).ToArray();
                painter.StrokePolyline(mapped, LineWidth, ink);
            }
        }
        return painter.ToTexture(name);
    }

    private static string Readable(string word) =>
        Enum.TryParse<AvailableDataOptions>(word, out var w) ? PlayerHand.ReadableName(w).Replace('_', ' ') : word;
}
