namespace Tamberlo.Engine;

/// <summary>Pointer down, up and click on a UI object as editor-bound events, for bindings made by a scene layout.</summary>
public sealed class PointerEvents : Component, IPointerDownListener, IPointerUpListener, IPointerClickListener
{
    /// <summary>Raised when the pointer goes down over this element (or a child that does not listen itself), in the frame's pointer phase.</summary>
    public EditorEvent Down { get; } = new();

    /// <summary>Raised on the release of a press that went down on this element, wherever the pointer is.</summary>
    public EditorEvent Up { get; } = new();

    /// <summary>Raised on a release over this element (or a child) of a press that went down on it.</summary>
    public EditorEvent Click { get; } = new();

    /// <summary>Called by the UI's pointer events; raises <see cref="Down"/>.</summary>
    public void OnPointerDown(PointerEventData data) => Down.Invoke();

    /// <summary>Called by the UI's pointer events; raises <see cref="Up"/>.</summary>
    public void OnPointerUp(PointerEventData data) => Up.Invoke();

    /// <summary>Called by the UI's pointer events; raises <see cref="Click"/>.</summary>
    public void OnPointerClick(PointerEventData data) => Click.Invoke();
}
