namespace Tamberlo.Engine;

/// <summary>
/// An editor-bound event with the new value of a control (a slider). Listeners run in the order
/// they were added; instantiated copies get their own listeners, rebound like <see cref="EditorEvent"/>.
/// </summary>
public sealed class ValueChangedEvent : ICopyOnInstantiate
{
    private readonly ListenerList<Action<float>> _listeners = new();

    /// <summary>The number of bindings; one listener added twice counts twice.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>
    /// Binds <paramref name="listener"/> after the others; adding it twice makes it run twice. Null
    /// throws.
    /// </summary>
    public void AddListener(Action<float> listener) => _listeners.Add(listener);

    /// <summary>
    /// Removes one binding of <paramref name="listener"/> (the newest); false when it was not
    /// bound.
    /// </summary>
    public bool RemoveListener(Action<float> listener) => _listeners.Remove(listener);

    /// <summary>Unbinds every listener, the scene layout's included.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>
    /// Calls every listener bound at the moment of the call, in order, with
    /// <paramref name="value"/>.
    /// </summary>
    public void Invoke(float value)
    {
        foreach (var listener in _listeners.Snapshot) listener(value);
    }

    /// <summary>
    /// The copy an instantiated object gets: the same listeners, those on the template's components
    /// rebound to the copy's.
    /// </summary>
    public object CopyForInstance(Func<object?, object?> remap)
    {
        var copy = new ValueChangedEvent();
        _listeners.CopyInto(copy._listeners, remap);
        return copy;
    }
}
