using System.Numerics;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Our mesh shader: instanced, one directional light over a sky-to-ground ambient, the material's
/// flat colour (carried by each instance's transform, see <see cref="CameraPass.WithColour"/>)
/// times its main texture (with offset and tiling), and a faint rim so shapes stand out from the
/// background. Directions are in Raylib's (mirrored) world. Plain-colour materials (most meshes:
/// people, props) are lit per vertex: a software renderer sets up every value passed from vertex to
/// pixel for each triangle and runs the pixel shader for every pixel, so one colour passed on costs
/// far less than a position, a normal and texture coordinates lit again at every pixel; round meshes
/// are fine enough for the light to look the same. Textured ones (the floor) are lit per pixel.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Both vertex shaders place an instance the same way.
    private const string Placing = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        // The world position of the vertex, the instance's colour and the vertex's world normal
        // (not unit length). The colour rides in the row an affine transform leaves at 0.
        vec4 Place(out vec3 tint, out vec3 normal)
        {
            mat4 t = instanceTransform;
            tint = vec3(t[0][3], t[1][3], t[2][3]);
            t[0][3] = 0.0;
            t[1][3] = 0.0;
            t[2][3] = 0.0;
            // For a rotation times per-axis scale (and the z mirror) the inverse transpose is the
            // matrix with each column divided by its squared length: much cheaper than inverse().
            mat3 m = mat3(t);
            vec3 lengths = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            normal = m * (vertexNormal / max(lengths, vec3(1e-12)));
            return t * vec4(vertexPosition, 1.0);
        }

        """;

    // The one light, the same whether it is worked out per vertex or per pixel.
    private const string Lighting = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;
        uniform vec4 fog;
        // A surface of colour 'base' with unit normal 'n' at world 'position', lit, with a faint rim
        // and the distance haze toward the horizon colour that the floor's far edge melts into.
        vec3 Lit(vec3 base, vec3 n, vec3 position)
        {
            float diffuse = max(dot(n, lightDirection), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(viewPosition - position);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.12;
            vec3 lit = base * (ambient + lightColor * diffuse) + rim * skyColor;
            float d = fog.a * length(viewPosition - position);
            return mix(lit, fog.rgb, 1.0 - exp(-d * d));
        }

        """;

    private const string VertexSource = Placing + """
        in vec2 vertexTexCoord;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec3 fragTint;
        void main()
        {
            vec4 world = Place(fragTint, fragNormal);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            gl_Position = mvp * world;
        }
        """;

    private const string PlainVertexSource = Placing + Lighting + """
        out vec3 fragLit;
        void main()
        {
            vec3 tint;
            vec3 normal;
            vec4 world = Place(tint, normal);
            fragLit = Lit(tint, normalize(normal), world.xyz);
            gl_Position = mvp * world;
        }
        """;

    private const string PlainFragmentSource = """
        #version 330
        in vec3 fragLit;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragLit, colDiffuse.a);
        }
        """;

    private const string FragmentSource = "#version 330\n" + Lighting + """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec3 fragTint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            finalColor = vec4(Lit(texel.rgb * fragTint, n, fragPosition), texel.a * colDiffuse.a);
        }
        """;

    private readonly Program _textured;
    private readonly Program _plain;

    public LitShader()
    {
        _textured = new Program(VertexSource, FragmentSource);
        _plain = new Program(PlainVertexSource, PlainFragmentSource);
    }

    /// <summary>The build for a material with a texture, lit per pixel.</summary>
    public Shader Shader => _textured.Shader;

    /// <summary>The build for a plain-colour material, lit per vertex.</summary>
    public Shader PlainShader => _plain.Shader;

    /// <summary>Sets the light and haze for the coming draws; <paramref name="lighting"/> directions are engine-world.</summary>
    public void SetScene(SceneLighting lighting, Vector3 engineEye, Color fogColor, float fogDensity)
    {
        _textured.SetScene(lighting, engineEye, fogColor, fogDensity);
        _plain.SetScene(lighting, engineEye, fogColor, fogDensity);
    }

    public void SetUvTransform(Vector2 scale, Vector2 offset) => _textured.SetUvTransform(scale, offset);

    public void Dispose()
    {
        _textured.Dispose();
        _plain.Dispose();
    }

    private sealed class Program : IDisposable
    {
        private readonly int _uvTransform;
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _skyColor;
        private readonly int _groundColor;
        private readonly int _viewPosition;
        private readonly int _fog;

        public unsafe Program(string vertexSource, string fragmentSource)
        {
            Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The mesh shader did not compile (GLSL 330 is needed).");
            // Raylib sends instance matrices to the attribute its model-matrix slot names.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
            _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            _skyColor = Raylib.GetShaderLocation(Shader, "skyColor");
            _groundColor = Raylib.GetShaderLocation(Shader, "groundColor");
            _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
            _fog = Raylib.GetShaderLocation(Shader, "fog");
        }

        public Shader Shader { get; }

        public void SetScene(SceneLighting lighting, Vector3 engineEye, Color fogColor, float fogDensity)
        {
            Raylib.SetShaderValue(Shader, _fog, new Vector4(fogColor.R, fogColor.G, fogColor.B, fogDensity), ShaderUniformDataType.Vec4);
            var toLight = WorldSpace.ToRaylib(-Vector3.Normalize(lighting.Direction));
            Raylib.SetShaderValue(Shader, _lightDirection, toLight, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _lightColor, Rgb(lighting.LightColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _skyColor, Rgb(lighting.SkyColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _groundColor, Rgb(lighting.GroundColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _viewPosition, WorldSpace.ToRaylib(engineEye), ShaderUniformDataType.Vec3);
        }

        public void SetUvTransform(Vector2 scale, Vector2 offset)
        {
            if (_uvTransform >= 0) Raylib.SetShaderValue(Shader, _uvTransform, new Vector4(scale, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        }

        public void Dispose() => Raylib.UnloadShader(Shader);
    }

    /// <summary>
    /// Drops alpha, since the light uniforms are vec3.
    /// </summary>
    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
