namespace Tamberlo.Engine;

/// <summary>
/// Settings for a whole UI subtree: an alpha multiplied into every graphic below (groups multiply
/// down the tree), whether controls below accept input, and whether the subtree is hit by the
/// pointer at all. <see cref="IgnoreParentGroups"/> starts afresh from this group.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, clamped to 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            MathUtil.RequireFinite(value, nameof(Alpha));
            _alpha = MathUtil.Clamp01(value);
        }
    }

    /// <summary>False: buttons and sliders below act as disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: the pointer passes through the subtree to whatever lies under it.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>True: groups above this one have no effect on its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on and above <paramref name="t"/>.</summary>
    internal static float AlphaAt(Transform t)
    {
        var alpha = 1f;
        for (var cur = t; cur != null; cur = cur.Parent)
        {
            var g = EnabledGroup(cur.SceneObject);
            if (g == null) continue;
            alpha *= g._alpha;
            if (g.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>False when an enabled group on or above <paramref name="t"/> is not interactable.</summary>
    internal static bool InteractableAt(Transform t)
    {
        for (var cur = t; cur != null; cur = cur.Parent)
        {
            var g = EnabledGroup(cur.SceneObject);
            if (g == null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    internal static CanvasGroup? EnabledGroup(SceneObject obj)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is CanvasGroup { Enabled: true, IsDestroyed: false } g) return g;
        return null;
    }
}
