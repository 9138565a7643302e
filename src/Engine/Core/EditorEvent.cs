namespace Tamberlo.Engine;

/// <summary>
/// A parameterless event held in a component field and bound by a scene layout (a button's click,
/// a pointer-down binding). Listeners run in the order they were added. Instantiating an object
/// gives its components their own copy, with listeners on the template's components bound to the
/// copies' components.
/// </summary>
public class EditorEvent : ICopyOnInstantiate
{
    private readonly ListenerList<Action> _listeners = new();

    /// <summary>Bindings, not distinct listeners: one added twice counts twice.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Binds at the end; the same listener may be bound more than once and then runs once per binding. Null throws.</summary>
    /// <remarks>Added during <see cref="Invoke"/>, it first runs on the next call.</remarks>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one binding of <paramref name="listener"/> (the newest); false when it was not bound.</summary>
    public bool RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Unbinds everything, including what the scene layout bound; a running <see cref="Invoke"/> still finishes its listeners.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener bound at the moment of the call, in order.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.Snapshot) listener();
    }

    /// <summary>A new, empty event of the same type, for copies.</summary>
    protected virtual EditorEvent CreateEmpty() => new();

    /// <summary>An event of the same type for an instantiated copy: listeners on methods of the copied tree are rebound to the copies, others carry over unchanged.</summary>
    public object CopyForInstance(Func<object?, object?> remap)
    {
        var copy = CreateEmpty();
        _listeners.CopyInto(copy._listeners, remap);
        return copy;
    }
}
