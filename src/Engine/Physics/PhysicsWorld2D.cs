using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>Queries against the 2D colliders of active objects.</summary>
public sealed class PhysicsWorld2D
{
    private readonly List<Collider2D> _colliders = new();

    internal PhysicsWorld2D(EngineLoop loop) { }

    /// <summary>Whether queries that say <see cref="TriggerInteraction.UseGlobal"/> hit triggers (true by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// The 2D collider whose plane the ray crosses first inside its shape, within
    /// <paramref name="maxDistance"/>, on the layers of <paramref name="mask"/> (default: every layer
    /// but "Ignore Raycast"); null when there is none. A ray lying in a collider's plane misses it.
    /// </summary>
    public RaycastHit2D? GetRayIntersection(Ray ray, float maxDistance = float.PositiveInfinity, LayerMask? mask = null,
        TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        if (!(maxDistance >= 0f)) return null;
        var layers = mask ?? LayerMask.DefaultRaycastLayers;
        var hitTriggers = triggers == TriggerInteraction.Collide || (triggers == TriggerInteraction.UseGlobal && QueriesHitTriggers);
        RaycastHit2D? best = null;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsActiveAndEnabled || !layers.Contains(c.SceneObject.Layer) || (!hitTriggers && c.IsTrigger)) continue;
            var pose = new ColliderPose(c.Transform);
            var planeNormal = pose.Rotate(Vector3.UnitZ);
            var denom = Vector3.Dot(ray.Direction, planeNormal);
            if (MathF.Abs(denom) < 1e-8f) continue;
            var t = Vector3.Dot(pose.Position - ray.Origin, planeNormal) / denom;
            if (t < 0f || t > maxDistance || (best.HasValue && t >= best.Value.Distance)) continue;
            var point = ray.GetPoint(t);
            var q = pose.ToRotatedFrame(point);
            if (!c.ContainsPlanePoint(new Vector2(q.X, q.Y), new Vector2(pose.Scale.X, pose.Scale.Y))) continue;
            best = new RaycastHit2D(c, point, denom < 0f ? planeNormal : -planeNormal, t);
        }
        return best;
    }

    internal void Add(Collider2D c) => _colliders.Add(c);

    internal void Remove(Collider2D c) => _colliders.Remove(c);
}
