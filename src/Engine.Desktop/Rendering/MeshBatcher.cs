using System.Numerics;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Draws mesh renderers: opaque ones grouped by mesh and material into one instanced draw each,
/// see-through ones one by one, farthest first, without writing depth.
/// </summary>
internal sealed unsafe class MeshBatcher
{
    private static readonly Material DefaultMaterial = new("Default");

    private readonly GpuMeshes _meshes;
    private readonly LitShader _shader;
    private readonly TextureCache _textures;
    private readonly InstanceGroups _groups = new();
    private readonly List<(PrimitiveMesh Mesh, int Level, Material Material, Matrix4x4 Transform, float Distance, int Order)> _transparent = new();
    private Matrix4x4[] _upload = new Matrix4x4[256];
    private Raylib_cs.Material _gpuMaterial;
    private float _pixelsPerUnit;
    private bool _orthographic;

    public MeshBatcher(GpuMeshes meshes, LitShader shader, TextureCache textures)
    {
        _meshes = meshes;
        _shader = shader;
        _textures = textures;
        _gpuMaterial = Raylib.LoadMaterialDefault();
        _gpuMaterial.Shader = shader.Shader;
    }

    public int DrawCalls { get; private set; }

    public int Instances { get; private set; }

    /// <summary>Bounding radius of each mesh at unit scale.</summary>
    private static float RadiusOf(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cube => 0.867f,
        PrimitiveMesh.Sphere => 0.5f,
        PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder => 1.12f,
        PrimitiveMesh.Plane => 7.08f,
        _ => 0.71f,
    };

    /// <summary>Starts a camera's batch; <paramref name="pixelsPerUnit"/> turns a girth into reference pixels (at distance 1 in perspective), see <see cref="DetailLevels"/>.</summary>
    public void Begin(float pixelsPerUnit, bool orthographic)
    {
        _pixelsPerUnit = pixelsPerUnit;
        _orthographic = orthographic;
        _groups.Begin();
        _transparent.Clear();
        DrawCalls = 0;
        Instances = 0;
    }

    /// <summary>Queues a renderer when it may be in view.</summary>
    public void Add(MeshRenderer renderer, in Frustum frustum, Vector3 eye)
    {
        var transform = renderer.Transform;
        var world = WorldSpace.ToRaylib(transform.LocalToWorld);
        var scale = transform.LossyScale;
        var radius = RadiusOf(renderer.Mesh) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var centre = WorldSpace.ToRaylib(transform.Position);
        if (!frustum.MayContain(centre, radius)) return;

        var distanceSquared = Vector3.DistanceSquared(centre, eye);
        var level = GpuMeshes.IsRound(renderer.Mesh)
            ? DetailLevels.For(renderer.Mesh, DetailLevels.Girth(renderer.Mesh, scale), MathF.Sqrt(distanceSquared), _pixelsPerUnit, _orthographic)
            : 0;
        var material = renderer.SharedMaterial ?? DefaultMaterial;
        if (material.Color.A < 0.999f)
        {
            _transparent.Add((renderer.Mesh, level, material, world, distanceSquared, renderer.SortingOrder));
            return;
        }
        _groups.Add(renderer.Mesh, level, material, world);
    }

    public void DrawOpaque()
    {
        foreach (var group in _groups.Pass) Draw(group.Mesh, group.Level, group.Material, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(group.Transforms));
    }

    /// <summary>See-through meshes, farthest first; call with depth writes off.</summary>
    public void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Distance.CompareTo(a.Distance));
        Span<Matrix4x4> one = stackalloc Matrix4x4[1];
        foreach (var item in _transparent)
        {
            one[0] = item.Transform;
            Draw(item.Mesh, item.Level, item.Material, one);
        }
    }

    private void Draw(PrimitiveMesh mesh, int level, Material material, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (transforms.Length == 0) return;
        if (_upload.Length < transforms.Length) _upload = new Matrix4x4[Math.Max(transforms.Length, _upload.Length * 2)];
        for (var i = 0; i < transforms.Length; i++) _upload[i] = WorldSpace.ForNative(transforms[i]);

        var c = material.Color;
        _gpuMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(c);
        _gpuMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(material.MainTexture);
        _shader.SetUvTransform(material.MainTextureScale, material.MainTextureOffset);
        var gpuMesh = _meshes[mesh, level];
        fixed (Matrix4x4* data = _upload) Raylib.DrawMeshInstanced(gpuMesh, _gpuMaterial, data, transforms.Length);
        RenderCounters.Mesh(gpuMesh.TriangleCount, transforms.Length);
        DrawCalls++;
        Instances += transforms.Length;
    }
}
