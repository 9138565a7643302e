namespace Tamberlo.Engine;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same space on all four sides.</summary>
    public static Padding All(float value) => new(value, value, value, value);

    /// <summary>Left plus right: the width the padding takes.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom: the height the padding takes.</summary>
    public float Vertical => Top + Bottom;
}
