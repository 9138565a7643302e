namespace Tamberlo.Engine;

/// <summary>A component that hears a click: a press on its object and a release over the same object or a child of it.</summary>
public interface IPointerClickListener
{
    /// <summary>Runs in the frame's pointer phase, right after the up call of the release.</summary>
    void OnPointerClick(PointerEventData data);
}
