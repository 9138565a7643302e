/*
 * Turns pointer and frame callbacks into "tag.event" strings, so a test can compare the order of
 * calls across several recorders with one list.
 */
namespace Tamberlo.Engine.Tests.UI;

/// <summary>Writes every pointer call it hears, and its per-frame calls, into a shared journal.</summary>
internal sealed class PointerRecorder : Component, IPointerDownListener, IPointerUpListener, IPointerClickListener, IPointerDragListener
{
    /// <summary>
    /// Recorders given the same list interleave their entries in call order.
    /// </summary>
    public List<string> Journal = new();
    public string Tag = "";
    /// <summary>
    /// Off by default, which keeps frame entries out of pointer-only expectations.
    /// </summary>
    public bool LogFrames;

    public void OnPointerDown(PointerEventData data) => Journal.Add($"{Tag}.down");

    public void OnPointerUp(PointerEventData data) => Journal.Add($"{Tag}.up");

    public void OnPointerClick(PointerEventData data) => Journal.Add($"{Tag}.click");

    public void OnPointerDrag(PointerEventData data) => Journal.Add($"{Tag}.drag");

    protected internal override void OnFrame()
    {
        if (LogFrames) Journal.Add($"{Tag}.frame");
    }
}
