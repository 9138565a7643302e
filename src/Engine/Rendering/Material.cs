using System.Numerics;
using System.Runtime.InteropServices;

namespace Tamberlo.Engine;

/// <summary>
/// How a renderer's surface looks: a main colour and textures by property name, each with an
/// offset and a scale. Materials are shared by reference; <see cref="Renderer.Material"/> gives a
/// renderer its own copy when it is about to change one.
/// </summary>
public sealed class Material
{
    /// <summary>The property name of the main texture.</summary>
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, TextureSlot> _textures = new(StringComparer.Ordinal);
    private string _name;
    private Color _color = Color.White;

    /// <summary>An empty material: white, with no textures.</summary>
    public Material(string name = "Material") => _name = name ?? throw new ArgumentNullException(nameof(name));

    /// <summary>A copy with the same colour, textures, offsets and scales; the textures themselves are shared.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _name = source._name;
        _color = source._color;
        foreach (var (key, slot) in source._textures) _textures[key] = slot;
    }

    /// <summary>For logs; a renderer's own copy gets " (Instance)" added. Never null.</summary>
    public string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The main colour, multiplied with the main texture.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (!float.IsFinite(value.R) || !float.IsFinite(value.G) || !float.IsFinite(value.B) || !float.IsFinite(value.A))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Colour channels must be finite.");
            _color = value;
        }
    }

    /// <summary>
    /// The texture under <see cref="MainTextureProperty"/>, or null; multiplied with
    /// <see cref="Color"/>.
    /// </summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>
    /// The main texture's offset in 0-to-1 texture units; with a repeating texture, changing it
    /// each frame scrolls the image.
    /// </summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    /// <summary>
    /// How many times the main texture repeats across the surface on each axis; (1, 1) when never
    /// set.
    /// </summary>
    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    /// <summary>The texture under a property name (the main one is <see cref="MainTextureProperty"/>), or null.</summary>
    public Texture? GetTexture(string property) => _textures.TryGetValue(Key(property), out var s) ? s.Texture : null;

    /// <summary>Sets the texture under a property name; null clears it.</summary>
    public void SetTexture(string property, Texture? texture) => Slot(property).Texture = texture;

    /// <summary>The offset of a texture property; zero for a property never set.</summary>
    public Vector2 GetTextureOffset(string property) => _textures.TryGetValue(Key(property), out var s) ? s.Offset : Vector2.Zero;

    /// <summary>
    /// Sets the offset of a texture property, in 0-to-1 texture units; it need not hold a texture
    /// yet.
    /// </summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        MathUtil.RequireFinite(offset, nameof(offset));
        Slot(property).Offset = offset;
    }

    /// <summary>The tiling of a texture property; one for a property never set.</summary>
    public Vector2 GetTextureScale(string property) => _textures.TryGetValue(Key(property), out var s) ? s.Scale : Vector2.One;

    /// <summary>Sets the tiling of a texture property; it need not hold a texture yet.</summary>
    public void SetTextureScale(string property, Vector2 scale)
    {
        MathUtil.RequireFinite(scale, nameof(scale));
        Slot(property).Scale = scale;
    }

    /// <summary>The texture property names that were set.</summary>
    public IEnumerable<string> TexturePropertyNames => _textures.Keys;

    // Set every frame by scrolling textures, so it must not allocate once the property exists.
    private ref TextureSlot Slot(string property)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_textures, Key(property), out var existed);
        if (!existed) slot = TextureSlot.Empty;
        return ref slot;
    }

    private static string Key(string property)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        return property;
    }

    /// <summary>For logs: the name.</summary>
    public override string ToString() => $"Material({Name})";

    private struct TextureSlot
    {
        public Texture? Texture;
        public Vector2 Offset;
        public Vector2 Scale;

        public static TextureSlot Empty => new() { Scale = Vector2.One };
    }
}
