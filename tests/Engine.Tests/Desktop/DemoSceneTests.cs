/*
 * Runs the demo scene without a window and works its controls through simulated pointer input.
 * Start puts in a haptics recorder before it loads the scene, then steps one second so that the
 * panel has come to rest. The tests ask ScreenRectOf where a control is at that moment, click or
 * drag there, and read the result from components and recorders.
 */
using Tamberlo.Engine.Desktop.Demo;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>The demo scene runs headless, and its controls answer the pointer where they are drawn.</summary>
public class DemoSceneTests
{
    private static (HeadlessRunner Runner, RecordingHaptics Haptics) Start()
    {
        var runner = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 7, ScreenWidth = 540, ScreenHeight = 960 });
        var haptics = new RecordingHaptics(runner.Loop.Time);
        runner.Loop.Platform.Haptics = haptics;
        runner.LoadScene(DemoScene.Build, name: DemoScene.Name);
        runner.StepSeconds(1f); // the panel has slid in
        return (runner, haptics);
    }

    /// <summary>
    /// Takes the first T in the scene and needs its transform to be a RectTransform; a missing
    /// component or a plain Transform throws.
    /// </summary>
    private static Rect ScreenRectOf<T>(HeadlessRunner runner) where T : Component =>
        ((RectTransform)runner.Loop.FindFirst<T>()!.Transform).GetScreenRect();

    [Fact]
    public void The_demo_never_asks_for_sound_so_it_never_opens_a_device()
    {
        var (runner, _) = Start();
        using var _ = runner;
        runner.Click(ScreenRectOf<Button>(runner).Center);
        runner.StepSeconds(1f);
        // The headless runner's audio is a recorder, so a sound would show up here as prepared or
        // played.
        var audio = (RecordingAudio)runner.Loop.Platform.Audio;
        Assert.Empty(audio.Prepared);
        Assert.Empty(audio.Played);
    }

    [Fact]
    public void Clicking_the_button_shuffles_and_nudges()
    {
        var (runner, haptics) = Start();
        using var _ = runner;
        runner.Click(ScreenRectOf<Button>(runner).Center);
        runner.Step();

        Assert.Equal("1 shuffle", runner.Loop.FindAll<TextLabel>().Single(l => l.Name == "Shuffle count").Text);
        Assert.Contains(haptics.Pulses, p => p.Preset == HapticPreset.MediumImpact);
    }

    [Fact]
    public void Dragging_the_slider_sets_the_brush_width()
    {
        var (runner, _) = Start();
        using var __ = runner;
        var trail = runner.Loop.FindFirst<TrailRenderer>()!;
        var track = ScreenRectOf<Slider>(runner);
        var before = trail.StartWidth;

        // Drags from the middle to one pixel short of the right end: still inside the track, yet
        // near enough for the label to read 100%.
        runner.Drag([new Vector2(track.XMin + track.Width * 0.5f, track.Center.Y), new Vector2(track.XMax - 1, track.Center.Y)]);

        Assert.True(trail.StartWidth > before, $"The brush stayed {trail.StartWidth} wide.");
        Assert.Equal("Brush 100%", runner.Loop.FindAll<TextLabel>().Single(l => l.Name == "Brush label").Text);
    }
}
