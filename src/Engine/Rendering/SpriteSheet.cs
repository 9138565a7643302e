// Temporary stand-in until the rendering data lands; replaced at that merge.
namespace Tamberlo.Engine;

public sealed class SpriteSheet
{
    public List<Sprite> Sprites { get; } = new();
}
