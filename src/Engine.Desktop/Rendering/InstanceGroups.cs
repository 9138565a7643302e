using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// The opaque instances of one camera pass, grouped by mesh, level of detail and material, in the
/// order the groups first appear in the pass. A group keeps its own list from pass to pass, so a
/// list grows only to its own group's size (lists handed round between groups all grew to the
/// largest one). Every <see cref="DropAfterPasses"/> passes the groups unseen for that long are
/// dropped, and with them their hold on the materials of a scene that has been replaced.
/// </summary>
internal sealed class InstanceGroups
{
    public const int DropAfterPasses = 240;

    private readonly Dictionary<(PrimitiveMesh, int, Material), Group> _groups = new();
    private readonly List<Group> _pass = new();
    private readonly List<(PrimitiveMesh, int, Material)> _unseen = new();
    private long _passNumber;

    /// <summary>The groups of the current pass, in the order they first appeared in it.</summary>
    public IReadOnlyList<Group> Pass => _pass;

    /// <summary>Groups kept, seen in this pass or lately.</summary>
    public int Kept => _groups.Count;

    public void Begin()
    {
        foreach (var group in _pass) group.Transforms.Clear();
        _pass.Clear();
        _passNumber++;
        if (_passNumber % DropAfterPasses == 0) DropUnseen();
    }

    public void Add(PrimitiveMesh mesh, int level, Material material, in Matrix4x4 transform)
    {
        var key = (mesh, level, material);
        if (!_groups.TryGetValue(key, out var group))
        {
            group = new Group(mesh, level, material);
            _groups.Add(key, group);
        }
        if (group.LastPass != _passNumber)
        {
            group.LastPass = _passNumber;
            _pass.Add(group);
        }
        group.Transforms.Add(transform);
    }

    private void DropUnseen()
    {
        _unseen.Clear();
        foreach (var (key, group) in _groups)
            if (_passNumber - group.LastPass >= DropAfterPasses) _unseen.Add(key);
        foreach (var key in _unseen) _groups.Remove(key);
        _unseen.Clear();
    }

    internal sealed class Group(PrimitiveMesh mesh, int level, Material material)
    {
        public PrimitiveMesh Mesh { get; } = mesh;
        public int Level { get; } = level;
        public Material Material { get; } = material;
        public List<Matrix4x4> Transforms { get; } = new();
        public long LastPass { get; set; }

        /// <summary>Squared distance from the pass's eye to the nearest instance (set when the pass is finished).</summary>
        public float NearestSquared { get; set; }
    }
}
