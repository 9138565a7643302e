namespace Tamberlo.Engine;

/// <summary>
/// Clips the drawing and the pointer hits of its object's subtree to its rectangle. Masks nest:
/// an element is visible and hit only inside every enabled mask above it.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>
    /// The clipping rectangle; throws when the mask sits on an object made without CreateRect.
    /// </summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"RectMask on '{Name}' needs a UI object.");

    /// <summary>
    /// Throws at once when the object is not a UI object, rather than at the first hit test.
    /// </summary>
    protected internal override void OnCreate() => _ = RectTransform;

    /// <summary>True when the screen point lies inside every enabled mask on or above <paramref name="t"/>.</summary>
    internal static bool PassesMasks(Transform t, System.Numerics.Vector2 screenPoint)
    {
        for (var cur = t; cur != null; cur = cur.Parent)
        {
            var list = cur.SceneObject.Components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is RectMask { Enabled: true, IsDestroyed: false } && cur is RectTransform rt && !rt.ContainsScreenPoint(screenPoint))
                    return false;
        }
        return true;
    }
}
