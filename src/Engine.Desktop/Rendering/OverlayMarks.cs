using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// What a sprite, line or trail draws, summed up, and where on the window, for
/// <see cref="RedrawRegion"/>: the same inputs <see cref="WorldOverlays"/> draws from (points,
/// widths, colours, tint, transform, sprite and its texture's version), so equal marks draw equal
/// pixels under the same view.
/// </summary>
internal static class OverlayMarks
{
    [ThreadStatic] private static Vector3[]? _points;

    /// <summary>False for a renderer this does not know (the frame is then drawn whole).</summary>
    public static bool TryMark(Renderer renderer, in Matrix4x4 viewProjection, int width, int height, out ulong signature, out PixelRect rect)
    {
        var hash = new SignatureHash();
        switch (renderer)
        {
            case SpriteRenderer s:
                hash.Add(1);
                if (s.Sprite is not { } sprite)
                {
                    signature = hash.Value;
                    rect = default;
                    return true;
                }
                var size = sprite.Size / sprite.PixelsPerUnit;
                var min = -sprite.Pivot * size;
                var max = min + size;
                var m = s.Transform.LocalToWorld;
                hash.Add(RuntimeHelpers.GetHashCode(sprite));
                hash.Add(sprite.Texture.Version);
                hash.Add(s.FlipX ? 1 : 0);
                hash.Add(s.FlipY ? 1 : 0);
                hash.Add(s.Color * (s.SharedMaterial?.Color ?? Color.White));
                hash.Add(m);
                var box = new Box();
                box.Add(Vector3.Transform(new Vector3(min.X, min.Y, 0), m));
                box.Add(Vector3.Transform(new Vector3(max.X, min.Y, 0), m));
                box.Add(Vector3.Transform(new Vector3(max.X, max.Y, 0), m));
                box.Add(Vector3.Transform(new Vector3(min.X, max.Y, 0), m));
                signature = hash.Value;
                rect = box.Project(0f, viewProjection, width, height);
                return true;
            case LineRenderer line:
            {
                hash.Add(2);
                var n = line.PositionCount;
                var points = Points(n);
                line.GetPositions(points);
                var local = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorld;
                var strip = new Box();
                for (var i = 0; i < n; i++)
                {
                    var p = line.UseWorldSpace ? points[i] : Vector3.Transform(points[i], local);
                    hash.Add(p);
                    strip.Add(p);
                }
                rect = Stroke(ref hash, strip, n, line.StartWidth, line.EndWidth, line.StartColor, line.EndColor, line.SharedMaterial, viewProjection, width, height);
                hash.Add(line.Loop ? 1 : 0);
                signature = hash.Value;
                return true;
            }
            case TrailRenderer trail:
            {
                hash.Add(3);
                var n = trail.PositionCount;
                var points = Points(n);
                trail.GetPositions(points);
                var strip = new Box();
                for (var i = 0; i < n; i++)
                {
                    hash.Add(points[i]);
                    strip.Add(points[i]);
                }
                // The drawn head follows the object while it emits.
                if (trail.Emitting && n > 0)
                {
                    var head = trail.Transform.Position;
                    hash.Add(head);
                    strip.Add(head);
                }
                hash.Add(trail.Emitting ? 1 : 0);
                rect = Stroke(ref hash, strip, n, trail.StartWidth, trail.EndWidth, trail.StartColor, trail.EndColor, trail.SharedMaterial, viewProjection, width, height);
                signature = hash.Value;
                return true;
            }
            default:
                signature = 0;
                rect = default;
                return false;
        }
    }

    // What a line and a trail share: their point count, widths and colours; the box grown by the wider end.
    private static PixelRect Stroke(ref SignatureHash hash, in Box strip, int n, float startWidth, float endWidth, Color start, Color end,
        Material? material, in Matrix4x4 viewProjection, int width, int height)
    {
        hash.Add(n);
        hash.Add(startWidth);
        hash.Add(endWidth);
        hash.Add(start);
        hash.Add(end);
        hash.Add(material?.Color ?? Color.White);
        return n == 0 ? default : strip.Project(MathF.Max(startWidth, endWidth), viewProjection, width, height);
    }

    private static Vector3[] Points(int n)
    {
        var points = _points;
        if (points is null || points.Length < n) _points = points = new Vector3[Math.Max(64, Math.Max(n, (points?.Length ?? 0) * 2))];
        return points;
    }

    // An engine-space box around points; projected grown by a stroke's width.
    private struct Box
    {
        private Vector3 _min, _max;
        private bool _any;

        public void Add(Vector3 p)
        {
            if (!_any)
            {
                _min = _max = p;
                _any = true;
                return;
            }
            _min = Vector3.Min(_min, p);
            _max = Vector3.Max(_max, p);
        }

        public readonly PixelRect Project(float grow, in Matrix4x4 viewProjection, int width, int height)
        {
            if (!_any) return default;
            var half = new Vector3(grow * 0.5f);
            var lo = WorldSpace.ToRaylib(_min - half);
            var hi = WorldSpace.ToRaylib(_max + half);
            // A Raylib-space box: a "cube" transform from the unit box to it.
            var centre = (lo + hi) * 0.5f;
            var size = Vector3.Abs(hi - lo);
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre);
            return RedrawRegion.MeshRect(PrimitiveMesh.Cube, world, viewProjection, width, height);
        }
    }
}
