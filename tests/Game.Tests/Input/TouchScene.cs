using Morvesk.Inputs.Mobile;

namespace Tamberlo.Game.Tests.Input;

/// <summary>A loaded scene with a touch event source and one journal listener, stepped past its first frame.</summary>
internal sealed class TouchScene : IDisposable
{
    public TouchScene(Action<MobileInputManager>? configure = null, bool withManager = true, bool mousePresent = true)
    {
        Run = new HeadlessRunner();
        Run.Loop.Input.MousePresent = mousePresent;
        Run.LoadScene(scene =>
        {
            if (withManager) Manager = scene.Create("Input").Add(configure);
            Journal = scene.Create("Listener").Add<TouchJournal>();
        });
        Run.Step();
    }

    public HeadlessRunner Run { get; }

    public MobileInputManager? Manager { get; private set; }

    public TouchJournal Journal { get; private set; } = null!;

    public List<string> Lines => Journal.Lines;

    /// <summary>Feeds the touches of one frame and steps it.</summary>
    public void Frame(params Touch[] touches)
    {
        Run.SetTouches(touches);
        Run.Step();
    }

    public static Touch T(int finger, float x, float y, TouchPhase phase) => new(finger, new Vector2(x, y), phase);

    public void Dispose() => Run.Dispose();
}
