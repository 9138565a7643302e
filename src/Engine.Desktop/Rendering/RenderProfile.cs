namespace Tamberlo.Engine.Desktop;

/// <summary>
/// How the host draws at a quality level: whether edges are smoothed after the frame, the scale
/// the 3D scene is drawn at (the UI always at full resolution), and how soon round meshes turn
/// coarser with distance. A software renderer's cost grows with pixels, so a big window draws its
/// scene into fewer pixels than it shows. Pure, for the draw plan and its tests.
/// </summary>
internal readonly record struct RenderProfile(bool Smoothing, float SceneScale, float Detail)
{
    /// <summary>The smallest scene scale any level draws at.</summary>
    public const float MinimumScale = 0.5f;

    /// <summary>Most pixels the 3D scene is drawn into at each level from 0 up; beyond the last, no limit.</summary>
    private static readonly double[] ScenePixels = [200_000, 260_000, 340_000, 760_000];

    public static RenderProfile For(int level, int width, int height)
    {
        var smoothing = level >= 2;
        var detail = level >= 3 ? 1f : level == 2 ? 0.75f : 0.55f;
        return new RenderProfile(smoothing, SceneScaleFor(level, width, height), detail);
    }

    /// <summary>The scene scale, in steps of 1/20 so a window dragged larger does not remake the target every frame.</summary>
    public static float SceneScaleFor(int level, int width, int height)
    {
        var pixels = (double)Math.Max(width, 1) * Math.Max(height, 1);
        if (level < 0) level = 0;
        if (level >= ScenePixels.Length || pixels <= ScenePixels[level]) return 1f;
        var scale = Math.Sqrt(ScenePixels[level] / pixels);
        return Math.Clamp((float)Math.Floor(scale * 20) / 20f, MinimumScale, 1f);
    }

    /// <summary>The size the scene is drawn at for a window, never below one pixel.</summary>
    public (int Width, int Height) SceneSize(int width, int height) => SceneScale >= 1f
        ? (width, height)
        : (Math.Max(1, (int)MathF.Round(width * SceneScale)), Math.Max(1, (int)MathF.Round(height * SceneScale)));
}
