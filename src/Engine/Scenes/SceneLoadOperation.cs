namespace Tamberlo.Engine;

/// <summary>
/// An asynchronous scene load. Progress rises while the scene's data load; with activation held
/// it stops at 0.9. Once activation is allowed the old scene is replaced at the end of a frame and
/// <see cref="IsDone"/> becomes true with progress 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, bool allowActivation)
    {
        BuildIndex = buildIndex;
        AllowActivation = allowActivation;
    }

    /// <summary>The scene being loaded, as registered.</summary>
    public int BuildIndex { get; }

    /// <summary>0 to 0.9 while loading, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>False holds the new scene back at progress 0.9.</summary>
    public bool AllowActivation { get; set; }

    /// <summary>
    /// True from the end of the frame in which the new scene replaced the old one;
    /// <see cref="Completed"/> has then been raised.
    /// </summary>
    public bool IsDone { get; internal set; }

    /// <summary>Raised once, right after the new scene has been activated.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
