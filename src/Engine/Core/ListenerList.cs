namespace Tamberlo.Engine;

/// <summary>
/// The listeners of an editor-bound event, kept as an array that is replaced on every change, so
/// that invoking allocates nothing and a listener may add or remove listeners while it runs (the
/// change takes effect from the next invoke).
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] _items = Array.Empty<TDelegate>();

    public int Count => _items.Length;

    /// <summary>The current listeners; the array is never changed in place.</summary>
    public TDelegate[] Snapshot => _items;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new TDelegate[_items.Length + 1];
        _items.CopyTo(next, 0);
        next[^1] = listener;
        _items = next;
    }

    /// <summary>Removes the last added listener equal to <paramref name="listener"/>.</summary>
    public bool Remove(TDelegate listener)
    {
        for (var i = _items.Length - 1; i >= 0; i--)
        {
            if (!_items[i].Equals(listener)) continue;
            var next = new TDelegate[_items.Length - 1];
            Array.Copy(_items, 0, next, 0, i);
            Array.Copy(_items, i + 1, next, i, _items.Length - i - 1);
            _items = next;
            return true;
        }
        return false;
    }

    public void Clear() => _items = Array.Empty<TDelegate>();

    /// <summary>
    /// Copies the listeners into <paramref name="into"/> for an instantiated copy. A listener bound
    /// to a method of an object of the copied tree is bound to the same method of its copy; other
    /// listeners (closures, static methods, objects outside the tree) are carried over unchanged.
    /// </summary>
    public void CopyInto(ListenerList<TDelegate> into, Func<object?, object?> remap)
    {
        var copy = new TDelegate[_items.Length];
        for (var i = 0; i < copy.Length; i++) copy[i] = Rebind(_items[i], remap);
        into._items = copy;
    }

    private static TDelegate Rebind(TDelegate listener, Func<object?, object?> remap)
    {
        var parts = listener.GetInvocationList();
        Delegate? result = null;
        foreach (var part in parts)
        {
            var target = part.Target;
            var mapped = target == null ? null : remap(target);
            var rebound = mapped != null && !ReferenceEquals(mapped, target)
                ? Delegate.CreateDelegate(typeof(TDelegate), mapped, part.Method)
                : part;
            result = Delegate.Combine(result, rebound);
        }
        return (TDelegate)result!;
    }
}
