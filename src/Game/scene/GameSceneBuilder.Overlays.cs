namespace Tamberlo;

internal sealed partial class GameSceneBuilder
{
    private static readonly Color LoadingColour = Color.FromHex("#1B1035");

    /// <summary>The window-change fade and the opening transition's panel.</summary>
    private sealed record OverlayParts(Image Fade, SceneObject TransitionPanel, Image TransitionImage);

    private OverlayParts BuildOverlays()
    {
        // The fade that covers window changes, and above it the opening transition, which starts
        // opaque so the first frame of a load shows nothing half-built.
        var fade = _ui.Fill("Fade", _overlay);
        // The loading screen's colour: a cover between two windows reads as part of the game.
        var fadeImage = _ui.Image(fade, LoadingColour.WithAlpha(0f));
        var transition = _ui.Fill("Transition", _overlay);
        var transitionImage = _ui.Image(transition, LoadingColour, raycast: true);
        return new OverlayParts(fadeImage, transition.SceneObject, transitionImage);
    }

    /// <summary>The loading overlay: a survivor with its own canvas, over everything else.</summary>
    private SceneObject BuildLoader(out SceneLoaderParts parts)
    {
        var root = _scene.CreateRect("Scene Loader");
        root.Add<Canvas>(c => c.SortingOrder = 40);
        var group = _ui.Fill("Loading", root.Transform);
        _ui.Image(group, LoadingColour, raycast: true);
        _ui.Label("Loading Title", group, UiKit.Center, new Vector2(0, 160), new Vector2(900, 160), "Tamberlo", 130, Palette.Gold);

        var bar = _ui.Rect("Loading Bar", group, UiKit.Center, new Vector2(0, -120), new Vector2(700, 140));
        var track = _ui.Rect("Track", bar, UiKit.Center, new Vector2(0, 20), new Vector2(700, 40));
        _ui.Image(track, new Color(1, 1, 1, 0.15f), 20);
        var fill = _ui.Fill("Fill", track);
        var fillImage = EmptyBarFill(fill, Palette.Gold, 20);
        var text = _ui.Label("Progress", bar, UiKit.Center, new Vector2(0, -40), new Vector2(600, 60), "Loading 0%", 40, Color.White);

        var circle = _ui.Rect("Loading Circle", group, UiKit.Center, new Vector2(0, -120), new Vector2(140, 140));
        var spinner = _ui.Rect("Spinner", circle, UiKit.Center, Vector2.Zero, new Vector2(140, 140));
        var arc = new TexturePainter(128, 128);
        arc.StrokeArc(new Vector2(64, 64), 52, -90, 200, 10, Palette.Gold);
        _ui.Image(spinner, Color.White, sprite: Sprite.FromTexture(arc.ToTexture("loading"), "loading"));

        bar.SceneObject.SetActive(false);
        circle.SceneObject.SetActive(false);
        group.SceneObject.SetActive(false);
        parts = new SceneLoaderParts(group.SceneObject, circle.SceneObject, spinner, bar.SceneObject, fillImage, text);
        return root;
    }

    /// <summary>A bar's fill that grows from the left, starting empty.</summary>
    private Image EmptyBarFill(RectTransform fill, Color colour, float radius)
    {
        var image = _ui.Image(fill, colour, radius);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0;
        return image;
    }

    /// <summary>
    /// Circle is the object to show or hide, and Spinner the transform inside it that AddShell
    /// passes as the progress circle.
    /// </summary>
    private sealed record SceneLoaderParts(SceneObject Group, SceneObject Circle, Transform Spinner, SceneObject Bar, Image Fill, TextLabel Text);
}
