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
        // Raylib's default material supplies the map slots, and only its shader is replaced; Draw
        // rewrites the albedo slot each time.
        _gpuMaterial.Shader = shader.Shader;
    }

    /// <summary>Draw calls and instances since the last <see cref="ResetCounts"/>.</summary>
    public int DrawCalls { get; private set; }

    public int Instances { get; private set; }

    private readonly List<Matrix4x4> _within = new();

    public void ResetCounts() => DrawCalls = Instances = 0;

    /// <summary>
    /// Opaque groups in the order given; with <paramref name="within"/>, only the meshes whose box
    /// may cover some of its rectangle, the rest being clipped away.
    /// </summary>
    public void DrawOpaque(List<InstanceGroups.Group> groups, DrawWithin? within = null)
    {
        foreach (var group in groups)
        {
            var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(group.Transforms);
            if (within is not { } r) Draw(group.Mesh, group.Level, group.Material, all);
            else
            {
                _within.Clear();
                foreach (var world in all)
                    if (r.Touches(group.Mesh, world)) _within.Add(world);
                Draw(group.Mesh, group.Level, group.Material, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_within));
            }
        }
    }

    /// <summary>See-through meshes in the order given; call with depth writes off (and <paramref name="within"/> as for opaque ones).</summary>
    public void DrawTransparent(List<PlannedMesh> meshes, DrawWithin? within = null)
    {
        Span<Matrix4x4> one = stackalloc Matrix4x4[1];
        foreach (var item in meshes)
        {
            if (within is { } r && !r.Touches(item.Mesh, item.Transform)) continue;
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

/// <summary>A rectangle of the target (pixels, top-left origin) a pass draws within, seen through its view-projection.</summary>
internal readonly record struct DrawWithin(PixelRect Rect, Matrix4x4 ViewProjection, int Width, int Height)
{
    /// <summary>True when a mesh drawn with <paramref name="world"/> may cover some of the rectangle.</summary>
    public bool Touches(PrimitiveMesh mesh, in Matrix4x4 world) =>
        RedrawRegion.MeshRect(mesh, world, ViewProjection, Width, Height).Overlaps(Rect);
}
