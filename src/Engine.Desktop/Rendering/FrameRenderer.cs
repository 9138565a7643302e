using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>Draws one frame of the engine's data: the cameras' views, then the UI on top.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly Raylib_cs.Color Background = new(32, 36, 48, 255);

    public FrameRenderer(EngineLoop loop)
    {
        Loop = loop;
    }

    public EngineLoop Loop { get; }

    /// <summary>Runs between BeginDrawing and EndDrawing, after the frame's Step.</summary>
    public void Draw()
    {
        Raylib.ClearBackground(Background);
    }

    public void Dispose()
    {
    }
}
