namespace Tamberlo.Engine;

/// <summary>A texture (also a camera's render texture) drawn over the rectangle, through a part of its UV space.</summary>
public sealed class RawImage : Graphic
{
    private Rect _uvRect = new(0, 0, 1, 1);

    /// <summary>
    /// What is drawn through <see cref="UvRect"/>; null (or a released texture) fills the rectangle
    /// with the colour. A render texture shows what its camera drew last.
    /// </summary>
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in UV units (0 to 1, origin bottom-left).</summary>
    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Width) || !float.IsFinite(value.Height))
                throw new ArgumentOutOfRangeException(nameof(UvRect), value, "The UV rectangle must be finite.");
            _uvRect = value;
        }
    }
}
