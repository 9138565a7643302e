namespace Morvesk.EditorTools;

/// <summary>What a <see cref="HirearchyManager"/> offers to do.</summary>
public enum AvailableActions
{
    SortChildrenSpacing = 0,
}
