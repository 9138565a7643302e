namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Draws one frame of the engine's data: the cameras whose pictures are shown, the screen's cameras
/// (at the quality level's scene scale), the UI on top at full resolution, the edge smoothing when
/// the level has it, then the haptic response.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly EdgeSmoothing? _smoothing;
    private readonly HashSet<RenderTexture> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly ScaledScene _scaled = new();

    /// <summary>Needs the window open: it uploads meshes, the shader and the fonts, and gives the UI the real font metrics.</summary>
    public FrameRenderer(EngineLoop loop, SceneLighting lighting, bool multisampled)
    {
        Loop = loop;
        Scene = new SceneRenderer(_textures, lighting, loop.Log);
        Ui = new UiRenderer(_textures, UiFonts.Load(loop.Resources.ContentRoot, loop.Log));
        loop.Ui.FontMetrics = Ui.Fonts.Metrics;
        // Where multisampling does not smooth edges, a pass after the frame does.
        if (!multisampled || !MultisampleProbe.EdgesAreSmooth()) _smoothing = new EdgeSmoothing();
    }

    /// <summary>True when edges are smoothed by a pass after the frame (the window has no multisampling).</summary>
    public bool SmoothsAfterFrame => _smoothing is not null;

    public EngineLoop Loop { get; }

    /// <summary>How the last frame was drawn (its quality level's profile).</summary>
    public RenderProfile Profile { get; private set; }

    public SceneRenderer Scene { get; }

    public UiRenderer Ui { get; }

    /// <summary>Runs between BeginDrawing and EndDrawing, after the frame's Step.</summary>
    public void Draw()
    {
        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        var pulse = (Loop.Platform.Haptics as DesktopHaptics)?.LastPulse;
        var now = Loop.Time.RealTimeSinceStartup;
        var nudge = HapticResponse.Nudge(pulse, now);

        var profile = RenderProfile.For(Loop.Quality.Level, width, height);
        Profile = profile;
        Scene.Detail = profile.Detail;
        SeenTargets.Collect(Ui.Collect(Loop), Loop.Renderers.All, _seen);
        var smoothing = profile.Smoothing ? _smoothing : null;
        var scaled = profile.SceneScale < 1f;
        // The still set can be kept when the scene is drawn into a texture the kept picture is copied into.
        var keepStill = Scene.CanKeepStill && (scaled || smoothing is not null);
        if (scaled)
        {
            // The screen's cameras draw into fewer pixels; the UI stays at full resolution.
            var (sceneWidth, sceneHeight) = profile.SceneSize(width, height);
            Scene.Plan.Build(Loop, _seen, sceneWidth, sceneHeight, nudge * profile.SceneScale, Scene.Detail, keepStill);
            Scene.DrawTargets();
            Scene.BakeStill();
            _scaled.Begin(sceneWidth, sceneHeight);
            Scene.DrawScreen(_scaled.Framebuffer);
            _scaled.End();
            smoothing?.Begin(width, height);
            _scaled.DrawStretched(width, height);
        }
        else
        {
            Scene.Plan.Build(Loop, _seen, width, height, nudge, Scene.Detail, keepStill);
            Scene.DrawTargets();
            Scene.BakeStill();
            smoothing?.Begin(width, height);
            Scene.DrawScreen(smoothing?.Framebuffer ?? 0);
        }
        Ui.Draw(Loop, width, height, nudge);
        smoothing?.End();

        var (glow, strength) = HapticResponse.Glow(pulse, now);
        HapticOverlay.DrawGlow(glow, strength, width, height);
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _smoothing?.Dispose();
        _scaled.Dispose();
        Ui.Dispose();
        Scene.Dispose();
        _textures.Dispose();
    }
}
