using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Looks along its object's forward (+z) axis, up along its up axis, in the left-handed world.
/// Screen points are pixels of the target (the render texture when set, else the screen) with the
/// origin at the bottom-left. Projection and unprojection are linear in depth, so unprojecting at
/// any depth (negative too) and projecting back returns the same screen point. The transform's
/// scale plays no part.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private float _orthographicSize = 5f;
    private float _nearClip = 0.3f;
    private float _farClip = 1000f;

    /// <summary>Vertical field of view in degrees (perspective), kept within 0.00001 to 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            MathUtil.RequireFinite(value, nameof(FieldOfView));
            _fieldOfView = Math.Clamp(value, 1e-5f, 179f);
        }
    }

    /// <summary>
    /// True: a parallel view <see cref="OrthographicSize"/> high; false (the default): perspective
    /// with <see cref="FieldOfView"/>.
    /// </summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The orthographic size must be a positive number.");
            _orthographicSize = value;
        }
    }

    /// <summary>
    /// World units in front of the camera where drawing starts, 0.3 by default; rays from
    /// <see cref="ScreenPointToRay"/> start on this plane.
    /// </summary>
    public float NearClip
    {
        get => _nearClip;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The near clip distance must be a positive number.");
            _nearClip = value;
        }
    }

    /// <summary>
    /// World units in front of the camera where drawing stops, 1000 by default; not checked against
    /// <see cref="NearClip"/>.
    /// </summary>
    public float FarClip
    {
        get => _farClip;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The far clip distance must be a positive number.");
            _farClip = value;
        }
    }

    /// <summary>Draw order: cameras with a lower depth draw first.</summary>
    public float Depth { get; set; }

    /// <summary>The colour a solid clear fills with, and the sky's base colour for a skybox clear.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>What the camera clears before drawing: sky, a solid colour, depth only, or nothing (drawing over the cameras before it).</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Layers this camera draws.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Where the camera draws; null for the screen. Its size and aspect then drive the projection.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// Whether a depth texture is asked for, <see cref="DepthTextureMode.None"/> by default;
    /// <see cref="CameraDepthTexture"/> sets it when enabled. The desktop host renders none, so it
    /// only records the request.
    /// </summary>
    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>Marks the camera <see cref="CameraRegistry.Main"/> prefers.</summary>
    public bool IsMain { get; set; }

    /// <summary>Width in pixels of what the camera draws into: its target texture, else the screen.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Loop.Screen.Width;

    /// <summary>Height in pixels of what the camera draws into: its target texture, else the screen.</summary>
    public int PixelHeight => TargetTexture?.Height ?? Loop.Screen.Height;

    /// <summary>Width over height of the target.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>
    /// A world point in screen pixels: x and y with the origin at the bottom-left, z the distance
    /// in front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var t = Transform;
        var view = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        var (halfWidth, halfHeight) = HalfExtentsAtDepth(view.Z);
        return new Vector3(
            (view.X / halfWidth + 1f) * 0.5f * PixelWidth,
            (view.Y / halfHeight + 1f) * 0.5f * PixelHeight,
            view.Z);
    }

    /// <summary>
    /// The world point at screen pixel (x, y) and distance z in front of the camera (negative:
    /// behind it, mirrored through the camera as the linear math gives).
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        MathUtil.RequireFinite(screen, nameof(screen));
        var view = ViewPoint(screen.X, screen.Y, screen.Z);
        var t = Transform;
        return t.Position + Vector3.Transform(view, t.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        MathUtil.RequireFinite(screen, nameof(screen));
        var t = Transform;
        var rotation = t.Rotation;
        var near = ViewPoint(screen.X, screen.Y, _nearClip);
        var origin = t.Position + Vector3.Transform(near, rotation);
        var direction = Orthographic ? Vector3.UnitZ : near;
        return new Ray(origin, Vector3.Transform(direction, rotation));
    }

    // The point of the camera's own frame under a pixel at a depth; linear in the depth.
    private Vector3 ViewPoint(float x, float y, float depth)
    {
        var (halfWidth, halfHeight) = HalfExtentsAtDepth(depth);
        var nx = 2f * x / PixelWidth - 1f;
        var ny = 2f * y / PixelHeight - 1f;
        return new Vector3(nx * halfWidth, ny * halfHeight, depth);
    }

    private (float HalfWidth, float HalfHeight) HalfExtentsAtDepth(float depth)
    {
        float halfHeight;
        if (Orthographic)
        {
            halfHeight = _orthographicSize;
        }
        else
        {
            // A point in the camera's own plane has no screen position; nudge it off the plane.
            if (MathF.Abs(depth) < 1e-7f) depth = depth < 0f ? -1e-7f : 1e-7f;
            halfHeight = MathF.Tan(_fieldOfView * 0.5f * RotationMath.Deg2Rad) * depth;
        }
        return (halfHeight * Aspect, halfHeight);
    }

    /// <summary>
    /// Joins the loop's cameras, where <see cref="CameraRegistry.Main"/> and the host find it.
    /// </summary>
    protected internal override void OnCreate() => Loop.Cameras.Add(this);

    /// <summary>Leaves the loop's cameras.</summary>
    protected internal override void OnDestroyed() => Loop.Cameras.Remove(this);
}
