namespace Tamberlo.Engine.Desktop;

/// <summary>
/// What one frame cost: mesh draw calls and instances, UI elements, whether edges were smoothed
/// after it, and the milliseconds spent in the engine's step, in building and submitting the draw,
/// and in presenting it (where a software renderer does much of its work).
/// </summary>
public readonly record struct FrameStats(int MeshDrawCalls, int MeshInstances, int UiElements, bool SmoothsAfterFrame,
    double StepMilliseconds, double DrawMilliseconds, double PresentMilliseconds);
