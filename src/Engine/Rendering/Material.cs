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

    public Material(string name = "Material") => _name = name ?? throw new ArgumentNullException(nameof(name));

    /// <summary>A copy with the same colour, textures, offsets and scales; the textures themselves are shared.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _name = source._name;
        _color = source._color;
        foreach (var (key, slot) in source._textures) _textures[key] = slot;
    }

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

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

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

    public void SetTextureOffset(string property, Vector2 offset)
    {
        MathUtil.RequireFinite(offset, nameof(offset));
        Slot(property).Offset = offset;
    }

    /// <summary>The tiling of a texture property; one for a property never set.</summary>
    public Vector2 GetTextureScale(string property) => _textures.TryGetValue(Key(property), out var s) ? s.Scale : Vector2.One;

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

    public override string ToString() => $"Material({Name})";

    private struct TextureSlot
    {
        public Texture? Texture;
        public Vector2 Offset;
        public Vector2 Scale;

        public static TextureSlot Empty => new() { Scale = Vector2.One };
    }
}
