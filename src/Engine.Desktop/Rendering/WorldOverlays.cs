/*
 * Turns each overlay item into immediate-mode quads, in list order, because blending without depth
 * writes makes later items cover earlier ones. Sprites become one textured quad each. Lines and
 * trails share a path: their points are gathered in a reused array, expanded to triangles by the
 * stroke builder, then sent as quads. Geometry stays in engine space until a corner is emitted,
 * where z is mirrored for Raylib. The point array and stroke builder are shared scratch state, so
 * each item must be drawn before the next is prepared.
 */
using System.Numerics;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// The see-through parts of a camera's view drawn after the meshes: sprite renderers, lines and
/// trails in the order the <see cref="DrawPlan"/> gives, depth-tested without writing depth.
/// </summary>
internal sealed class WorldOverlays
{
    private readonly TextureCache _textures;
    private readonly StrokeBuilder _strokes = new();
    /// <summary>
    /// Only the first n entries belong to the current item; the rest may be left over from a longer
    /// one, hence the AsSpan(0, n) slices.
    /// </summary>
    private Vector3[] _points = new Vector3[64];

    public WorldOverlays(TextureCache textures) => _textures = textures;

    public void Draw(List<(Renderer Renderer, float DistanceSquared)> items, Vector3 engineEye, Vector3 engineForward, bool orthographic)
    {
        foreach (var (renderer, _) in items)
        {
            switch (renderer)
            {
                case SpriteRenderer sprite: DrawSprite(sprite); break;
                case LineRenderer line: DrawLine(line, engineEye, engineForward, orthographic); break;
                case TrailRenderer trail: DrawTrail(trail, engineEye, engineForward, orthographic); break;
            }
        }
    }

    private void DrawSprite(SpriteRenderer renderer)
    {
        if (renderer.Sprite is not { } sprite) return;
        var size = sprite.Size / sprite.PixelsPerUnit;
        // Puts the pivot at the local origin: a 200 × 100 sprite at 100 pixels per unit with pivot
        // (0.5, 0.5) spans (-1, -0.5) to (1, 0.5).
        var min = -sprite.Pivot * size;
        var max = min + size;
        var uv = sprite.Uv;
        // Flipping swaps texture coordinates and leaves the corners alone, so the quad's winding
        // does not change.
        var (u0, u1) = renderer.FlipX ? (uv.XMax, uv.XMin) : (uv.XMin, uv.XMax);
        var (v0, v1) = renderer.FlipY ? (uv.YMax, uv.YMin) : (uv.YMin, uv.YMax);
        var tint = renderer.Color * (renderer.SharedMaterial?.Color ?? Color.White);
        var m = renderer.Transform.LocalToWorld;
        var a = Corner(m, min.X, min.Y);
        var b = Corner(m, max.X, min.Y);
        var c = Corner(m, max.X, max.Y);
        var d = Corner(m, min.X, max.Y);

        ImmediateQuads.Begin(_textures.Get(sprite.Texture).Id);
        ImmediateQuads.Colour(RaylibColors.From(tint));
        ImmediateQuads.Vertex(a, u0, v0);
        ImmediateQuads.Vertex(b, u1, v0);
        ImmediateQuads.Vertex(c, u1, v1);
        ImmediateQuads.Vertex(d, u0, v1);
        ImmediateQuads.End();
    }

    private void DrawLine(LineRenderer line, Vector3 eye, Vector3 forward, bool orthographic)
    {
        var n = line.PositionCount;
        if (n == 0) return;
        var points = Points(n);
        line.GetPositions(points);
        if (!line.UseWorldSpace)
        {
            var m = line.Transform.LocalToWorld;
            // The eye and forward vectors are in world space, so local points must be too before
            // the strokes are built.
            for (var i = 0; i < n; i++) points[i] = Vector3.Transform(points[i], m);
        }
        var tint = line.SharedMaterial?.Color ?? Color.White;
        _strokes.Clear();
        _strokes.Add(points.AsSpan(0, n), line.StartWidth, line.EndWidth, line.StartColor * tint, line.EndColor * tint, eye, forward, orthographic, line.Loop);
        DrawStrokes();
    }

    private void DrawTrail(TrailRenderer trail, Vector3 eye, Vector3 forward, bool orthographic)
    {
        var n = trail.PositionCount;
        if (n == 0) return;
        // The head follows the object between recorded points, so the trail never lags behind it.
        var points = Points(n + 1);
        trail.GetPositions(points);
        var head = trail.Transform.Position;
        // The squared threshold means 0.00001 units; a nearer head would only add a
        // near-zero-length segment. The early return on zero keeps n - 1 valid.
        if (trail.Emitting && Vector3.DistanceSquared(head, points[n - 1]) > 1e-10f) points[n++] = head;
        if (n < 2) return;
        var tint = trail.SharedMaterial?.Color ?? Color.White;
        _strokes.Clear();
        // Stored oldest first; the trail's start is its newest end.
        _strokes.Add(points.AsSpan(0, n), trail.EndWidth, trail.StartWidth, trail.EndColor * tint, trail.StartColor * tint, eye, forward, orthographic);
        DrawStrokes();
    }

    private void DrawStrokes()
    {
        var triangles = _strokes.Triangles;
        if (triangles.Count == 0) return;
        ImmediateQuads.Begin(_textures.White.Id);
        for (var i = 0; i < triangles.Count; i += 3)
        {
            // The colour is per vertex. Triangles (a, b, c), (a, c, d) go as the quad (a, b, c, d);
            // a lone triangle repeats its last corner.
            Corner(triangles[i]);
            Corner(triangles[i + 1]);
            Corner(triangles[i + 2]);
            // Corners match by position and colour. For a, b, c, a, c, d the fourth corner sent is
            // d, and i advances by six in total.
            if (i + 5 < triangles.Count && triangles[i + 3] == triangles[i] && triangles[i + 4] == triangles[i + 2])
            {
                Corner(triangles[i + 5]);
                i += 3;
            }
            else
            {
                Corner(triangles[i + 2]);
            }
        }
        ImmediateQuads.End();
    }

    private static void Corner(StrokeVertex v)
    {
        ImmediateQuads.Colour(RaylibColors.From(v.Color));
        ImmediateQuads.Vertex(WorldSpace.ToRaylib(v.Position), 0.5f, 0.5f);
    }

    /// <summary>
    /// Growing discards the old contents, so call this before filling: from 64, a request for 65
    /// gives 128 and one for 200 gives 200.
    /// </summary>
    private Vector3[] Points(int count)
    {
        if (_points.Length < count) _points = new Vector3[Math.Max(count, _points.Length * 2)];
        return _points;
    }

    private static Vector3 Corner(in Matrix4x4 m, float x, float y) => WorldSpace.ToRaylib(Vector3.Transform(new Vector3(x, y, 0), m));

}
