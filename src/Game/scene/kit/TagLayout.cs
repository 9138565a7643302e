namespace Tamberlo;

/// <summary>
/// Places the playground's world tags each frame: over their points where that is clear, else moved
/// a little sideways out from under a card or stepped up or down away from a tag placed before it;
/// a tag with no clear place near its point is hidden rather than drawn cut off or on another.
/// </summary>
internal sealed class TagLayout : Component
{
    /// <summary>The tags, most important first: an earlier tag keeps its place.</summary>
    internal ScreenTag[] _tags = [];

    /// <summary>The panels drawn over the world (legend, picture, status line).</summary>
    internal RectTransform[] _cards = [];

    private const float Gap = 4f;
    private static readonly int[] Steps = [0, 1, -1, 2, -2];

    private readonly List<Rect> _taken = new();

    protected override void OnAfterFrame()
    {
        _taken.Clear();
        foreach (var card in _cards)
            if (card != null && card.SceneObject.ActiveInHierarchy) _taken.Add(card.GetScreenRect());
        var screen = new Rect(0, 0, Loop.Screen.Width, Loop.Screen.Height);
        foreach (var tag in _tags)
        {
            if (tag == null || tag.IsDestroyed) continue;
            var shown = tag.TryGetAnchor(out var anchor) && Place(tag, anchor, screen);
            tag.Show(shown);
        }
    }

    private bool Place(ScreenTag tag, Vector2 anchor, Rect screen)
    {
        var t = tag.Transform;
        t.Position = new Vector3(anchor.X, anchor.Y, 0f);
        var own = ((RectTransform)t).GetScreenRect();
        var half = own.Size * 0.5f;
        var centreOffset = own.Center - anchor;
        foreach (var step in Steps)
        {
            var centre = anchor + centreOffset + new Vector2(0, step * (own.Height + Gap));
            if (!Clear(ref centre, half, screen, own.Width)) continue;
            t.Position = new Vector3(centre.X - centreOffset.X, centre.Y - centreOffset.Y, 0f);
            _taken.Add(new Rect(centre.X - half.X, centre.Y - half.Y, own.Width, own.Height));
            return true;
        }
        return false;
    }

    // Whether a rectangle round centre is free, after at most one sideways move out from under
    // whatever it overlaps (no further than its own width, so it still names its thing).
    private bool Clear(ref Vector2 centre, Vector2 half, Rect screen, float maxShift)
    {
        var hit = FirstOverlap(centre, half);
        if (hit is { } r)
        {
            var left = r.XMin - Gap - half.X;
            var right = r.XMax + Gap + half.X;
            var x = centre.X - left < right - centre.X ? left : right;
            if (MathF.Abs(x - centre.X) > maxShift) return false;
            centre.X = x;
            if (FirstOverlap(centre, half) != null) return false;
        }
        return centre.X - half.X >= screen.XMin && centre.X + half.X <= screen.XMax
            && centre.Y - half.Y >= screen.YMin && centre.Y + half.Y <= screen.YMax;
    }

    private Rect? FirstOverlap(Vector2 centre, Vector2 half)
    {
        foreach (var r in _taken)
            if (centre.X + half.X + Gap > r.XMin && centre.X - half.X - Gap < r.XMax
                && centre.Y + half.Y + Gap > r.YMin && centre.Y - half.Y - Gap < r.YMax)
                return r;
        return null;
    }
}
