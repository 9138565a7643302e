using System.Numerics;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Raylib's immediate mode, used one way only: textured quads, with a triangle sent as a quad whose
/// last corner repeats. Raylib keeps a texture per run of vertices and a triangle run would lose
/// its texture at the next mode change; quads with the texture set first never do.
/// </summary>
internal static class ImmediateQuads
{
    public static void Begin(uint textureId)
    {
        RenderCounters.Quads(textureId);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Colour(Raylib_cs.Color c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    public static void Vertex(Vector3 p, float u, float v)
    {
        RenderCounters.QuadVertex();
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public static void Vertex(Vector2 p, float u, float v)
    {
        RenderCounters.QuadVertex();
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
