// Temporary stand-in until the rendering data lands; replaced at that merge.
using System.Numerics;

namespace Tamberlo.Engine;

public sealed class Sprite
{
    public Sprite(Texture? texture, Rect textureRect)
    {
        Texture = texture;
        TextureRect = textureRect;
    }

    public Texture? Texture { get; }

    public Rect TextureRect { get; }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector4 Border { get; set; }

    public string Name { get; set; } = "";
}
