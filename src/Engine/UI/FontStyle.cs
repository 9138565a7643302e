namespace Tamberlo.Engine;

/// <summary>The weight a text label is drawn in.</summary>
public enum FontStyle
{
    // The names are the weights.
    #pragma warning disable CS1591
    Normal,
    Bold,
    #pragma warning restore CS1591
}
