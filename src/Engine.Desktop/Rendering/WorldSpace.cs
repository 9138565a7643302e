using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// The engine's world is left-handed with y up; Raylib's (OpenGL's) is right-handed. Mirroring z
/// maps one onto the other and keeps the picture: a camera and everything it sees are mirrored
/// together, so a triangle that winds counter-clockwise on screen in the engine's world still does
/// in Raylib's, where the GPU keeps it as a front face. Meshes are therefore wound by how they look
/// from outside in the left-handed world (see <see cref="MeshShapes"/>); a mesh wound by the
/// right-hand rule, as a right-handed tool makes it, would come out inside-out.
/// </summary>
internal static class WorldSpace
{
    /// <summary>Engine world to Raylib world, as a System.Numerics (row-vector) matrix.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An object's local-to-world matrix of the engine, followed by the mirror.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 localToWorld) => localToWorld * Mirror;

    /// <summary>The same matrix laid out the way Raylib reads matrices (column vectors).</summary>
    public static Matrix4x4 ForNative(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
