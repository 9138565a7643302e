using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>What a camera pass does with the picture of its still meshes.</summary>
internal enum StillAction
{
    /// <summary>No kept picture: the pass clears and draws everything.</summary>
    None,

    /// <summary>The still meshes are drawn into the kept picture first; the pass copies it and draws the rest.</summary>
    Bake,

    /// <summary>The kept picture still holds the still meshes: the pass copies it and draws only the rest.</summary>
    Reuse,
}

/// <summary>Everything about a pass's view that the kept picture depends on besides its meshes.</summary>
internal readonly record struct StillView(
    Camera Camera, Matrix4x4 View, Matrix4x4 Projection, int Width, int Height,
    CameraClearFlags ClearFlags, Color ClearColor, Vector3 LightDirection, Color LightColor,
    Color SkyColor, Color GroundColor, float FogDensity);

/// <summary>Everything about an opaque mesh that shows in the picture.</summary>
internal readonly record struct StillMesh(
    PrimitiveMesh Mesh, int Level, Material Material, Matrix4x4 World, Texture? Texture, int TextureVersion,
    Vector2 TextureScale, Vector2 TextureOffset);

/// <summary>
/// Keeps the set still while the camera rests. A software renderer pays for every pixel of every
/// mesh each frame, though most of a scene (floor, walls, desks) does not move: once the view has
/// stayed the same for <see cref="SettleFrames"/> frames, the opaque meshes that have not changed
/// for as long are drawn once into a kept picture (colour and depth), which later frames copy
/// before drawing only what moves. The picture is dropped the moment the view changes or a mesh in
/// it changes, goes away or is hidden, and is redrawn to take in meshes that have come to rest
/// since: soon when there are many (a crowd that stopped walking), now and then for a few. Opaque meshes are order-free under the depth test, so the result is the same
/// picture as drawing them all. Pure, for the draw plan and its tests; allocates nothing once every
/// mesh has been seen.
/// </summary>
internal sealed class StillSet
{
    /// <summary>Frames a view or a mesh must stay unchanged before it is kept.</summary>
    public const int SettleFrames = 10;

    /// <summary>Frames between redraws that take in meshes come to rest since the last one.</summary>
    public const int RefreshAfterFrames = 120;

    /// <summary>
    /// Meshes come to rest outside the picture that make it worth redrawing as soon as they have
    /// settled (a crowd that stopped walking), instead of after <see cref="RefreshAfterFrames"/>.
    /// </summary>
    public const int RefreshForMeshes = 8;

    private const int ForgetAfterFrames = 300;

    private readonly Dictionary<MeshRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _seen = new();
    private readonly List<MeshRenderer> _forget = new();
    private StillView _view;
    private bool _hasView;
    private int _viewStill;
    private int _kept;
    private long _frame;
    private long _bakedAt;

    /// <summary>Meshes in the kept picture (after the last decision).</summary>
    public int Kept => _kept;

    /// <summary>Starts a frame of the pass seen as <paramref name="view"/>.</summary>
    public void Begin(in StillView view)
    {
        _frame++;
        _seen.Clear();
        if (_hasView && view.Equals(_view)) _viewStill++;
        else
        {
            _view = view;
            _hasView = true;
            _viewStill = 0;
        }
        if (_frame % ForgetAfterFrames == 0) ForgetUnseen();
    }

    /// <summary>
    /// Notes an opaque mesh of this frame; returns its entry, which says after <see cref="Decide"/>
    /// whether it is in the kept picture. Meshes showing a render texture change without telling and
    /// are never kept: they get null.
    /// </summary>
    public Entry? Observe(MeshRenderer renderer, in StillMesh mesh)
    {
        if (mesh.Texture is RenderTexture) return null;
        if (!_entries.TryGetValue(renderer, out var entry))
        {
            entry = new Entry { Mesh = mesh, LastSeen = _frame };
            _entries.Add(renderer, entry);
        }
        else
        {
            // Still only when it was seen last frame, as it is now.
            if (entry.LastSeen == _frame - 1 && entry.Mesh.Equals(mesh)) entry.Still++;
            else
            {
                entry.Mesh = mesh;
                entry.Still = 0;
            }
            entry.LastSeen = _frame;
        }
        _seen.Add(entry);
        return entry;
    }

    /// <summary>Decides what the pass does this frame and marks the entries in the kept picture.</summary>
    public StillAction Decide()
    {
        // The picture holds its meshes only while every one of them was seen this frame, unchanged;
        // a kept mesh gone, hidden or culled leaves it stale too.
        var intactKept = 0;
        var loose = 0;
        foreach (var entry in _seen)
        {
            if (entry.Kept) { if (entry.Still > 0) intactKept++; }
            else if (entry.Still >= SettleFrames) loose++;
        }
        var intact = _kept > 0 && _viewStill > 0 && intactKept == _kept;
        var sinceBake = _frame - _bakedAt;
        var refresh = loose > 0 && (sinceBake >= RefreshAfterFrames || (loose >= RefreshForMeshes && sinceBake >= SettleFrames));
        if (intact && !refresh) return StillAction.Reuse;

        DropPicture();
        if (_viewStill < SettleFrames) return StillAction.None;
        foreach (var entry in _seen)
            if (entry.Still >= SettleFrames)
            {
                entry.Kept = true;
                _kept++;
            }
        if (_kept == 0) return StillAction.None;
        _bakedAt = _frame;
        return StillAction.Bake;
    }

    /// <summary>Forgets the kept picture (its texture was lost, or the pass stopped keeping one).</summary>
    public void DropPicture()
    {
        if (_kept == 0) return;
        foreach (var entry in _entries.Values) entry.Kept = false;
        _kept = 0;
    }

    private void ForgetUnseen()
    {
        _forget.Clear();
        foreach (var (renderer, entry) in _entries)
            if (_frame - entry.LastSeen >= ForgetAfterFrames) _forget.Add(renderer);
        foreach (var renderer in _forget) _entries.Remove(renderer);
        _forget.Clear();
    }

    /// <summary>One mesh as last seen.</summary>
    internal sealed class Entry
    {
        public StillMesh Mesh;
        public long LastSeen;

        /// <summary>Frames in a row it has been seen unchanged.</summary>
        public int Still;

        /// <summary>In the kept picture.</summary>
        public bool Kept;
    }
}
