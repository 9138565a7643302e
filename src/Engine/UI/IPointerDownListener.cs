namespace Tamberlo.Engine;

/// <summary>A component of a UI object that hears the pointer go down over it or over a child.</summary>
public interface IPointerDownListener
{
    /// <summary>Runs in the frame's pointer phase, before any per-frame call of that frame.</summary>
    void OnPointerDown(PointerEventData data);
}
