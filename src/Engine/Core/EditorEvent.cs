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

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one binding of <paramref name="listener"/> (the newest); false when it was not bound.</summary>
    public bool RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener bound at the moment of the call, in order.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.Snapshot) listener();
    }

    /// <summary>A new, empty event of the same type, for copies.</summary>
    protected virtual EditorEvent CreateEmpty() => new();

    public object CopyForInstance(Func<object?, object?> remap)
    {
        var copy = CreateEmpty();
        _listeners.CopyInto(copy._listeners, remap);
        return copy;
    }
}
