namespace Tamberlo.Engine;

/// <summary>Draws a sprite in the object's XY plane, tinted by a colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>
    /// Nothing is drawn while it is null. Drawn <see cref="Sprite.Size"/> /
    /// <see cref="Sprite.PixelsPerUnit"/> world units large, around the pivot.
    /// </summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplied with the sprite's pixels and the shared material's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the image left to right inside the same rectangle; the pivot does not move.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the image top to bottom inside the same rectangle; the pivot does not move.</summary>
    public bool FlipY { get; set; }
}
