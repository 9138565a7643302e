using System.Numerics;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Carries out the frame's <see cref="DrawPlan"/>: the passes into render textures first, so the
/// screen's cameras and the UI can show this frame's picture, then the screen's passes. Each pass
/// clears as its camera's flags say, then draws its opaque groups, its see-through meshes and its
/// sprites, lines and trails. Every choice of what and in which order is the plan's.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Raylib_cs.Color NoCamera = new(12, 12, 16, 255);

    private readonly GpuMeshes _meshes;
    private readonly LitShader _shader;
    private readonly MeshBatcher _batcher;
    private readonly WorldOverlays _overlays;
    private RenderTexture2D _kept;
    private readonly EngineLog _log;
    private bool _copyRefused;
    private bool _copiedAhead;

    public SceneRenderer(TextureCache textures, SceneLighting lighting, EngineLog log)
    {
        _log = log;
        Textures = textures;
        Lighting = lighting;
        _meshes = new GpuMeshes();
        _shader = new LitShader();
        _batcher = new MeshBatcher(_meshes, _shader, textures);
        _overlays = new WorldOverlays(textures);
        Plan.Lighting = lighting;
    }

    public TextureCache Textures { get; }

    /// <summary>False once the driver refused to copy the kept picture: from then on every frame is drawn whole.</summary>
    public bool CanKeepStill => GlDirect.CanCopy && !_copyRefused;

    public SceneLighting Lighting { get; }

    /// <summary>The frame being drawn; built by <see cref="FrameRenderer"/> before anything is drawn.</summary>
    public DrawPlan Plan { get; } = new();

    /// <summary>Scales the distances at which round meshes turn coarser (below 1: sooner).</summary>
    public float Detail { get; set; } = 1f;

    /// <summary>Draw calls and mesh instances of the last frame, for the benchmark.</summary>
    public int MeshDrawCalls => _batcher.DrawCalls;

    public int MeshInstances => _batcher.Instances;

    /// <summary>Draws the plan's passes into render textures; call before anything is drawn to the frame.</summary>
    public void DrawTargets()
    {
        _batcher.ResetCounts();
        var passes = Plan.Passes;
        for (var i = 0; i < Plan.TargetPasses; i++)
        {
            var pass = passes[i];
            Raylib.BeginTextureMode(Textures.GetTarget(pass.Target!));
            DrawPass(pass);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Draws the still meshes into the kept picture when the plan makes one this frame; call after
    /// <see cref="DrawTargets"/>, before the frame's own target is bound.
    /// </summary>
    public void BakeStill()
    {
        if (Plan.StillPass is not { StillAction: StillAction.Bake } pass) return;
        if (!RenderTargets.Fit(ref _kept, pass.Width, pass.Height))
        {
            Plan.Still.DropPicture();
            return;
        }
        Raylib.BeginTextureMode(_kept);
        DrawPass(pass, pass.KeptNearFirst, skipClear: false, withRest: false);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Draws the plan's screen passes in order, over a dark grey where no camera clears, into
    /// <paramref name="framebuffer"/> (a render texture made like the kept picture, when the plan
    /// keeps one). With <paramref name="within"/> (window pixels, top-left origin; the caller clips
    /// drawing to it) only the meshes that may cover part of it are sent.
    /// </summary>
    public void DrawScreen(uint framebuffer = 0, PixelRect? within = null)
    {
        var passes = Plan.Passes;
        // A first camera that paints the whole frame leaves nothing of the grey to show.
        if (Plan.TargetPasses == passes.Count || passes[Plan.TargetPasses].Camera.ClearFlags is not (CameraClearFlags.Skybox or CameraClearFlags.SolidColor))
            Raylib.ClearBackground(NoCamera);
        for (var i = Plan.TargetPasses; i < passes.Count; i++)
        {
            var pass = passes[i];
            var copied = pass.StillAction != StillAction.None && _kept.Id != 0 && framebuffer != 0;
            if (copied && !_copiedAhead)
            {
                Rlgl.DrawRenderBatchActive();
                copied = GlDirect.CopyPicture(_kept.Id, framebuffer, pass.Width, pass.Height);
            }
            if (!copied && pass.StillAction != StillAction.None)
            {
                // The kept picture could not be used: draw this frame whole, and keep no more pictures.
                if (!_copyRefused) _log.Warning("The graphics driver would not copy the kept picture of the still set; every frame is drawn whole.");
                _copyRefused = true;
                Plan.Still.DropPicture();
                DrawPass(pass, pass.KeptNearFirst, skipClear: false, withRest: false, within: within);
                DrawPass(pass, pass.OpaqueNearFirst, skipClear: true, withRest: true, count: false, within: within);
                continue;
            }
            DrawPass(pass, pass.OpaqueNearFirst, skipClear: copied, withRest: true, within: within);
        }
    }

    /// <summary>
    /// Copies the kept picture into <paramref name="framebuffer"/> for each of <paramref name="rects"/>
    /// (window pixels, top-left origin, in a frame <paramref name="height"/> pixels high) ahead of the
    /// frame's drawing, which then draws only within them: the copies stay memory copies, made
    /// before anything waits to be drawn. Until <see cref="EndFrame"/>, <see cref="DrawScreen"/>
    /// takes the picture as copied. False (nothing copied) when the frame keeps no picture or the
    /// driver refused.
    /// </summary>
    public bool CopyKeptAhead(uint framebuffer, IReadOnlyList<PixelRect> rects, int height)
    {
        if (Plan.StillPass is not { StillAction: StillAction.Reuse } pass || _kept.Id == 0 || framebuffer == 0) return false;
        Rlgl.DrawRenderBatchActive();
        foreach (var r in rects)
            if (!GlDirect.CopyPicture(_kept.Id, framebuffer, r.X0, pass.Height - r.Y1, r.X1, pass.Height - r.Y0)) return false;
        _copiedAhead = true;
        return true;
    }

    /// <summary>Ends the frame's use of <see cref="CopyKeptAhead"/>.</summary>
    public void EndFrame() => _copiedAhead = false;

    private void DrawPass(CameraPass pass) => DrawPass(pass, pass.OpaqueNearFirst, skipClear: false, withRest: true);

    /// <summary>
    /// One camera's drawing: its clear (unless <paramref name="skipClear"/>: the kept picture was
    /// copied in its place, or the pass is being finished), the opaque groups given, then (with
    /// <paramref name="withRest"/>) its see-through meshes and overlays.
    /// </summary>
    private void DrawPass(CameraPass pass, List<InstanceGroups.Group> opaque, bool skipClear, bool withRest, bool count = true, PixelRect? within = null)
    {
        if (count) RenderCounters.Camera();
        var camera = pass.Camera;
        var matrices = pass.Matrices;
        var view = matrices.View;
        var projection = matrices.Projection;
        if (!skipClear) Clear(camera, pass.Width, pass.Height, matrices);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();

        var eye = pass.Eye;
        var haze = camera.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor ? Lighting.FogDensity : 0f;
        _shader.SetScene(Lighting, eye, HorizonOf(camera), haze);
        // Drawing a part of the screen: meshes wholly outside it would be clipped away after their vertex work.
        DrawWithin? part = within is { } rect ? new DrawWithin(rect, matrices.ViewProjection, pass.Width, pass.Height) : null;
        _batcher.DrawOpaque(opaque, part);
        if (!withRest)
        {
            Raylib.EndMode3D();
            return;
        }

        // See-through things test depth but leave it alone, and show both of their sides.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _batcher.DrawTransparent(pass.Transparent, part);
        Rlgl.DisableBackfaceCulling();
        _overlays.Draw(pass.Overlays, eye, camera.Transform.Forward, camera.Orthographic);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        Raylib.EndMode3D(); // flushes, restores the 2D projection, turns depth testing off
    }

    private static void Clear(Camera camera, int width, int height, in CameraMatrices matrices)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                // Our sky: the clear colour deepening toward the top and paling down to the horizon,
                // where it meets the haze that distant things fade into.
                var c = camera.ClearColor;
                var horizonColour = RaylibColors.From(HorizonOf(camera));
                Raylib.ClearBackground(horizonColour);
                var top = RaylibColors.From(Color.LerpUnclamped(c, Color.Black, 0.18f).WithAlpha(1f));
                var horizon = HorizonLine(camera, matrices, width, height);
                if (horizon > 0) Raylib.DrawRectangleGradientV(0, 0, width, horizon, top, horizonColour);
                Rlgl.DrawRenderBatchActive();
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RaylibColors.From(camera.ClearColor));
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                GlDirect.ClearDepth();
                break;
            case CameraClearFlags.Nothing:
                break;
        }
    }

    /// <summary>Pixel row (from the top) where a level look toward the far distance meets the screen.</summary>
    private static int HorizonLine(Camera camera, in CameraMatrices matrices, int width, int height)
    {
        var t = camera.Transform;
        var flat = new Vector3(t.Forward.X, 0, t.Forward.Z);
        if (flat.LengthSquared() < 1e-6f) return t.Forward.Y < 0 ? 0 : height;
        var far = t.Position + Vector3.Normalize(flat) * camera.FarClip * 0.5f;
        var screen = matrices.ToScreen(far, width, height);
        return Math.Clamp((int)(height - screen.Y), 0, height);
    }

    /// <summary>The sky's colour at the horizon, which distant things fade into.</summary>
    private static Color HorizonOf(Camera camera) => camera.ClearFlags == CameraClearFlags.Skybox
        ? Color.LerpUnclamped(camera.ClearColor, Color.White, 0.3f).WithAlpha(1f)
        : camera.ClearColor.WithAlpha(1f);

    public void Dispose()
    {
        if (_kept.Id != 0) Raylib.UnloadRenderTexture(_kept);
        _shader.Dispose();
        _meshes.Dispose();
    }
}
