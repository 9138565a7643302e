using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>Draws one frame of the engine's data: the cameras' views, the UI on top, then the haptic response.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly SceneRenderer _scene;

    public FrameRenderer(EngineLoop loop)
    {
        Loop = loop;
        _scene = new SceneRenderer(_textures);
    }

    public EngineLoop Loop { get; }

    public SceneRenderer Scene => _scene;

    /// <summary>Runs between BeginDrawing and EndDrawing, after the frame's Step.</summary>
    public void Draw()
    {
        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        var pulse = (Loop.Platform.Haptics as DesktopHaptics)?.LastPulse;
        var now = Loop.Time.RealTimeSinceStartup;

        _scene.Draw(Loop, width, height, HapticResponse.Nudge(pulse, now));

        var (glow, strength) = HapticResponse.Glow(pulse, now);
        HapticOverlay.DrawGlow(glow, strength, width, height);
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _scene.Dispose();
        _textures.Dispose();
    }
}
