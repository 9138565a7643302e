namespace Tamberlo.Engine;

/// <summary>A component that hears the pointer move while a press that started on its object is held.</summary>
public interface IPointerDragListener
{
    /// <summary>Runs in the pointer phase of each frame in which the held pointer moved.</summary>
    void OnPointerDrag(PointerEventData data);
}
