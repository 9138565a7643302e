/*
 * Checks what happens to an event's listeners when its component is copied from a template, and
 * when the list changes during a call. The last test covers canvases and images, which refuse an
 * object that was not created with a rectangle.
 */
namespace Tamberlo.Engine.Tests.UI;

public class EditorEventTests
{
    private sealed class Target : Component
    {
        public int Calls;
        public readonly EditorEvent Fired = new();

        public void Hit() => Calls++;
    }

    [Fact]
    public void Copies_rebind_listeners_on_the_template_and_keep_the_rest()
    {
        using var run = new HeadlessRunner();
        run.LoadScene(_ => { });
        var outside = run.Loop.Create("Outside").Add<Target>();
        var template = run.Loop.CreateTemplate("Prefab");
        var own = template.Add<Target>();
        var closureCalls = 0;
        // Three kinds of listener follow: a method of the template's own component, a method of
        // another object and a closure.
        own.Fired.AddListener(own.Hit);
        own.Fired.AddListener(outside.Hit);
        own.Fired.AddListener(() => closureCalls++);

        var copy = run.Loop.Instantiate(template).Get<Target>()!;
        Assert.NotSame(own.Fired, copy.Fired);
        copy.Fired.Invoke();
        // Only the listener aimed at the template's own component moves to the copy, so own.Calls
        // stays 0; the outside method and the closure are called as they were.
        Assert.Equal((1, 0, 1, 1), (copy.Calls, own.Calls, outside.Calls, closureCalls));

        copy.Fired.RemoveAllListeners();
        Assert.Equal(3, own.Fired.ListenerCount); // the template keeps its own bindings
    }

    [Fact]
    public void Removing_a_listener_while_invoking_lets_this_round_finish()
    {
        var e = new EditorEvent();
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        e.AddListener(() =>
        {
            calls.Add("first");
            e.RemoveListener(second);
        });
        e.AddListener(second);
        e.Invoke();
        e.Invoke();
        // The first round still calls "second", although it was removed just before its turn; the
        // second round no longer has it.
        Assert.Equal(new[] { "first", "second", "first" }, calls);
    }

    [Fact]
    public void A_canvas_or_graphic_on_a_plain_object_fails_loudly()
    {
        using var run = new HeadlessRunner();
        run.LoadScene(_ => { });
        Assert.Throws<InvalidOperationException>(() => run.Loop.Create("Plain").Add<Canvas>());
        Assert.Throws<InvalidOperationException>(() => run.Loop.Create("Plain").Add<Image>());
    }
}
