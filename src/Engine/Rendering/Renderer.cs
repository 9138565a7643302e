namespace Tamberlo.Engine;

/// <summary>
/// Base of everything the host draws from a scene object. Holds the material: reading
/// <see cref="Material"/> gives this renderer its own copy of the shared one the first time, so a
/// change (a flash, a scroll) stays on this renderer; <see cref="SharedMaterial"/> never copies.
/// </summary>
public abstract class Renderer : Component
{
    private MaterialSlot _material = new();

    /// <summary>Draw order among renderers of the same kind: higher draws later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The material as assigned, shared with every renderer that uses it.</summary>
    public Material? SharedMaterial
    {
        get => _material.Current;
        set
        {
            _material.Current = value;
            _material.Owned = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read copies the shared material (or makes a default
    /// one) and keeps the copy; assigning makes the given material this renderer's own, uncopied.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_material.Owned)
            {
                var shared = _material.Current;
                _material.Current = shared == null ? new Material("Default (Instance)") : new Material(shared) { Name = shared.Name + " (Instance)" };
                _material.Owned = true;
            }
            return _material.Current!;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _material.Current = value;
            _material.Owned = true;
        }
    }

    /// <summary>True once this renderer holds a material of its own.</summary>
    public bool HasOwnMaterial => _material.Owned;

    /// <summary>Joins the loop's renderers, the list the host draws from.</summary>
    protected internal sealed override void OnCreate() => Loop.Renderers.Add(this);

    /// <summary>Leaves the loop's renderers.</summary>
    protected internal sealed override void OnDestroyed() => Loop.Renderers.Remove(this);

    // A copied renderer starts on the material its original was showing, without owning it.
    private sealed class MaterialSlot : ICopyOnInstantiate
    {
        public Material? Current;
        public bool Owned;

        public object CopyForInstance(Func<object?, object?> remap) => new MaterialSlot { Current = Current };
    }
}
