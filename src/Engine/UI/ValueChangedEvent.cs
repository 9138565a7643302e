namespace Tamberlo.Engine;

/// <summary>
/// An editor-bound event with the new value of a control (a slider). Listeners run in the order
/// they were added; instantiated copies get their own listeners, rebound like <see cref="EditorEvent"/>.
/// </summary>
public sealed class ValueChangedEvent : ICopyOnInstantiate
{
    private readonly ListenerList<Action<float>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<float> listener) => _listeners.Add(listener);

    public bool RemoveListener(Action<float> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(float value)
    {
        foreach (var listener in _listeners.Snapshot) listener(value);
    }

    public object CopyForInstance(Func<object?, object?> remap)
    {
        var copy = new ValueChangedEvent();
        _listeners.CopyInto(copy._listeners, remap);
        return copy;
    }
}
