/*
 * Records lifecycle hooks as text: the overrides pass a hook name to Note, which appends it to
 * Journal behind the Tag, so a test can assert the exact order of calls.
 */
namespace Tamberlo.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal = new();
    public string Tag = "";
    public Action<Probe>? OnFrameAction;

    private void Note(string hook) => Journal.Add($"{Tag}.{hook}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnabled() => Note("enable");
    protected internal override void OnDisabled() => Note("disable");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFrame()
    {
        // Written before the action runs, so hooks that the action triggers land after this entry.
        Note("frame");
        OnFrameAction?.Invoke(this);
    }
    protected internal override void OnAfterFrame() => Note("after");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnDestroyed() => Note("destroy");
}
