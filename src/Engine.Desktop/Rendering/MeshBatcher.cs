using System.Numerics;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Draws a camera pass's meshes as its <see cref="DrawPlan"/> lists them: each opaque group in one
/// instanced draw, then the see-through meshes one by one in the planned order.
/// </summary>
internal sealed unsafe class MeshBatcher
{
    private readonly GpuMeshes _meshes;
    private readonly LitShader _shader;
    private readonly TextureCache _textures;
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

    /// <summary>Draw calls and instances since the last <see cref="ResetCounts"/>.</summary>
    public int DrawCalls { get; private set; }

    public int Instances { get; private set; }

    public void ResetCounts() => DrawCalls = Instances = 0;

    public void DrawOpaque(List<InstanceGroups.Group> groups)
    {
        foreach (var group in groups) Draw(group.Mesh, group.Level, group.Material, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(group.Transforms));
    }

    /// <summary>See-through meshes in the order given; call with depth writes off.</summary>
    public void DrawTransparent(List<PlannedMesh> meshes)
    {
        Span<Matrix4x4> one = stackalloc Matrix4x4[1];
        foreach (var item in meshes)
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
        if (material.MainTexture is null)
        {
            _gpuMaterial.Shader = _shader.PlainShader;
            _gpuMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.White;
        }
        else
        {
            _gpuMaterial.Shader = _shader.Shader;
            _gpuMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(material.MainTexture);
            _shader.SetUvTransform(material.MainTextureScale, material.MainTextureOffset);
        }
        var gpuMesh = _meshes[mesh, level];
        fixed (Matrix4x4* data = _upload) Raylib.DrawMeshInstanced(gpuMesh, _gpuMaterial, data, transforms.Length);
        RenderCounters.Mesh(gpuMesh.TriangleCount, transforms.Length);
        DrawCalls++;
        Instances += transforms.Length;
    }
}
