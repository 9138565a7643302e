namespace Tamberlo.Engine;

/// <summary>What a text label does with lines that do not fit its box.</summary>
public enum TextOverflowMode
{
    /// <summary>Every line is laid out, also outside the box.</summary>
    Overflow,

    /// <summary>Lines that do not fit inside the box vertically are dropped.</summary>
    Truncate,
}
