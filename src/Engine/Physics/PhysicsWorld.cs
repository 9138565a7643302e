using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// The 3D physics of a loop: ray casts against the colliders of active objects, and rigid bodies
/// integrated under <see cref="Gravity"/> after each fixed step's physics-step calls. Queries
/// allocate nothing.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly EngineLoop _loop;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(EngineLoop loop)
    {
        _loop = loop;
        loop.PhysicsIntegration += Integrate;
    }

    /// <summary>Acceleration of every rigid body that uses gravity, (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            MathUtil.RequireFinite(value, nameof(Gravity));
            _gravity = value;
        }
    }

    /// <summary>Whether queries that say <see cref="TriggerInteraction.UseGlobal"/> hit triggers (true by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/>, among those on
    /// the layers of <paramref name="mask"/> (default: every layer but "Ignore Raycast"). At equal
    /// distances the collider created first wins.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, LayerMask? mask = null,
        TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        var layers = mask ?? LayerMask.DefaultRaycastLayers;
        var hitTriggers = HitsTriggers(triggers);
        Collider? best = null;
        var bestDistance = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        if (maxDistance >= 0f)
        {
            for (var i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (!Considered(c, layers, hitTriggers)) continue;
                if (!c.Intersect(ray, out var d, out var n) || d > maxDistance || d >= bestDistance) continue;
                best = c;
                bestDistance = d;
                bestNormal = n;
            }
        }
        hit = best == null ? default : new RaycastHit(best, ray.GetPoint(bestDistance), bestNormal, bestDistance);
        return best != null;
    }

    /// <summary>Every collider the ray enters within the distance, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, LayerMask? mask = null,
        TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(maxDistance >= 0f)) return 0;
        var layers = mask ?? LayerMask.DefaultRaycastLayers;
        var hitTriggers = HitsTriggers(triggers);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Considered(c, layers, hitTriggers)) continue;
            if (!c.Intersect(ray, out var d, out var n) || d > maxDistance) continue;
            // Insertion keeps creation order among equal distances.
            var at = results.Count;
            while (at > 0 && results[at - 1].Distance > d) at--;
            results.Insert(at, new RaycastHit(c, ray.GetPoint(d), n, d));
        }
        return results.Count;
    }

    /// <summary>Every hit, nearest first, in a new array.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, LayerMask? mask = null,
        TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        var list = new List<RaycastHit>();
        RaycastAll(ray, list, maxDistance, mask, triggers);
        return list.ToArray();
    }

    private bool HitsTriggers(TriggerInteraction triggers) =>
        triggers == TriggerInteraction.Collide || (triggers == TriggerInteraction.UseGlobal && QueriesHitTriggers);

    private static bool Considered(Collider c, LayerMask layers, bool hitTriggers) =>
        c.IsActiveAndEnabled && layers.Contains(c.SceneObject.Layer) && (hitTriggers || !c.IsTrigger);

    internal void Add(Collider c) => _colliders.Add(c);

    internal void Remove(Collider c) => _colliders.Remove(c);

    internal void Add(Rigidbody body) => _bodies.Add(body);

    internal void Remove(Rigidbody body) => _bodies.Remove(body);

    private void Integrate(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsActiveAndEnabled || body.IsKinematic) continue;
            try { body.Integrate(dt, _gravity); }
            catch (Exception ex) { _loop.ReportException(ex, $"rigid-body integration of {body}"); }
        }
    }
}
