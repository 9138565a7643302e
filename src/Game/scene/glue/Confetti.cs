/*
 * Spawns a batch of coloured UI rects when the component is enabled and moves them by hand each
 * frame under drag, gravity and spin. The pieces live in one list that OnEnabled fills, OnFrame
 * advances and Clear empties. Clear runs on timeout, on disable and before a new burst, so bursts
 * never pile up.
 */
namespace Tamberlo;

/// <summary>
/// A burst of paper confetti over a UI panel: every time the object is shown, small coloured pieces
/// fly up from its bottom edge, tumble and fall out of view.
/// </summary>
internal sealed class Confetti : Component
{
    private static readonly Color[] Colors =
    {
        Palette.Gold, Palette.EnemyRed, Palette.PlayerBlue, Palette.Go, Color.FromHex("#9B5DE5"), Color.FromHex("#F15BB5"),
    };

    internal int _pieces = 70;
    internal float _seconds = 2.6f;

    private readonly List<Piece> _live = new();
    private float _age;

    private sealed class Piece
    {
        public RectTransform Rect = null!;
        public Vector2 Velocity;
        public float Spin;
    }

    protected override void OnEnabled()
    {
        // Without a RectTransform nothing spawns, and OnFrame then returns at once on the empty
        // list.
        if (Transform is not RectTransform area) return;
        Clear();
        _age = 0f;
        var size = area.Rect.Size;
        for (var i = 0; i < _pieces; i++)
        {
            var o = Loop.CreateRect("Confetti piece", area);
            var r = (RectTransform)o.Transform;
            // Anchored at the bottom centre, so x offsets run to both sides, up to 45% of the
            // width.
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0f);
            r.SizeDelta = new Vector2(Random.Range(14f, 26f), Random.Range(22f, 40f));
            r.AnchoredPosition = new Vector2(Random.Range(-size.X * 0.45f, size.X * 0.45f), 0);
            r.LocalEulerAngles = new Vector3(0, 0, Random.Range(0f, 360f));
            o.Add<Image>(img =>
            {
                img.Color = Colors[Random.Range(0, Colors.Length)];
                img.CornerRadius = 4;
                // Lets clicks pass through to the panel's own controls.
                img.RaycastTarget = false;
            });
            // Launch speed scales with panel height: at 1000 units it is 900 to 1500 per second,
            // peaking roughly 450 to 1250 units up.
            _live.Add(new Piece
            {
                Rect = r,
                Velocity = new Vector2(Random.Range(-260f, 260f), Random.Range(size.Y * 0.9f, size.Y * 1.5f)),
                Spin = Random.Range(-400f, 400f),
            });
        }
    }

    protected override void OnDisabled() => Clear();

    protected override void OnFrame()
    {
        if (_live.Count == 0) return;
        var dt = Time.DeltaTime;
        _age += dt;
        foreach (var p in _live)
        {
            // Drag slows only the sideways motion; gravity pulls y down by 900 units per second
            // squared.
            p.Velocity += new Vector2(-p.Velocity.X * 0.6f * dt, -900f * dt);
            p.Rect.AnchoredPosition += p.Velocity * dt;
            var e = p.Rect.LocalEulerAngles;
            p.Rect.LocalEulerAngles = new Vector3(0, 0, e.Z + p.Spin * dt);
        }
        if (_age > _seconds) Clear();
    }

    private void Clear()
    {
        // A piece may already be destroyed, so that is checked before destroying it.
        foreach (var p in _live)
            if (!p.Rect.SceneObject.IsDestroyed) p.Rect.SceneObject.Destroy();
        _live.Clear();
    }
}
