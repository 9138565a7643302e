namespace Tamberlo.Engine.Desktop;

/// <summary>
/// The render textures something on screen shows this frame: UI pictures and the main textures
/// of the meshes, sprites, lines and trails that are drawn. A camera whose target nobody shows is
/// not drawn (the versus picture stays hidden through the stages). Pure, for the draw plan.
/// </summary>
internal static class SeenTargets
{
    public static void Collect(IReadOnlyList<UiDrawItem> ui, IReadOnlyList<Renderer> renderers, HashSet<RenderTexture> seen)
    {
        seen.Clear();
        foreach (var item in ui)
            if (item.Graphic is RawImage { Texture: RenderTexture target }) seen.Add(target);
        foreach (var renderer in renderers)
            if (renderer.SharedMaterial?.MainTexture is RenderTexture target && renderer.IsActiveAndEnabled) seen.Add(target);
    }

    /// <summary>Whether a camera's picture is needed this frame: it draws to the screen, or into a target someone shows.</summary>
    public static bool Needed(Camera camera, HashSet<RenderTexture> seen) =>
        camera.TargetTexture is not { } target || seen.Contains(target);
}
