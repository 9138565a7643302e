using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// The view and projection a camera is drawn with, in Raylib's right-handed world (after
/// <see cref="WorldSpace.Mirror"/>) and OpenGL's clip space (depth −1 to 1). System.Numerics
/// (row-vector) matrices: clip = world × View × Projection.
/// </summary>
internal readonly record struct CameraMatrices(Matrix4x4 View, Matrix4x4 Projection)
{
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>The matrices a camera is drawn with into a target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static CameraMatrices For(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        var aspect = (float)width / height;
        var projection = camera.Orthographic
            ? Orthographic(camera.OrthographicSize, aspect, camera.NearClip, camera.FarClip)
            : Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        return new CameraMatrices(ViewFor(t.Position, t.Rotation), projection);
    }

    /// <summary>A camera at an engine-world pose: it looks along its rotation's +z with +y up.</summary>
    public static Matrix4x4 ViewFor(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var eye = WorldSpace.ToRaylib(position);
        return Matrix4x4.CreateLookAt(eye, eye + WorldSpace.ToRaylib(forward), WorldSpace.ToRaylib(up));
    }

    /// <summary>Perspective with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    /// <summary>Orthographic with <paramref name="size"/> the half height of the view.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 1f / (size * aspect);
        m.M22 = 1f / size;
        m.M33 = -2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    /// <summary>Where an engine-world point lands, in pixels with the origin at the bottom-left; z is the distance along the view.</summary>
    public Vector3 ToScreen(Vector3 engineWorld, float width, float height)
    {
        var view = Vector4.Transform(new Vector4(WorldSpace.ToRaylib(engineWorld), 1f), View);
        var clip = Vector4.Transform(view, Projection);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector3((ndc.X + 1f) * 0.5f * width, (ndc.Y + 1f) * 0.5f * height, -view.Z);
    }
}
