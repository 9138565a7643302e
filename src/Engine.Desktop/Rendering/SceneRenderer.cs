using System.Numerics;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Draws what the cameras see. Cameras with a render texture go first, so the screen's cameras and
/// the UI can show this frame's picture; then the screen's cameras by depth. Each camera clears as
/// its flags say, draws its culling mask's opaque meshes, then sprites, lines and trails.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Raylib_cs.Color NoCamera = new(12, 12, 16, 255);

    private readonly GpuMeshes _meshes;
    private readonly LitShader _shader;
    private readonly MeshBatcher _batcher;
    private readonly WorldOverlays _overlays;
    private readonly List<Camera> _cameras = new();

    public SceneRenderer(TextureCache textures, SceneLighting lighting)
    {
        Textures = textures;
        Lighting = lighting;
        _meshes = new GpuMeshes();
        _shader = new LitShader();
        _batcher = new MeshBatcher(_meshes, _shader, textures);
        _overlays = new WorldOverlays(textures);
    }

    public TextureCache Textures { get; }

    public SceneLighting Lighting { get; }

    /// <summary>Scales the distances at which round meshes turn coarser (below 1: sooner).</summary>
    public float Detail { get; set; } = 1f;

    /// <summary>Draw calls and mesh instances of the last frame, for the benchmark.</summary>
    public int MeshDrawCalls { get; private set; }

    public int MeshInstances { get; private set; }

    /// <summary>
    /// Draws the cameras that render into textures shown this frame (<paramref name="seen"/>); call
    /// before anything is drawn to the frame.
    /// </summary>
    public void DrawTargets(EngineLoop loop, HashSet<RenderTexture> seen)
    {
        _cameras.Clear();
        _cameras.AddRange(loop.Cameras.All);
        MeshDrawCalls = MeshInstances = 0;
        foreach (var camera in _cameras)
            if (camera.TargetTexture is { IsReleased: false } target && SeenTargets.Needed(camera, seen))
            {
                Raylib.BeginTextureMode(Textures.GetTarget(target));
                DrawCamera(loop, camera, target.Width, target.Height, Vector2.Zero);
                Raylib.EndTextureMode();
            }
    }

    /// <summary>Draws the screen's cameras by depth; <paramref name="screenNudge"/> shifts them by pixels (haptic response).</summary>
    public void DrawScreen(EngineLoop loop, int screenWidth, int screenHeight, Vector2 screenNudge)
    {
        var any = false;
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is not null) continue;
            if (!any) Raylib.ClearBackground(NoCamera);
            any = true;
            DrawCamera(loop, camera, screenWidth, screenHeight, screenNudge);
        }
        if (!any) Raylib.ClearBackground(NoCamera);
    }

    private void DrawCamera(EngineLoop loop, Camera camera, int width, int height, Vector2 nudge)
    {
        RenderCounters.Camera();
        var t = camera.Transform;
        var eye = t.Position;
        var forward = t.Forward;
        var aspect = (float)width / height;
        var view = CameraMatrices.ViewFor(eye, t.Rotation);
        var projection = camera.Orthographic
            ? CameraMatrices.Orthographic(camera.OrthographicSize, aspect, camera.NearClip, camera.FarClip)
            : CameraMatrices.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        if (nudge != Vector2.Zero)
            projection *= Matrix4x4.CreateTranslation(2f * nudge.X / width, 2f * nudge.Y / height, 0f);
        var frustum = new Frustum(view * projection);
        Clear(camera, width, height, new CameraMatrices(view, projection));

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();

        var mask = camera.CullingMask;
        var raylibEye = WorldSpace.ToRaylib(eye);
        var pixelsPerUnit = DetailLevels.PixelsPerUnit(camera.Orthographic, camera.FieldOfView, camera.OrthographicSize, Detail);
        _batcher.Begin(pixelsPerUnit, camera.Orthographic);
        _overlays.Begin();
        foreach (var renderer in loop.Renderers.All)
        {
            if (!renderer.IsActiveAndEnabled || !mask.Contains(renderer.SceneObject.Layer)) continue;
            if (renderer is MeshRenderer mesh) _batcher.Add(mesh, frustum, raylibEye);
            else _overlays.Add(renderer, eye);
        }

        var haze = camera.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor ? Lighting.FogDensity : 0f;
        _shader.SetScene(Lighting, eye, HorizonOf(camera), haze);
        _batcher.DrawOpaque();

        // See-through things test depth but leave it alone, and show both of their sides.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _batcher.DrawTransparent();
        Rlgl.DisableBackfaceCulling();
        _overlays.Draw(eye, forward, camera.Orthographic);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        MeshDrawCalls += _batcher.DrawCalls;
        MeshInstances += _batcher.Instances;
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
        _shader.Dispose();
        _meshes.Dispose();
    }
}
