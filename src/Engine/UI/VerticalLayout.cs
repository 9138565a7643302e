namespace Tamberlo.Engine;

/// <summary>Places the active children one below the other, top to bottom.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    internal override int MainAxis => 1;
}
