namespace Tamberlo.Engine;

/// <summary>The weight a text label is drawn in.</summary>
public enum FontStyle
{
    Normal,
    Bold,
}
