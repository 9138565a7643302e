namespace Tamberlo.Engine;

/// <summary>Pointer down, up and click on a UI object as editor-bound events, for bindings made by a scene layout.</summary>
public sealed class PointerEvents : Component, IPointerDownListener, IPointerUpListener, IPointerClickListener
{
    public EditorEvent Down { get; } = new();

    public EditorEvent Up { get; } = new();

    public EditorEvent Click { get; } = new();

    public void OnPointerDown(PointerEventData data) => Down.Invoke();

    public void OnPointerUp(PointerEventData data) => Up.Invoke();

    public void OnPointerClick(PointerEventData data) => Click.Invoke();
}
