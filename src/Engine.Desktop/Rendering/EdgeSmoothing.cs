using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Anti-aliasing for windows that got no multisampling (a virtual X server, some drivers): the
/// frame is drawn into a texture and copied to the window through a small edge-smoothing shader
/// that blends along the direction of strong luminance edges.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 luma = vec3(0.299, 0.587, 0.114);
        const float spanMax = 8.0;
        const float reduceMul = 1.0 / 8.0;
        const float reduceMin = 1.0 / 128.0;
        const float edgeMin = 1.0 / 32.0;
        const float edgeShare = 1.0 / 8.0;
        void main()
        {
            // The frame and the window are the same size: the five base samples sit on texel
            // centres, where a plain fetch reads what filtering would, at a fraction of the cost.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = clamp(ivec2(fragTexCoord / texel), ivec2(0), last);
            vec3 nw = texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb;
            vec3 ne = texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), last), 0).rgb;
            vec3 sw = texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), last), 0).rgb;
            vec3 se = texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), last), 0).rgb;
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lnw = dot(nw, luma), lne = dot(ne, luma), lsw = dot(sw, luma), lse = dot(se, luma), lm = dot(m, luma);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // Flat areas (most of a frame) have no edge to smooth: keep the pixel and skip the rest.
            if (hi - lo < max(edgeMin, hi * edgeShare)) { finalColor = vec4(m, 1.0); return; }
            // The edge runs across the steepest change; sample along it.
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.25 * reduceMul, reduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-spanMax), vec2(spanMax)) * texel;
            vec3 near = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb
                             + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                                          + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lw = dot(wide, luma);
            finalColor = vec4((lw < lo || lw > hi) ? near : wide, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;
    private RenderTexture2D _frame;
    private RenderTexture2D _smoothed;
    private bool _smoothedCurrent;

    public EdgeSmoothing()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The edge-smoothing shader did not compile.");
        _texel = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Starts drawing the frame into the texture (made or remade to the window's size).</summary>
    public void Begin(int width, int height)
    {
        RenderTargets.Fit(ref _frame, width, height);
        Raylib.BeginTextureMode(_frame);
    }

    /// <summary>Ends the frame and copies it, smoothed, to the window.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        Smooth(null);
        // The kept smoothed copy missed this frame.
        _smoothedCurrent = false;
    }

    /// <summary>
    /// Ends the frame and smooths only <paramref name="rects"/> (window pixels, top-left origin) of
    /// it into a kept smoothed copy, then copies that to the window: the rest of the copy still holds
    /// last frame's smoothed pixels. False when the copy could not be made or copied: the frame
    /// texture, which always holds the whole frame, is then smoothed into the window as by
    /// <see cref="End"/> (use that from then on).
    /// </summary>
    public bool EndInto(IReadOnlyList<PixelRect> rects)
    {
        Raylib.EndTextureMode();
        var w = _frame.Texture.Width;
        var h = _frame.Texture.Height;
        var had = _smoothed.Id != 0 && _smoothed.Texture.Width == w && _smoothed.Texture.Height == h;
        if (!RenderTargets.Fit(ref _smoothed, w, h))
        {
            Smooth(null);
            return false;
        }
        Raylib.BeginTextureMode(_smoothed);
        // A new copy holds nothing yet, and one that missed a frame holds an older one.
        Smooth(had && _smoothedCurrent ? rects : null);
        Raylib.EndTextureMode();
        _smoothedCurrent = true;
        if (GlDirect.CopyToWindow(_smoothed.Id, w, h)) return true;
        Smooth(null);
        _smoothedCurrent = false;
        return false;
    }

    /// <summary>
    /// Ends the frame and smooths only <paramref name="rects"/> of it straight into the window,
    /// whose back buffer must still hold last frame's smoothed picture (see <see cref="WindowKeepsFrame"/>).
    /// </summary>
    public void EndIntoWindow(IReadOnlyList<PixelRect> rects)
    {
        Raylib.EndTextureMode();
        Smooth(rects);
        // The kept smoothed copy missed this frame.
        _smoothedCurrent = false;
    }

    // The frame, smoothed into whatever is bound: whole, or only within each of the rectangles.
    private void Smooth(IReadOnlyList<PixelRect>? rects)
    {
        var w = _frame.Texture.Width;
        var h = _frame.Texture.Height;
        Raylib.SetShaderValue(_shader, _texel, new System.Numerics.Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        // The frame covers the target: writing it over, not blending it in, spares a read of every pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A render target's rows run bottom-up; the negative height turns it the right way for the window.
        var source = new Rectangle(0, 0, w, -h);
        var target = new Rectangle(0, 0, w, h);
        if (rects is null) Raylib.DrawTexturePro(_frame.Texture, source, target, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        else
        {
            Rlgl.EnableScissorTest();
            foreach (var r in rects)
            {
                Rlgl.Scissor(r.X0, h - r.Y1, r.Width, r.Height);
                Raylib.DrawTexturePro(_frame.Texture, source, target, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
                Rlgl.DrawRenderBatchActive();
            }
            Rlgl.DisableScissorTest();
        }
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        RenderCounters.FullScreenPass();
    }

    /// <summary>The framebuffer drawn into between Begin and End.</summary>
    public uint Framebuffer => _frame.Id;

    public void Dispose()
    {
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        if (_smoothed.Id != 0) Raylib.UnloadRenderTexture(_smoothed);
        Raylib.UnloadShader(_shader);
    }
}
