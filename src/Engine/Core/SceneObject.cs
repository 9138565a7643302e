using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// A named node of the scene: one transform, a list of components, a layer and an active flag.
/// Objects are made through <see cref="EngineLoop.Create(string, Transform?)"/> or by instantiating a
/// template. A template (see <see cref="EngineLoop.CreateTemplate"/>) never takes part in a frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private string _name;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal Scene? OwnScene;

    internal SceneObject(EngineLoop loop, string name, bool isRect, bool isTemplate)
    {
        Loop = loop;
        _name = name ?? throw new ArgumentNullException(nameof(name));
        IsTemplate = isTemplate;
        Transform = isRect ? loop.CreateRectTransform(this) : new Transform(this);
    }

    internal SceneObject(EngineLoop loop, string name, Transform transformToCloneFrom, bool isTemplate)
    {
        Loop = loop;
        _name = name;
        IsTemplate = isTemplate;
        Transform = transformToCloneFrom.CloneFor(this);
    }

    /// <summary>The loop that made the object; it can only be parented to objects of the same loop.</summary>
    public EngineLoop Loop { get; }

    /// <summary>Made with the object and never replaced; a rectangle transform for UI objects.</summary>
    public Transform Transform { get; }

    /// <summary>Used by <see cref="Transform.Find"/> paths and in logs; need not be unique; null throws.</summary>
    public string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Layer number 0 to 31; ray casts and UI queries filter by it.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>Part of a template: never active, never receives calls; instantiate it to use it.</summary>
    public bool IsTemplate { get; }

    /// <summary>True from the moment the object is destroyed; it leaves the tree at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's own switch; it takes part in frames only while its parents are active too (<see cref="ActiveInHierarchy"/>).</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active, and part of a loaded scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The scene this object belongs to (the scene of its root); null for templates.</summary>
    public Scene? Scene => Transform.Root.SceneObject.OwnScene;

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    internal List<Transform>? RootList => Transform.Parent == null ? OwnScene?.RootTransforms : null;

    /// <summary>Activates or deactivates the object; enable and disable calls follow at once.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Loop.RefreshActivation(this);
    }

    /// <summary>
    /// Adds a component. <paramref name="configure"/> runs first (the editor-set values); then, if
    /// the object is active, the creation and enable calls run at once (held while a scene is being
    /// built, and run in add order once it is).
    /// </summary>
    public T Add<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T();
        Attach(c);
        configure?.Invoke(c);
        Loop.ComponentAdded(c);
        return c;
    }

    internal void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        c.SceneObject = this;
        c.AddSequence = Loop.NextSequence();
        _components.Add(c);
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on this object, if any.</summary>
    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component != null;
    }

    /// <summary>Adds every <typeparamref name="T"/> on this object, in add order, to <paramref name="results"/> (not cleared first).</summary>
    public void GetAll<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return null;
        var own = Get<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and its descendants, depth first; inactive objects only when asked.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return;
        GetAll(list);
        foreach (var child in Transform.ChildList) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy() => Loop.Destroy(this);

    /// <summary>Keeps this object (made a root) alive when another scene is loaded.</summary>
    public void SurviveSceneLoad() => Loop.MarkSurvivor(this);

    internal void SetActiveInHierarchy(bool value) => _activeInHierarchy = value;

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || IsTemplate || IsDestroyed) return false;
        var parent = Transform.Parent;
        if (parent != null) return parent.SceneObject._activeInHierarchy;
        return OwnScene != null && OwnScene.IsLoaded;
    }

    internal void DetachFromCurrentParent()
    {
        var parent = Transform.Parent;
        if (parent != null)
        {
            parent.ChildList.Remove(Transform);
            // Detached roots keep the scene they were part of.
            OwnScene = parent.SceneObject.Scene;
        }
        else
        {
            OwnScene?.RootTransforms.Remove(Transform);
        }
    }

    internal void AttachedTo(Transform? parent)
    {
        if (parent == null)
        {
            if (!IsTemplate)
            {
                OwnScene ??= Loop.SceneForNewObjects;
                OwnScene?.RootTransforms.Add(Transform);
            }
        }
        else if (parent.SceneObject.IsTemplate != IsTemplate)
        {
            throw new InvalidOperationException($"'{Name}' and '{parent.Name}' cannot be parented: only one of them is a template.");
        }
    }

    internal void ParentChanged(bool wasActive)
    {
        if (wasActive != ComputeActiveInHierarchy() || wasActive != _activeInHierarchy) Loop.RefreshActivation(this);
    }

    /// <summary>For logs: <c>SceneObject(name)</c>.</summary>
    public override string ToString() => $"SceneObject({Name})";
}
