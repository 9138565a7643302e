namespace Tamberlo.Engine;

/// <summary>A component that hears the release of a press that started on its object, wherever the release is.</summary>
public interface IPointerUpListener
{
    /// <summary>Runs in the frame's pointer phase, before the click call of the same release.</summary>
    void OnPointerUp(PointerEventData data);
}
