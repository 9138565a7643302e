namespace Tamberlo.Game.Tests.Presentation;

/// <summary>
/// A loaded, empty scene with one canvas, stepped at a fixed 0.05 s, plus helpers that build the UI
/// pieces the presentation components point at. Objects are created at run time, so a component
/// is created as soon as it is added; set its fields in the configure action of <c>Add</c>.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public const float Frame = 0.05f;

    public UiFixture(int seed = 7, bool debugKeys = false)
    {
        Run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = seed, DebugKeys = debugKeys }) { FrameDelta = Frame };
        Run.LoadScene(_ => { });
        Canvas = Loop.CreateRect("Canvas").Add<Canvas>();
    }

    public HeadlessRunner Run { get; }

    public EngineLoop Loop => Run.Loop;

    public Canvas Canvas { get; }

    /// <summary>Scaled seconds since the loop started.</summary>
    public float Now => (float)Loop.Time.Time;

    public RecordingHaptics Haptics => (RecordingHaptics)Loop.Platform.Haptics;

    public IEnumerable<HapticPreset> Played => Haptics.Pulses.Select(p => p.Preset);

    public RectTransform Rect(string name, Transform? parent = null) =>
        (RectTransform)Loop.CreateRect(name, parent ?? Canvas.Transform).Transform;

    public SceneObject Obj(string name, Transform? parent = null) => Loop.CreateRect(name, parent ?? Canvas.Transform);

    public TextLabel Label(string name, Transform? parent = null, string text = "") =>
        Obj(name, parent).Add<TextLabel>(l => l.Text = text);

    public Image Image(string name, Transform? parent = null) => Obj(name, parent).Add<Image>();

    public CanvasGroup Group(string name, float alpha, Transform? parent = null) => Obj(name, parent).Add<CanvasGroup>(g => g.Alpha = alpha);

    public Button Button(string name, Transform? parent = null) => Obj(name, parent).Add<Button>();

    public Slider Slider(string name, float max = 100f) =>
        Obj(name).Add<Slider>(s =>
        {
            s.MinValue = 0f;
            s.MaxValue = max;
        });

    public void Step(int frames = 1) => Run.Step(frames);

    /// <summary>Steps until at least this many scaled seconds have passed since the fixture started.</summary>
    public void StepTo(float time)
    {
        while (Now + 1e-4f < time) Run.Step();
    }

    /// <summary>Steps until the condition holds and returns the scaled time at that point; fails after <paramref name="maxSeconds"/>.</summary>
    public float TimeWhen(Func<bool> condition, float maxSeconds = 30f)
    {
        var until = Now + maxSeconds;
        while (!condition())
        {
            Assert.True(Now < until, $"condition not met within {maxSeconds} s");
            Run.Step();
        }
        return Now;
    }

    /// <summary>Records the scaled time at which an event fires.</summary>
    public sealed class Clock
    {
        private readonly UiFixture _f;

        public Clock(UiFixture f) => _f = f;

        public List<(string What, float At)> Marks { get; } = new();

        public void Mark(string what) => Marks.Add((what, _f.Now));

        public float At(string what) => Marks.Single(m => m.What == what).At;
    }

    public void Dispose() => Run.Dispose();
}
