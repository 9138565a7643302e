namespace Tamberlo;

/// <summary>
/// The trail template of one stroke for <see cref="LineDrawingManager"/>. The recogniser reads every
/// position a trail keeps, so points never age out while a drawing lasts, and a new point is kept
/// every couple of screen pixels so strokes stay smooth.
/// </summary>
public static class StrokeTrail
{
    /// <summary>Seconds a point lives: for ever, as far as any stage (the untimed tutorial too) goes.</summary>
    public const float Lifetime = float.MaxValue;

    /// <summary>Screen pixels between kept points.</summary>
    public const float PixelsBetweenPoints = 2f;

    /// <summary>
    /// A template whose trail keeps a point every <see cref="PixelsBetweenPoints"/> pixels, measured
    /// at <paramref name="zDepth"/> in front of (or, negative, behind) <paramref name="camera"/>.
    /// </summary>
    public static SceneObject CreateTemplate(EngineLoop loop, Camera camera, float zDepth, Color colour, float widthPixels = 10f)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(camera);
        var pixel = WorldUnitsPerPixel(camera, zDepth);
        var template = loop.CreateTemplate("Stroke");
        template.Add<TrailRenderer>(t =>
        {
            t.Time = Lifetime;
            t.MinVertexDistance = PixelsBetweenPoints * pixel;
            t.StartWidth = widthPixels * pixel;
            t.EndWidth = widthPixels * pixel;
            t.Color = colour;
        });
        return template;
    }

    /// <summary>How long one screen pixel is in world units at a depth from the camera.</summary>
    public static float WorldUnitsPerPixel(Camera camera, float zDepth)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var viewHeight = camera.Orthographic
            ? 2f * camera.OrthographicSize
            : 2f * MathF.Tan(camera.FieldOfView * 0.5f * RotationMath.Deg2Rad) * MathF.Abs(zDepth);
        return viewHeight / camera.PixelHeight;
    }
}
