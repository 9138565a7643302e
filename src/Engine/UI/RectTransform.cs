using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>The transform of a UI element: anchors, pivot, anchored position and size.</summary>
public class RectTransform : Transform
{
    protected internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    internal override Transform CloneFor(SceneObject owner)
    {
        var t = new RectTransform(owner)
        {
            AnchorMin = AnchorMin,
            AnchorMax = AnchorMax,
            Pivot = Pivot,
            AnchoredPosition = AnchoredPosition,
            SizeDelta = SizeDelta,
        };
        t.CopyLocalFrom(this);
        return t;
    }
}
