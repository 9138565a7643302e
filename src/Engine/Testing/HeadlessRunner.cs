using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Runs the loop without a window: build or load a scene, feed scripted input, step frames at a
/// fixed delta. Used by tests and benchmarks. Exceptions of game code propagate by default.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    private Vector2 _mouse;

    /// <summary>A runner over a new loop; without options the loop rethrows game exceptions and uses the fixed default seed.</summary>
    public HeadlessRunner(EngineLoopOptions? options = null)
    {
        options ??= new EngineLoopOptions { RethrowExceptions = true };
        Loop = new EngineLoop(options);
        Loop.Log.StartCapture();
        Loop.Input.MousePresent = true;
    }

    /// <summary>
    /// The loop being driven; its log captures from the start, so tests can read what was logged.
    /// </summary>
    public EngineLoop Loop { get; }

    /// <summary>Real seconds of each stepped frame (1/60 by default).</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    /// <summary>
    /// Where <see cref="MoveMouse"/> last put the mouse (bottom-left origin); zero until it is
    /// called.
    /// </summary>
    public Vector2 MousePosition => _mouse;

    /// <summary>Registers a layout at a build index and loads it at once.</summary>
    public Scene LoadScene(Action<Scene> layout, int buildIndex = 0, string name = "Test")
    {
        Loop.Scenes.Register(buildIndex, name, layout);
        return Loop.Scenes.Load(buildIndex);
    }

    /// <summary>Steps <paramref name="frames"/> frames of <see cref="FrameDelta"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Loop.Step(FrameDelta);
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="delta"/> real seconds each.</summary>
    public void Step(int frames, float delta)
    {
        for (var i = 0; i < frames; i++) Loop.Step(delta);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameDelta - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false when it does not within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- scripted input, seen by the next stepped frame

    /// <summary>Moves the mouse to a screen point (bottom-left origin); later presses happen there.</summary>
    public void MoveMouse(Vector2 position)
    {
        _mouse = position;
        Loop.Input.FeedMousePosition(position);
    }

    /// <summary>
    /// Presses a mouse button (0 left, 1 right, 2 middle) where the mouse is; the next stepped
    /// frame sees it go down.
    /// </summary>
    public void PressMouse(int button = 0) => Loop.Input.FeedMouseButton(button, true);

    /// <summary>Releases a mouse button; the next stepped frame sees it go up.</summary>
    public void ReleaseMouse(int button = 0) => Loop.Input.FeedMouseButton(button, false);

    /// <summary>Holds a key down from the next stepped frame until <see cref="ReleaseKey"/>.</summary>
    public void PressKey(Key key) => Loop.Input.FeedKey(key, true);

    /// <summary>Lets a key go; the next stepped frame sees it go up.</summary>
    public void ReleaseKey(Key key) => Loop.Input.FeedKey(key, false);

    /// <summary>Presses and releases a key over two frames.</summary>
    public void TapKey(Key key)
    {
        PressKey(key);
        Step();
        ReleaseKey(key);
        Step();
    }

    /// <summary>Clicks at a point: move, press (one frame), release (one frame).</summary>
    public void Click(Vector2 position, int button = 0)
    {
        MoveMouse(position);
        PressMouse(button);
        Step();
        ReleaseMouse(button);
        Step();
    }

    /// <summary>
    /// Draws with the mouse: moves to the first point and presses, then one frame per further point,
    /// then releases over the last point.
    /// </summary>
    public void Drag(IReadOnlyList<Vector2> path, int button = 0)
    {
        if (path.Count == 0) return;
        MoveMouse(path[0]);
        PressMouse(button);
        Step();
        for (var i = 1; i < path.Count; i++)
        {
            MoveMouse(path[i]);
            Step();
        }
        ReleaseMouse(button);
        Step();
    }

    /// <summary>
    /// The touches of the next stepped frame only; a held finger must be fed again before every
    /// frame.
    /// </summary>
    public void SetTouches(params Touch[] touches) => Loop.Input.FeedTouches(touches);

    /// <summary>Disposes the loop: its settings are written out and its log closed.</summary>
    public void Dispose() => Loop.Dispose();
}
