/*
 * Checks the components that fit the picture to the screen or move a hint on it:
 * OutputMaskManager, SafeArea, CircularMotion and ScaleTweener. Each test builds a small scene in
 * a headless runner, sets the component's fields in the callback given to Add, and then steps
 * fixed frames. Screen size, safe area and texture limit are changed on the loop's Screen object,
 * and the results are read from the camera, the image or the transform.
 */
namespace Tamberlo.Game.Tests.Shell;

public class ScreenHelpersTests
{
    /// <summary>
    /// The fixed 0.05 s frame turns step counts into times: 10 steps are 0.5 s. Rethrowing makes an
    /// exception inside a component fail the test.
    /// </summary>
    private static HeadlessRunner Run(int width = 540, int height = 960) =>
        new(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 1, ScreenWidth = width, ScreenHeight = height }) { FrameDelta = 0.05f };

    [Fact]
    public void The_drawing_camera_draws_into_a_screen_sized_texture_that_the_ui_shows_and_that_is_let_go_when_replaced()
    {
        using var run = Run();
        OutputMaskManager mask = null!;
        Camera camera = null!;
        RawImage image = null!;
        run.LoadScene(scene =>
        {
            camera = scene.Create("Line Camera").Add<Camera>();
            var canvas = scene.CreateRect("Canvas");
            canvas.Add<Canvas>();
            image = run.Loop.CreateRect("Output", canvas.Transform).Add<RawImage>();
            mask = scene.Create("Mask").Add<OutputMaskManager>(m =>
            {
                m._lineCam = camera;
                m._outputImage = image;
            });
        });
        // Loading alone creates no texture; it appears with the first frame.
        Assert.Null(camera.TargetTexture);
        run.Step();
        var first = Assert.IsType<RenderTexture>(camera.TargetTexture);
        Assert.Same(first, image.Texture);
        Assert.Equal((540, 960), (first.Width, first.Height));
        Assert.Equal(0, first.DepthBits);

        // A resized window would no longer line up with the old texture.
        run.Loop.Screen.SetSize(1080, 1920);
        run.Step();
        var second = Assert.IsType<RenderTexture>(camera.TargetTexture);
        Assert.NotSame(first, second);
        // The replaced texture must be released, or each resize would leave a screen-sized one
        // behind.
        Assert.True(first.IsReleased);
        Assert.Equal((1080, 1920), (second.Width, second.Height));

        // Beyond what the driver takes (or any texture can be): clamped, and drawing goes on.
        run.Loop.Screen.MaxTextureSize = 4096;
        // Each side is limited separately: 5000 drops to 4096 while 900 stays as it is.
        run.Loop.Screen.SetSize(5000, 900);
        run.Step();
        Assert.Equal((4096, 900), (camera.TargetTexture!.Width, camera.TargetTexture.Height));
        // With the driver's limit out of the way, Texture.MaxSize is what still caps the 20000.
        run.Loop.Screen.MaxTextureSize = int.MaxValue;
        run.Loop.Screen.SetSize(900, 20000);
        run.Step();
        Assert.Equal((900, Texture.MaxSize), (camera.TargetTexture!.Width, camera.TargetTexture.Height));
        Assert.Same(camera.TargetTexture, image.Texture);

        mask.SceneObject.Destroy();
        run.Step();
        // The camera still refers to the texture after the mask has gone, which is how the release
        // can be observed here.
        Assert.True(camera.TargetTexture.IsReleased);
    }

    /// <summary>
    /// Anchors are fractions of the screen. In the second row the bottom is 90/1920 = 0.046875 and
    /// the top (90 + 1740)/1920 = 0.953125.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(0, 90, 1080, 1740, 0f, 0.046875f, 1f, 0.953125f)]
    public void Safe_area_anchors_follow_the_screen_safe_area(float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        using var run = Run(1080, 1920);
        // Set before the scene loads, because no frame is stepped afterwards: the anchors have to
        // be right once loading is done.
        run.Loop.Screen.SafeArea = new Rect(x, y, w, h);
        RectTransform rect = null!;
        run.LoadScene(scene =>
        {
            var canvas = scene.CreateRect("Canvas");
            canvas.Add<Canvas>();
            var safe = run.Loop.CreateRect("Safe", canvas.Transform);
            safe.Add<SafeArea>();
            rect = (RectTransform)safe.Transform;
        });
        Assert.Equal(new Vector2(minX, minY), rect.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.AnchorMax);
    }

    [Fact]
    public void The_hand_hint_circles_counter_clockwise_about_its_parent()
    {
        using var run = Run();
        RectTransform hand = null!;
        run.LoadScene(scene =>
        {
            var canvas = scene.CreateRect("Canvas");
            canvas.Add<Canvas>();
            var holder = run.Loop.CreateRect("Holder", canvas.Transform);
            hand = (RectTransform)run.Loop.CreateRect("Hand", holder.Transform).Transform;
            holder.Add<CircularMotion>(m =>
            {
                m._hand = hand;
                m._radius = 100;
                m._frequency = MathF.PI; // half a turn a second
            });
        });
        run.Step(10); // 0.5 s: a quarter turn
        // The angle is pi × 0.5 s, a quarter turn, so the cosine gives x = 0 and the sine y = 100,
        // the radius. Turning clockwise would give y = -100.
        Assert.Equal(0f, hand.LocalPosition.X, 2);
        Assert.Equal(100f, hand.LocalPosition.Y, 2);
    }

    [Fact]
    public void The_scale_pulse_swings_between_its_bounds_for_ever()
    {
        using var run = Run();
        Transform pulse = null!;
        run.LoadScene(scene =>
        {
            pulse = scene.Create("Pulse").Transform;
            pulse.SceneObject.Add<ScaleTweener>(s =>
            {
                s._minScale = 0.8f;
                s._maxScale = 1.2f;
                s._scaleTime = 0.5f;
            });
        });
        var seen = new List<float>();
        // Sixty frames of 0.05 s make 3 s, six times _scaleTime, so both bounds are reached more
        // than once.
        for (var i = 0; i < 60; i++)
        {
            run.Step();
            seen.Add(pulse.LocalScale.X);
        }
        Assert.InRange(seen.Min(), 0.79f, 0.81f);
        Assert.InRange(seen.Max(), 1.19f, 1.21f);
        // Catches an overshoot on any single frame, beyond the 0.01 tolerance.
        Assert.All(seen, v => Assert.InRange(v, 0.79f, 1.21f));
    }
}
