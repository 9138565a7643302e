// Temporary stand-in until the rendering data lands; replaced at that merge.
namespace Tamberlo.Engine;

public class Texture
{
    public Texture(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; } = "";
}
