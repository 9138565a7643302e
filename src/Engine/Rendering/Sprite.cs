using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>A rectangle of a texture with a pivot and a 9-slice border, in pixels.</summary>
public sealed class Sprite
{
    /// <param name="texture">The image the sprite is cut from.</param>
    /// <param name="textureRect">The rectangle in pixels (origin bottom-left); it must lie inside the texture.</param>
    /// <param name="pivot">The sprite's origin as a fraction of its rectangle (0.5, 0.5 is the centre).</param>
    /// <param name="border">Left, bottom, right and top border widths in pixels for 9-slicing.</param>
    public Sprite(Texture2D texture, Rect textureRect, Vector2? pivot = null, Vector4 border = default, string name = "", float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!(textureRect.Width > 0 && textureRect.Height > 0 && textureRect.X >= 0 && textureRect.Y >= 0 &&
              textureRect.XMax <= texture.Width && textureRect.YMax <= texture.Height))
            throw new ArgumentOutOfRangeException(nameof(textureRect), textureRect, $"The rectangle must lie inside the {texture.Width}x{texture.Height} texture.");
        var p = pivot ?? new Vector2(0.5f, 0.5f);
        MathUtil.RequireFinite(p, nameof(pivot));
        if (!(border.X >= 0 && border.Y >= 0 && border.Z >= 0 && border.W >= 0 &&
              border.X + border.Z <= textureRect.Width && border.Y + border.W <= textureRect.Height))
            throw new ArgumentOutOfRangeException(nameof(border), border, "Borders must be non-negative and fit inside the rectangle.");
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be a positive number.");
        Texture = texture;
        TextureRect = textureRect;
        Pivot = p;
        Border = border;
        Name = name ?? "";
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>A sprite showing the whole texture.</summary>
    public static Sprite FromTexture(Texture2D texture, string name = "") =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), name: name);

    /// <summary>
    /// The whole image the sprite is cut from; <see cref="TextureRect"/> says which part is shown.
    /// </summary>
    public Texture2D Texture { get; }

    /// <summary>The sprite's part of the texture, in pixels from the bottom-left.</summary>
    public Rect TextureRect { get; }

    /// <summary>The sprite's origin as a fraction of its rectangle (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    /// <summary>Left, bottom, right, top border in pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>Empty when none was given.</summary>
    public string Name { get; }

    /// <summary>Pixels of the texture that make one world unit when the sprite is drawn in the scene.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Size in pixels.</summary>
    public Vector2 Size => TextureRect.Size;

    /// <summary>The texture rectangle as 0-to-1 coordinates (origin bottom-left).</summary>
    public Rect Uv => new(TextureRect.X / Texture.Width, TextureRect.Y / Texture.Height,
        TextureRect.Width / Texture.Width, TextureRect.Height / Texture.Height);

    /// <summary>For logs: the name.</summary>
    public override string ToString() => $"Sprite({Name})";
}
