using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Reuses copies of templates instead of instantiating and destroying them. <see cref="Spawn"/>
/// hands out a returned copy of the same template when there is one (placed, then activated, so
/// its enable calls see the new pose), else a new copy; <see cref="Return"/> deactivates a copy
/// and keeps it, where it is, for the next spawn. Copies destroyed meanwhile (by a scene load, or
/// with their parent) are dropped.
/// </summary>
public sealed class ObjectPool
{
    private readonly EngineLoop _loop;
    private readonly Dictionary<SceneObject, Stack<SceneObject>> _free = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, Entry> _copies = new(ReferenceEqualityComparer.Instance);
    private int _purgeAt = 64;

    /// <summary>
    /// A pool whose new copies are made with <paramref name="loop"/>'s instantiate, so they live in
    /// its scene.
    /// </summary>
    public ObjectPool(EngineLoop loop) => _loop = loop ?? throw new ArgumentNullException(nameof(loop));

    /// <summary>A copy of <paramref name="template"/> at a world pose under <paramref name="parent"/> (null: the scene root), active.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var copy = stack.Pop();
                if (copy.IsDestroyed)
                {
                    _copies.Remove(copy);
                    continue;
                }
                _copies[copy] = new Entry(template, InPool: false);
                copy.Transform.SetParent(parent, keepWorldPose: false);
                copy.Transform.Position = position;
                copy.Transform.Rotation = rotation;
                copy.SetActive(true);
                return copy;
            }
        }
        var created = _loop.Instantiate(template, position, rotation, parent);
        _copies[created] = new Entry(template, InPool: false);
        if (_copies.Count >= _purgeAt) Purge();
        return created;
    }

    /// <summary>
    /// Deactivates a copy made by <see cref="Spawn"/> and keeps it for reuse. Returning an object
    /// twice, or one the pool did not make, logs a warning and changes nothing.
    /// </summary>
    public void Return(SceneObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (!_copies.TryGetValue(copy, out var entry))
        {
            _loop.Log.Warning($"Object pool: '{copy.Name}' was not spawned by this pool; left as it is.");
            return;
        }
        if (entry.InPool)
        {
            _loop.Log.Warning($"Object pool: '{copy.Name}' was already returned.");
            return;
        }
        if (copy.IsDestroyed)
        {
            _copies.Remove(copy);
            return;
        }
        copy.SetActive(false);
        _copies[copy] = entry with { InPool = true };
        if (!_free.TryGetValue(entry.Template, out var stack)) _free[entry.Template] = stack = new Stack<SceneObject>();
        stack.Push(copy);
    }

    /// <summary>Returned copies of a template waiting for reuse (destroyed ones not counted).</summary>
    public int CountInPool(SceneObject template)
    {
        if (!_free.TryGetValue(template, out var stack)) return 0;
        var n = 0;
        foreach (var o in stack)
            if (!o.IsDestroyed) n++;
        return n;
    }

    /// <summary>True when the pool made this object (whether it is out or returned).</summary>
    public bool Owns(SceneObject obj) => _copies.ContainsKey(obj);

    // Copies destroyed while out are never returned; forget them now and then.
    private void Purge()
    {
        List<SceneObject>? dead = null;
        foreach (var (o, _) in _copies)
            if (o.IsDestroyed) (dead ??= new List<SceneObject>()).Add(o);
        if (dead != null) foreach (var o in dead) _copies.Remove(o);
        foreach (var (_, stack) in _free)
        {
            var alive = stack.ToArray(); // top first
            stack.Clear();
            for (var i = alive.Length - 1; i >= 0; i--)
                if (!alive[i].IsDestroyed) stack.Push(alive[i]);
        }
        _purgeAt = Math.Max(64, _copies.Count * 2);
    }

    private readonly record struct Entry(SceneObject Template, bool InPool);
}
