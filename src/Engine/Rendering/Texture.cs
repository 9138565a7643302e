namespace Tamberlo.Engine;

/// <summary>An image the host can sample: a pixel buffer or a render target.</summary>
public abstract class Texture
{
    /// <summary>The largest width or height accepted, so a size can never overflow a buffer.</summary>
    public const int MaxSize = 16384;

    private string _name = "";

    /// <summary>Both sides must lie between 1 and <see cref="MaxSize"/> pixels.</summary>
    protected Texture(int width, int height)
    {
        RequireSize(width, nameof(width));
        RequireSize(height, nameof(height));
        Width = width;
        Height = height;
    }

    /// <summary>Pixels, 1 to <see cref="MaxSize"/>.</summary>
    public int Width { get; protected set; }

    /// <summary>Pixels, 1 to <see cref="MaxSize"/>.</summary>
    public int Height { get; protected set; }

    /// <summary>Empty by default, never null.</summary>
    public string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>How sampling outside 0 to 1 behaves; repeat lets texture offsets scroll.</summary>
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>True once its owner has let it go: it is no longer drawn and the host frees its GPU side.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Lets the texture go (its owner is done with it); the host frees what it holds for it.</summary>
    public void Release() => IsReleased = true;

    /// <summary>
    /// The constructor's size check, for subclasses: throws unless <paramref name="value"/> lies
    /// between 1 and <see cref="MaxSize"/>.
    /// </summary>
    protected static void RequireSize(int value, string name)
    {
        if (value is < 1 or > MaxSize)
            throw new ArgumentOutOfRangeException(name, value, $"Texture sizes run from 1 to {MaxSize} pixels.");
    }

    /// <summary>For logs: kind, name and size.</summary>
    public override string ToString() => $"{GetType().Name}({Name}, {Width}x{Height})";
}
