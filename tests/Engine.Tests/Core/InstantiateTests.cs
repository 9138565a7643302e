/*
 * Checks what Instantiate copies from a template, what it redirects and when the copy's components
 * come alive. Templates are built like ordinary objects but stay inactive, so their components get
 * no creation call. The nested Linker holds one field of each kind the copying must handle, and
 * counts its creation calls to show which objects took part.
 */
namespace Tamberlo.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// References into the template have to point into the copy afterwards, references to other
    /// objects stay, and collections are duplicated. Fired is an event, whose subscribers must not
    /// follow the copy.
    /// </summary>
    private sealed class Linker : Component
    {
        public Transform? Inner;
        public Linker? Sibling;
        public SceneObject? Outside;
        public Transform[] InnerArray = Array.Empty<Transform>();
        public List<Component> InnerList = new();
        public List<int> Numbers = new();
        public event Action? Fired;
        public int CreatedCount;

        public bool HasSubscribers => Fired != null;
        protected internal override void OnCreate() => CreatedCount++;
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_remaps_references_inside_the_template()
    {
        using var run = new HeadlessRunner();
        SceneObject outside = null!;
        run.LoadScene(scene => outside = scene.Create("Outside"));

        // The tree is Figure, Body, Hand, with a Linker at both ends, so the root's fields can
        // refer to a transform and a component deeper down.
        var template = run.Loop.CreateTemplate("Figure");
        var body = run.Loop.Create("Body", template.Transform);
        var hand = run.Loop.Create("Hand", body.Transform);
        var handLinker = hand.Add<Linker>();
        var rootLinker = template.Add<Linker>(l =>
        {
            l.Inner = hand.Transform;
            l.Sibling = handLinker;
            l.Outside = outside;
            l.InnerArray = new[] { body.Transform, hand.Transform };
            l.InnerList = new List<Component> { handLinker };
            l.Numbers = new List<int> { 1, 2 };
        });
        rootLinker.Fired += () => { };
        Assert.Equal(0, rootLinker.CreatedCount); // templates never take part

        var copy = run.Loop.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var l = copy.Get<Linker>()!;
        var copiedHand = copy.Transform.Find("Body/Hand")!;

        Assert.NotSame(rootLinker, l);
        // The references must lead to the copy's own hand. Left unchanged, they would let a copy
        // move or call parts of the template.
        Assert.Same(copiedHand, l.Inner);
        Assert.Same(copiedHand.SceneObject.Get<Linker>(), l.Sibling);
        Assert.Same(outside, l.Outside); // outside the template: unchanged
        Assert.Equal(new[] { copy.Transform.Find("Body"), copiedHand }, l.InnerArray);
        Assert.NotSame(rootLinker.InnerArray, l.InnerArray);
        Assert.Same(copiedHand.SceneObject.Get<Linker>(), l.InnerList[0]);
        // Changing the copy's list and counting the template's shows that the two do not share
        // storage.
        l.Numbers.Add(3);
        Assert.Equal(2, rootLinker.Numbers.Count); // lists are copies, not shared
        Assert.False(l.HasSubscribers);
        Assert.Equal(1, l.CreatedCount);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // The copy is active although its template is not.
        Assert.False(template.ActiveInHierarchy);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiate_under_a_parent_places_the_copy_at_the_world_pose()
    {
        using var run = new HeadlessRunner();
        Transform holder = null!;
        run.LoadScene(scene =>
        {
            holder = scene.Create("Holder").Transform;
            holder.Position = new Vector3(10, 0, 0);
            holder.LocalScale = new Vector3(2, 2, 2);
        });
        var template = run.Loop.CreateTemplate("Stroke");
        // The pose is given in world space and turned into the holder's space: ((11 - 10) / 2, 1 /
        // 2, 0) = (0.5, 0.5, 0).
        var copy = run.Loop.Instantiate(template, new Vector3(11, 1, 0), Quaternion.Identity, holder);
        Assert.Same(holder, copy.Transform.Parent);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), copy.Transform.LocalPosition);
        Assert.Equal(1, holder.ChildCount);
    }

    [Fact]
    public void An_inactive_template_root_gives_an_inactive_copy_whose_components_wait()
    {
        using var run = new HeadlessRunner();
        run.LoadScene(_ => { });
        var template = run.Loop.CreateTemplate("Sleeper");
        // This turns off the root's own flag, which the copy takes over. Without it the copy would
        // be active at once, as in the first test.
        template.SetActive(false);
        template.Add<Linker>();
        var copy = run.Loop.Instantiate(template);
        Assert.False(copy.ActiveInHierarchy);
        Assert.Equal(0, copy.Get<Linker>()!.CreatedCount);
        // Activation makes the delayed creation call immediately, without waiting for a step.
        copy.SetActive(true);
        Assert.Equal(1, copy.Get<Linker>()!.CreatedCount);
    }
}
