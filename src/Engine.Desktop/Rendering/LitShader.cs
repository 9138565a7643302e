/*
 * Compiles the GLSL program that shades all instanced meshes and remembers where its uniforms
 * live. The constructor looks up the locations once. SetScene then fills the light, eye and haze
 * values for each camera, and SetUvTransform the texture placement for each draw. Values stay in
 * the program until overwritten, so both must run before the draws that depend on them.
 */
using System.Numerics;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Our mesh shader: instanced, one directional light over a sky-to-ground ambient, the material's
/// flat colour times its main texture (with offset and tiling), and a faint rim so shapes stand out
/// from the background. Directions are in Raylib's (mirrored) world.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The instance matrix takes a vertex to the world and mvp is applied after it, so mvp must
    /// hold no per-instance part. uvTransform carries tiling in xy and offset in zw: with tiling 2
    /// and offset 0.5, u = 1 becomes 2.5.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The inverse transpose keeps normals right under non-uniform scale and the z mirror.
            fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// A normal pointing straight up gets pure sky ambient, straight down pure ground, and sideways
    /// an even mix. Back faces flip their normal so that both sides are lit properly. The rim adds
    /// nothing face-on and rises to 0.12 of the sky colour at a grazing angle. Haze grows with the
    /// square of density times distance: density 0.02 at 50 units gives d = 1 and about 63% haze.
    /// It changes only the colour, so alpha stays texture times material.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;
        uniform vec4 fog;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, lightDirection), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 base = texel.rgb * colDiffuse.rgb;
            vec3 toEye = normalize(viewPosition - fragPosition);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.12;
            vec3 lit = base * (ambient + lightColor * diffuse) + rim * skyColor;
            // Distance haze toward the horizon colour, so the floor's far edge melts into the sky.
            float d = fog.a * length(viewPosition - fragPosition);
            float haze = 1.0 - exp(-d * d);
            finalColor = vec4(mix(lit, fog.rgb, haze), texel.a * colDiffuse.a);
        }
        """;

    /// <summary>
    /// Uniform locations, fixed once the program is linked.
    /// </summary>
    private readonly int _uvTransform;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _skyColor;
    private readonly int _groundColor;
    private readonly int _viewPosition;
    private readonly int _fog;

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The mesh shader did not compile (GLSL 330 is needed).");
        // Raylib sends instance matrices to the attribute its model-matrix slot names.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // These names must match the GLSL text exactly. A name that is not found gives location
        // -1, and OpenGL ignores writes to it without any error.
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _skyColor = Raylib.GetShaderLocation(Shader, "skyColor");
        _groundColor = Raylib.GetShaderLocation(Shader, "groundColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fog = Raylib.GetShaderLocation(Shader, "fog");
    }

    /// <summary>
    /// MeshBatcher copies this struct into its own material, so nothing may be drawn with that
    /// material after Dispose.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>Sets the light and haze for the coming draws; <paramref name="lighting"/> directions are engine-world.</summary>
    public void SetScene(SceneLighting lighting, Vector3 engineEye, Color fogColor, float fogDensity)
    {
        // The fourth component is the density, not an alpha. A density of 0 makes the shader's
        // haze exactly 0, which is how SceneRenderer turns it off for cameras that do not clear to
        // a colour.
        Raylib.SetShaderValue(Shader, _fog, new Vector4(fogColor.R, fogColor.G, fogColor.B, fogDensity), ShaderUniformDataType.Vec4);
        // Direction says where the light travels, while the shader's dot product needs the way
        // back to the light, hence the minus. Light falling along (0, -1, 0) becomes (0, 1, 0), so
        // an upward face gets a full diffuse of 1. Unit length keeps that product a plain cosine.
        var toLight = WorldSpace.ToRaylib(-Vector3.Normalize(lighting.Direction));
        Raylib.SetShaderValue(Shader, _lightDirection, toLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, Rgb(lighting.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyColor, Rgb(lighting.SkyColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _groundColor, Rgb(lighting.GroundColor), ShaderUniformDataType.Vec3);
        // The eye goes through the same mirroring as the instance matrices, because the shader
        // subtracts fragment positions from it.
        Raylib.SetShaderValue(Shader, _viewPosition, WorldSpace.ToRaylib(engineEye), ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Packed as the vertex shader reads it: scale in xy, offset in zw.
    /// </summary>
    public void SetUvTransform(Vector2 scale, Vector2 offset) =>
        Raylib.SetShaderValue(Shader, _uvTransform, new Vector4(scale, offset.X, offset.Y), ShaderUniformDataType.Vec4);

    /// <summary>
    /// Drops alpha, since the light uniforms are vec3.
    /// </summary>
    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
