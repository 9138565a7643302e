/*
 * Checks how renderers share materials and when they get a copy of their own. Reading Material
 * gives a renderer a private copy if it has none, while SharedMaterial shows what it draws without
 * copying. Because that read changes state, the order of the reads in these tests matters. The
 * last test covers the material itself: texture offsets and scales kept per property name.
 */
namespace Tamberlo.Engine.Tests.Rendering;

public class MaterialTests
{
    /// <summary>
    /// Loads an empty scene so that tests can create objects straight on the loop. The caller
    /// disposes the runner.
    /// </summary>
    private static HeadlessRunner Runner()
    {
        var run = new HeadlessRunner();
        run.LoadScene(_ => { });
        return run;
    }

    [Fact]
    public void Reading_Material_gives_each_renderer_its_own_copy_once()
    {
        using var run = Runner();
        var shared = new Material("Display") { Color = Color.Blue };
        var left = run.Loop.Create("Left").Add<MeshRenderer>(r => r.SharedMaterial = shared);
        var right = run.Loop.Create("Right").Add<MeshRenderer>(r => r.SharedMaterial = shared);

        var own = left.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, left.Material);       // copied only the first time
        Assert.Same(own, left.SharedMaterial); // the copy is what it now draws
        Assert.Equal("Display (Instance)", own.Name);

        own.Color = Color.Red; // a flash on one display
        Assert.Equal(Color.Blue, shared.Color);
        // Looks through SharedMaterial first, because reading right.Material on the next line
        // gives that renderer its own copy.
        Assert.Equal(Color.Blue, right.SharedMaterial!.Color);
        Assert.NotSame(own, right.Material);
        Assert.Equal(Color.Blue, right.Material.Color);
    }

    [Fact]
    public void Assigning_materials_sets_or_drops_ownership()
    {
        using var run = Runner();
        var renderer = run.Loop.Create("Display").Add<MeshRenderer>();
        // Built with the copy constructor, but it is the assignment to Material that makes the
        // renderer own it.
        var copy = new Material(new Material("Base") { Color = Color.Green });
        renderer.Material = copy;
        Assert.Same(copy, renderer.Material); // assigned as its own: not copied again

        var other = new Material("Other");
        // Assigning a shared material gives up ownership, so the next read of Material has to copy
        // again.
        renderer.SharedMaterial = other;
        Assert.False(renderer.HasOwnMaterial);
        Assert.NotSame(other, renderer.Material);

        var bare = run.Loop.Create("Bare").Add<MeshRenderer>();
        Assert.Null(bare.SharedMaterial);
        Assert.NotNull(bare.Material); // a default of its own rather than null
    }

    [Fact]
    public void A_copied_renderer_draws_its_original_material_but_copies_it_on_first_read()
    {
        using var run = Runner();
        var original = run.Loop.Create("Display").Add<MeshRenderer>(r => r.SharedMaterial = new Material("Screen"));
        // This read gives the original renderer its own copy, so the instantiated object starts
        // from an owned material rather than a shared one.
        var owned = original.Material;

        var copy = run.Loop.Instantiate(original.SceneObject).Get<MeshRenderer>()!;
        Assert.Same(owned, copy.SharedMaterial);
        // Ownership does not carry over: both renderers draw the same material until the new one
        // reads Material.
        Assert.False(copy.HasOwnMaterial);
        Assert.NotSame(owned, copy.Material);
    }

    [Fact]
    public void Texture_offsets_and_scales_are_kept_by_property_name_and_copied_by_value()
    {
        var material = new Material();
        // A name that was never set reads as offset zero and scale one, which leaves the texture
        // coordinates unchanged.
        Assert.Equal(Vector2.Zero, material.GetTextureOffset("_Detail"));
        Assert.Equal(Vector2.One, material.GetTextureScale("_Detail"));

        material.SetTextureOffset("_Detail", new Vector2(0.25f, 0.5f));
        material.MainTextureOffset = new Vector2(1, 2);
        Assert.Equal(new Vector2(0.25f, 0.5f), material.GetTextureOffset("_Detail"));
        Assert.Equal(new Vector2(1, 2), material.GetTextureOffset(Material.MainTextureProperty));
        Assert.Equal(Vector2.One, material.GetTextureScale("_Detail"));

        // Changing the copy must leave the source's stored offset alone, which would fail if both
        // used one table.
        var copy = new Material(material);
        copy.SetTextureOffset("_Detail", Vector2.Zero);
        Assert.Equal(new Vector2(0.25f, 0.5f), material.GetTextureOffset("_Detail"));
        Assert.Throws<ArgumentOutOfRangeException>(() => material.SetTextureOffset("_Detail", new Vector2(float.NaN, 0)));
        Assert.Throws<ArgumentException>(() => material.SetTextureOffset("", Vector2.Zero));
    }
}
