using System.Numerics;
using Raylib_cs;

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
    private readonly RedrawRegion _region = new();
    private readonly List<PixelRect> _sceneRects = new();
    private readonly WindowKeepsFrame _window = new(() => GlDirect.WindowPixel(0, 0), WriteCorner);
    private bool _glowShown;
    private bool _partsRefused;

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
        var smoothing = profile.Smoothing ? _smoothing : null;
        var parts = smoothing is not null && CanRedrawParts;
        if (parts) _window.BeforeDraw();
        Profile = profile;
        Scene.Detail = profile.Detail;
        SeenTargets.Collect(Ui.Collect(Loop), Loop.Renderers.All, _seen);
        var scaled = profile.SceneScale < 1f;
        // The still set can be kept when the scene is drawn into a texture the kept picture is copied into.
        var keepStill = Scene.CanKeepStill && (scaled || smoothing is not null);
        // The screen's cameras draw into fewer pixels when scaled; the UI stays at full resolution.
        var (sceneWidth, sceneHeight) = scaled ? profile.SceneSize(width, height) : (width, height);
        Scene.Plan.Build(Loop, _seen, sceneWidth, sceneHeight, nudge * profile.SceneScale, Scene.Detail, keepStill);
        Scene.DrawTargets();
        Scene.BakeStill();
        if (parts) DrawChanges(width, height, nudge, profile, smoothing!, sceneWidth, sceneHeight);
        else
        {
            DrawSceneWhole(smoothing, width, height, sceneWidth, sceneHeight);
            Ui.Prepare(Loop, width, height, nudge);
            Ui.Draw();
            smoothing?.End();
            _region.Forget();
            RedrawnShare = 1;
        }

        var (glow, strength) = HapticResponse.Glow(pulse, now);
        HapticOverlay.DrawGlow(glow, strength, width, height);
        _glowShown = strength > 0f;
        if (parts) _window.AfterDraw();
        _textures.EndFrame();
    }

    /// <summary>False once the driver refused to copy the smoothed frame to the window: from then on every frame is drawn whole.</summary>
    public bool CanRedrawParts => RedrawChangedParts && GlDirect.CanCopy && !_partsRefused;

    /// <summary>Draws again only what changed since the last frame when the frame is smoothed after drawing (on by default).</summary>
    public bool RedrawChangedParts { get; set; } = true;

    /// <summary>Something is drawn over the window after each frame (the host's own frame-rate text): the window's last frame cannot be built on.</summary>
    public bool DrawnOverAfter { get; set; }

    /// <summary>Share of the window the last frame drew: 1 when whole, 0 when nothing changed.</summary>
    public double RedrawnShare { get; private set; } = 1;

    // The screen's cameras drawn whole into the frame (stretched from the scaled scene's texture when
    // scaled), before the UI goes on top.
    private void DrawSceneWhole(EdgeSmoothing? smoothing, int width, int height, int sceneWidth, int sceneHeight)
    {
        if (sceneWidth != width || sceneHeight != height)
        {
            _scaled.Begin(sceneWidth, sceneHeight);
            Scene.DrawScreen(_scaled.Framebuffer);
            _scaled.End();
            smoothing?.Begin(width, height);
            _scaled.DrawStretched(width, height);
        }
        else
        {
            smoothing?.Begin(width, height);
            Scene.DrawScreen(smoothing?.Framebuffer ?? 0);
        }
    }

    // The frame texture keeps last frame's pixels: only what changed is drawn over them and smoothed
    // again, straight into a window that keeps its last frame, else into the kept smoothed copy,
    // which is then copied to the window. A scaled scene keeps its own texture the same way: each
    // rectangle is drawn there at scene scale, then stretched.
    private void DrawChanges(int width, int height, Vector2 nudge, RenderProfile profile, EdgeSmoothing smoothing, int sceneWidth, int sceneHeight)
    {
        var scaled = sceneWidth != width || sceneHeight != height;
        _region.Begin(width, height, profile, nudge, Scene.Lighting);
        _region.Note(Scene.Plan, width, height);
        Ui.Prepare(Loop, width, height, nudge, _region);
        // A glow drawn over the window last frame is in the window's kept frame: draw this one whole.
        var intoWindow = _window.Keeps && !DrawnOverAfter;
        if (intoWindow && _glowShown) _region.DrawWhole();
        _region.Finish();
        RedrawnShare = _region.Share;

        if (_region.Whole)
        {
            // Drawn whole, the frame goes straight to the window: the kept smoothed copy is caught up
            // (smoothed whole) on the next frame drawn in parts.
            DrawSceneWhole(smoothing, width, height, sceneWidth, sceneHeight);
            Ui.Draw();
            smoothing.End();
            return;
        }
        if (scaled)
        {
            _sceneRects.Clear();
            foreach (var r in _region.Rects) _sceneRects.Add(ToScene(r, width, height, sceneWidth, sceneHeight));
            _scaled.Begin(sceneWidth, sceneHeight);
            DrawSceneParts(_scaled.Framebuffer, _sceneRects, sceneHeight, withUi: false);
            _scaled.End();
            smoothing.Begin(width, height);
            foreach (var r in _region.Rects)
            {
                Clip(r, height);
                _scaled.DrawStretched(width, height);
                Ui.Draw(r);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        else
        {
            smoothing.Begin(width, height);
            DrawSceneParts(smoothing.Framebuffer, _region.Rects, height, withUi: true);
        }
        // Where the window keeps its last frame, the rectangles are smoothed straight into it (not
        // where something else is drawn over the window, which the next frame would keep).
        if (intoWindow)
        {
            smoothing.EndIntoWindow(_region.Rects);
            return;
        }
        if (smoothing.EndInto(_region.Rects)) return;
        Loop.Log.Warning("The graphics driver would not copy the smoothed frame to the window; every frame is drawn whole.");
        _partsRefused = true;
        _region.Forget();
        RedrawnShare = 1;
    }

    // The scene's rectangles, each clipped to its own, the kept picture copied for all of them first
    // (without it, each rectangle copies its own, clipped).
    private void DrawSceneParts(uint framebuffer, IReadOnlyList<PixelRect> rects, int height, bool withUi)
    {
        Scene.CopyKeptAhead(framebuffer, rects, height);
        foreach (var r in rects)
        {
            Clip(r, height);
            Scene.DrawScreen(framebuffer, r);
            if (withUi) Ui.Draw(r);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Scene.EndFrame();
    }

    // The window's bottom-left pixel, for the check that the window keeps its last frame.
    private static void WriteCorner(uint rgba)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        Raylib.ClearBackground(new Raylib_cs.Color((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24)));
        Rlgl.DisableScissorTest();
    }

    private static void Clip(PixelRect r, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X0, height - r.Y1, r.Width, r.Height);
    }

    /// <summary>A window rectangle in the scaled scene's pixels, a pixel wider each way for the stretch's filtering.</summary>
    internal static PixelRect ToScene(PixelRect r, int width, int height, int sceneWidth, int sceneHeight)
    {
        var sx = (float)sceneWidth / width;
        var sy = (float)sceneHeight / height;
        return new PixelRect((int)MathF.Floor(r.X0 * sx) - 1, (int)MathF.Floor(r.Y0 * sy) - 1, (int)MathF.Ceiling(r.X1 * sx) + 1, (int)MathF.Ceiling(r.Y1 * sy) + 1)
            .Intersect(new PixelRect(0, 0, sceneWidth, sceneHeight));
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
