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
    private readonly Dictionary<(PrimitiveMesh, Material), List<Matrix4x4>> _groups = new();
    private readonly List<List<Matrix4x4>> _spareLists = new();
    private readonly List<(PrimitiveMesh Mesh, Material Material, Matrix4x4 Transform, float Distance, int Order)> _transparent = new();
    private Matrix4x4[] _upload = new Matrix4x4[256];
    private Raylib_cs.Material _gpuMaterial;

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

    public void Begin()
    {
        foreach (var list in _groups.Values)
        {
            list.Clear();
            _spareLists.Add(list);
        }
        _groups.Clear();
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

        var material = renderer.SharedMaterial ?? DefaultMaterial;
        if (material.Color.A < 0.999f)
        {
            _transparent.Add((renderer.Mesh, material, world, Vector3.DistanceSquared(centre, eye), renderer.SortingOrder));
            return;
        }
        var key = (renderer.Mesh, material);
        if (!_groups.TryGetValue(key, out var list))
        {
            list = _spareLists.Count > 0 ? Pop() : new List<Matrix4x4>();
            _groups.Add(key, list);
        }
        list.Add(world);
    }

    public void DrawOpaque()
    {
        foreach (var ((mesh, material), transforms) in _groups) Draw(mesh, material, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(transforms));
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
            Draw(item.Mesh, item.Material, one);
        }
    }

    private void Draw(PrimitiveMesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (transforms.Length == 0) return;
        if (_upload.Length < transforms.Length) _upload = new Matrix4x4[Math.Max(transforms.Length, _upload.Length * 2)];
        for (var i = 0; i < transforms.Length; i++) _upload[i] = WorldSpace.ForNative(transforms[i]);

        var c = material.Color;
        _gpuMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(c);
        _gpuMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(material.MainTexture);
        _shader.SetUvTransform(material.MainTextureScale, material.MainTextureOffset);
        fixed (Matrix4x4* data = _upload) Raylib.DrawMeshInstanced(_meshes[mesh], _gpuMaterial, data, transforms.Length);
        DrawCalls++;
        Instances += transforms.Length;
    }

    private List<Matrix4x4> Pop()
    {
        var list = _spareLists[^1];
        _spareLists.RemoveAt(_spareLists.Count - 1);
        return list;
    }
}
