namespace Morvesk.EditorTools;

/// <summary>The axis along which a <see cref="HirearchyManager"/> lines children up.</summary>
public enum SortingAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
