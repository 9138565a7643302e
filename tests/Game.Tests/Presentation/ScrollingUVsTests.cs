/*
 * Checks in a UiFixture scene that ScrollingUVs moves a texture offset by rate times enabled time,
 * on an Image's material and on the renderer's own copy, while the shared material stays put.
 */
namespace Tamberlo.Game.Tests.Presentation;

public class ScrollingUVsTests
{
    [Fact]
    public void Scrolls_the_image_material_and_the_renderer_own_copy_at_its_rate_while_enabled()
    {
        using var f = new UiFixture();
        var imageMaterial = new Material("Shine");
        var obj = f.Obj("Shine");
        obj.Add<Image>(i => i.Material = imageMaterial);
        var shared = new Material("Shared");
        var mesh = obj.Add<MeshRenderer>(r => r.SharedMaterial = shared);
        var scroll = obj.Add<ScrollingUVs>(s =>
        {
            s._uvAnimationRate = new Vector2(0.5f, -0.25f);
            s._textureName = "_ShineTex";
            s.Enabled = false;
        });

        f.StepTo(1f);
        Assert.Equal(Vector2.Zero, imageMaterial.GetTextureOffset("_ShineTex"));

        scroll.Enabled = true;
        f.StepTo(f.Now + 2f);

        // Two enabled seconds at (0.5, -0.25) per second give (1, -0.5); the first second, spent
        // disabled, must add nothing.
        var expected = new Vector2(1f, -0.5f);
        Assert.True(Vector2.Distance(expected, imageMaterial.GetTextureOffset("_ShineTex")) < 1e-3f);
        Assert.True(Vector2.Distance(expected, mesh.Material.GetTextureOffset("_ShineTex")) < 1e-3f);
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset("_ShineTex"));
    }
}
