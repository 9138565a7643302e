namespace Tamberlo.Engine.Tests.UI;

/// <summary>A loaded scene with one canvas and helpers that build UI elements on it.</summary>
public sealed class UiScene : IDisposable
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 1, ScreenWidth = width, ScreenHeight = height });
        Run.LoadScene(_ => { });
        Canvas = Loop.CreateRect("Canvas").Add<Canvas>();
    }

    public HeadlessRunner Run { get; }

    public EngineLoop Loop => Run.Loop;

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A UI object with a rectangle placed by anchors (centre by default), size and anchored position.</summary>
    public RectTransform Rect(string name, Transform? parent = null, Vector2? size = null, Vector2? position = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var rt = (RectTransform)Loop.CreateRect(name, parent ?? Root).Transform;
        if (anchorMin is { } min) rt.AnchorMin = min;
        if (anchorMax is { } max) rt.AnchorMax = max;
        if (pivot is { } p) rt.Pivot = p;
        rt.SizeDelta = size ?? new Vector2(100, 100);
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    /// <summary>A plain panel image of the given size at an anchored position from the centre.</summary>
    public Image Panel(string name, Transform? parent = null, Vector2? size = null, Vector2? position = null) =>
        Rect(name, parent, size, position).SceneObject.Add<Image>();

    public void Dispose() => Run.Dispose();

    /// <summary>A sprite showing a whole blank texture of the given size.</summary>
    public static Sprite BlankSprite(int width, int height) => Sprite.FromTexture(new Texture2D(width, height));

    public static SpriteSheet Sheet(params Sprite[] sprites) => new("Test", sprites);

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Rect expected, Rect actual, float tolerance = 1e-3f) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance &&
            MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
}
