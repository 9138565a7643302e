namespace Tamberlo.Engine.Desktop;

/// <summary>
/// What the last frame sent to the renderer: triangles, draw calls (an instanced mesh draw, a run
/// of immediate-mode quads on one texture, a full-screen pass) and camera passes. Read by the
/// frame statistics; the renderer runs on the host's one drawing thread.
/// </summary>
internal static class RenderCounters
{
    private static uint _lastTexture = uint.MaxValue;

    private static long _meshTriangles;
    private static long _quadVertices;

    /// <summary>Mesh triangles plus two for every immediate-mode quad.</summary>
    public static long Triangles => _meshTriangles + _quadVertices / 2;

    public static int DrawCalls { get; private set; }

    public static int CameraPasses { get; private set; }

    public static void BeginFrame()
    {
        _meshTriangles = 0;
        _quadVertices = 0;
        DrawCalls = 0;
        CameraPasses = 0;
        _lastTexture = uint.MaxValue;
    }

    public static void Mesh(int triangles, int instances)
    {
        _meshTriangles += (long)triangles * instances;
        DrawCalls++;
        _lastTexture = uint.MaxValue;
    }

    public static void Camera() => CameraPasses++;

    /// <summary>A full-screen copy or filter: one draw of two triangles.</summary>
    public static void FullScreenPass()
    {
        _meshTriangles += 2;
        DrawCalls++;
        _lastTexture = uint.MaxValue;
    }

    /// <summary>Immediate-mode quads on a texture; consecutive runs on one texture share a draw.</summary>
    public static void Quads(uint texture)
    {
        if (texture == _lastTexture) return;
        _lastTexture = texture;
        DrawCalls++;
    }

    public static void QuadVertex() => _quadVertices++;

    /// <summary>A state change that ends the current run of quads (shader, depth or clip change).</summary>
    public static void Flush() => _lastTexture = uint.MaxValue;
}
