namespace Tamberlo.Engine;

/// <summary>Places the active children side by side, left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    internal override int MainAxis => 0;
}
