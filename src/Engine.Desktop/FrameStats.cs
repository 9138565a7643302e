namespace Tamberlo.Engine.Desktop;

/// <summary>
/// What one frame cost: mesh draw calls and instances, UI elements, whether edges were smoothed
/// after it, and the milliseconds spent in the engine's step, in building and submitting the draw,
/// and in presenting it (where a software renderer does much of its work), and everything the
/// frame sent to the renderer: triangles, draw calls and camera passes; then the wait for the next
/// frame's turn at the target rate, and the share of the window drawn again (1 when drawn whole).
/// </summary>
public readonly record struct FrameStats(int MeshDrawCalls, int MeshInstances, int UiElements, bool SmoothsAfterFrame,
    double StepMilliseconds, double DrawMilliseconds, double PresentMilliseconds,
    long Triangles = 0, int DrawCalls = 0, int CameraPasses = 0, double WaitMilliseconds = 0, double InputMilliseconds = 0, double RedrawnShare = 1)
{
    /// <summary>The frame's own work, without the wait for the next frame's turn.</summary>
    public double WorkMilliseconds => InputMilliseconds + StepMilliseconds + DrawMilliseconds + PresentMilliseconds;
}
