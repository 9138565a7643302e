/*
 * Spreads or collapses the direct children of the objects in ObjectsToActOn, skipping null and
 * destroyed entries. Sorting places children by their index under the parent, so reordering them
 * changes the row; resetting puts them all on the parent's origin.
 */
namespace Morvesk.EditorTools;

/// <summary>Lines up the children of chosen objects along one axis with a fixed spacing, optionally centred.</summary>
public sealed class HirearchyManager : Component
{
    internal AvailableActions CurtAction;
    internal float ChildSpacing = 2f;
    internal float ChildstartingPos;
    internal float CenterPosRef;
    internal SortingAxis ChildSortAxis;
    internal bool ArrangeChildInLocalSpace;
    internal bool UseNegetiveAxis;
    internal bool AutoAlignInCenter;
    internal SceneObject?[] ObjectsToActOn = [];

    public void SortChildrenSpacing()
    {
        foreach (var obj in ObjectsToActOn)
        {
            if (obj == null || obj.IsDestroyed) continue;
            var parent = obj.Transform;
            var s = ChildstartingPos;
            if (AutoAlignInCenter)
            {
                // Half the row's length above the centre: three children with spacing 2 and
                // CenterPosRef 0 give 0 + 3 - 1 = 2, and counting down places them at 2, 0 and -2.
                s = CenterPosRef + ChildSpacing * parent.ChildCount * 0.5f - ChildSpacing * 0.5f;
                // Centring counts down from the top of the row, around the parent's origin.
                ArrangeChildInLocalSpace = true;
                UseNegetiveAxis = true;
            }
            var axis = (int)ChildSortAxis;
            for (var k = 0; k < parent.ChildCount; k++)
            {
                var child = parent.GetChild(k);
                var p = ArrangeChildInLocalSpace ? child.LocalPosition : child.Position;
                // Only the sorted component is replaced; the child keeps its other two
                // coordinates.
                p[axis] = UseNegetiveAxis ? s - ChildSpacing * k : s + ChildSpacing * k;
                if (ArrangeChildInLocalSpace) child.LocalPosition = p;
                else child.Position = p;
            }
        }
    }

    public void ResetChildPos()
    {
        foreach (var obj in ObjectsToActOn)
        {
            if (obj == null || obj.IsDestroyed) continue;
            foreach (var child in obj.Transform.Children) child.LocalPosition = Vector3.Zero;
        }
    }
}
