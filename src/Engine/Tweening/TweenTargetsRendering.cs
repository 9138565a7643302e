namespace Tamberlo.Engine;

/// <summary>Tweens of cameras and materials; each tween's target is the camera or the material.</summary>
public static class TweenTargetsRendering
{
    /// <summary>Widens or narrows a camera's vertical field of view (degrees).</summary>
    public static Tween TweenFieldOfView(this Camera camera, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.Loop.Tweens.To(camera, static o => ((Camera)o).FieldOfView, static (o, v) => ((Camera)o).FieldOfView = v, end, duration);
    }

    /// <summary>Blends a material's main colour on the given runner (a material belongs to no loop).</summary>
    public static Tween TweenColor(this Material material, TweenRunner runner, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(runner);
        return runner.To(material, static o => ((Material)o).Color, static (o, v) => ((Material)o).Color = v, end, duration);
    }
}
