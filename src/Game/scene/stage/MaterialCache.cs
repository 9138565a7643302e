namespace Tamberlo;

/// <summary>One shared material per colour, so same-coloured parts can be drawn together.</summary>
internal sealed class MaterialCache
{
    private readonly Dictionary<Color, Material> _byColor = new();

    public Material Get(Color color)
    {
        if (!_byColor.TryGetValue(color, out var m))
        {
            m = new Material($"Flat {color}") { Color = color };
            _byColor[color] = m;
        }
        return m;
    }
}
