namespace Tamberlo.Engine;

/// <summary>An ordered list of sprites, addressed by index as in a text's sprite tags.</summary>
public sealed class SpriteSheet
{
    private readonly List<Sprite> _sprites;

    /// <summary>A sheet of the given sprites, copied in order; null entries are refused.</summary>
    public SpriteSheet(string name, IEnumerable<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        Name = name ?? "";
        _sprites = new List<Sprite>(sprites);
        for (var i = 0; i < _sprites.Count; i++)
            if (_sprites[i] == null) throw new ArgumentException($"Sprite {i} of sheet '{Name}' is missing.", nameof(sprites));
    }

    /// <summary>
    /// Cuts a texture into a grid of equal cells, numbered in reading order: left to right, then
    /// from the top row down. Cells that do not fit whole are left out.
    /// </summary>
    public static SpriteSheet FromGrid(Texture2D texture, int cellWidth, int cellHeight, string name = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (cellWidth < 1 || cellWidth > texture.Width) throw new ArgumentOutOfRangeException(nameof(cellWidth), cellWidth, "The cell must fit the texture.");
        if (cellHeight < 1 || cellHeight > texture.Height) throw new ArgumentOutOfRangeException(nameof(cellHeight), cellHeight, "The cell must fit the texture.");
        var columns = texture.Width / cellWidth;
        var rows = texture.Height / cellHeight;
        var sprites = new List<Sprite>(columns * rows);
        for (var r = 0; r < rows; r++)
        {
            var y = texture.Height - (r + 1) * cellHeight; // row 0 of the texture is its bottom
            for (var c = 0; c < columns; c++)
                sprites.Add(new Sprite(texture, new Rect(c * cellWidth, y, cellWidth, cellHeight), name: $"{name}_{sprites.Count}"));
        }
        return new SpriteSheet(name, sprites);
    }

    /// <summary>Empty when none was given.</summary>
    public string Name { get; }

    /// <summary>The number of sprites; indices run from 0 to Count − 1.</summary>
    public int Count => _sprites.Count;

    /// <summary>Throws outside 0 to <see cref="Count"/> − 1; <see cref="TryGet"/> does not.</summary>
    public Sprite this[int index] => _sprites[index];

    /// <summary>Every sprite in index order.</summary>
    public IReadOnlyList<Sprite> Sprites => _sprites;

    /// <summary>
    /// False, with <paramref name="sprite"/> null, when the index is outside the sheet (a sprite
    /// tag with a bad number).
    /// </summary>
    public bool TryGet(int index, out Sprite sprite)
    {
        if ((uint)index < (uint)_sprites.Count)
        {
            sprite = _sprites[index];
            return true;
        }
        sprite = null!;
        return false;
    }
}
