namespace Tamberlo.Engine;

/// <summary>The click of a <see cref="Button"/>: raised once per completed click, listeners in order.</summary>
public sealed class ClickEvent : EditorEvent
{
    /// <inheritdoc/>
    protected override EditorEvent CreateEmpty() => new ClickEvent();
}
