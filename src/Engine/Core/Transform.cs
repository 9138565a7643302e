using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the parent/child
/// tree. World values are derived lazily: a change marks the subtree dirty and the world matrix is
/// recomputed on the next read.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    /// <summary>Starts at the origin, unrotated, scale one, with no parent; the owner creates it, not callers.</summary>
    protected internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject SceneObject { get; internal set; }

    /// <summary>The owning object's name; renaming the object renames this too.</summary>
    public string Name => SceneObject.Name;

    /// <summary>Null for a root of the scene; change it with <see cref="SetParent"/>.</summary>
    public Transform? Parent => _parent;

    /// <summary>The top of this transform's tree (itself when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    /// <summary>Direct children only, not the whole subtree.</summary>
    public int ChildCount => _children.Count;

    /// <summary>A direct child in sibling order; throws when <paramref name="index"/> is outside [0, <see cref="ChildCount"/>).</summary>
    public Transform GetChild(int index) => _children[index];

    internal List<Transform> ChildList => _children;

    /// <summary>Children in sibling order; the list is live, copy it before changing the tree.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Position in the parent's space (world space for a root); a non-finite value throws.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            MathUtil.RequireFinite(value, nameof(LocalPosition));
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent; stored normalised, a zero quaternion becomes identity, a non-finite one throws.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            MathUtil.RequireFinite(value, nameof(LocalRotation));
            _localRotation = NormalizeOrIdentity(value);
            MarkDirty();
        }
    }

    /// <summary>Scale along the own axes before rotation; zero and negative values are kept, a non-finite one throws.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            MathUtil.RequireFinite(value, nameof(LocalScale));
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler degrees (z, then x, then y), read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => RotationMath.ToEuler(_localRotation);
        set
        {
            MathUtil.RequireFinite(value, nameof(LocalEulerAngles));
            LocalRotation = RotationMath.FromEuler(value);
        }
    }

    /// <summary>World position; setting it moves the local position so the world position is this.</summary>
    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _localToWorld.Translation;
        }
        set
        {
            MathUtil.RequireFinite(value, nameof(Position));
            LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation; setting it turns the local rotation to match under the parent.</summary>
    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set
        {
            MathUtil.RequireFinite(value, nameof(Rotation));
            LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * NormalizeOrIdentity(value);
        }
    }

    /// <summary>World rotation as Euler degrees, read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => RotationMath.ToEuler(Rotation);
        set
        {
            MathUtil.RequireFinite(value, nameof(EulerAngles));
            Rotation = RotationMath.FromEuler(value);
        }
    }

    /// <summary>The product of the scales up the tree (exact without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return _lossyScale;
        }
    }

    /// <summary>Local space to world space, row-vector order (<c>Vector3.Transform(p, LocalToWorld)</c>); recomputed only after a change up the tree.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>; identity when a zero scale makes it singular.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>The world direction of local +z, where a camera looks (unit length, scale ignored).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The world direction of local +x (unit length, scale ignored).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The world direction of local +y (unit length, scale ignored).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A point of local space in world space, scale included.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A world point in local space, scale included.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>A direction rotated into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world direction in local space: rotation only, length kept.</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Sets the world position, then the world rotation; both under the current parent.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Rotates so that forward points at the target, up toward world up.</summary>
    public void LookAt(Vector3 worldTarget) => Rotation = RotationMath.LookRotation(worldTarget - Position, Vector3.UnitY);

    /// <summary>Rotates by Euler degrees in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * RotationMath.FromEuler(eulerDegrees);

    /// <summary>Moves by a world-space offset (not along the own axes).</summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: the scene root). With
    /// <paramref name="keepWorldPose"/> the world position, rotation and scale stay as they were.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        if (parent != null)
        {
            for (var p = parent; p != null; p = p._parent)
                if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");
            if (parent.SceneObject.Loop != SceneObject.Loop)
                throw new InvalidOperationException("Objects of different engine loops cannot be parented.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        var wasActive = SceneObject.ActiveInHierarchy;
        SceneObject.DetachFromCurrentParent();
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        SceneObject.AttachedTo(parent);

        if (keepWorldPose)
        {
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent == null ? worldRot : NormalizeOrIdentity(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkDirty();
        OnParentChanged(keepWorldPose);
        SceneObject.ParentChanged(wasActive);
    }

    /// <summary>The place among the parent's children, or among the scene's roots; drawing and UI hits follow it.</summary>
    public int GetSiblingIndex()
    {
        var list = _parent?._children ?? SceneObject.RootList;
        return list?.IndexOf(this) ?? 0;
    }

    /// <summary>Moves this transform to the given place among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children ?? SceneObject.RootList;
        if (list == null) return;
        var i = list.IndexOf(this);
        if (i < 0) return;
        list.RemoveAt(i);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves to the end among its siblings: a UI element is then drawn over them and hit first.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves to the front among its siblings: a UI element is then drawn under them.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>True when <paramref name="other"/> is this transform or any transform above it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Called when a local value changed; marks this subtree's world values stale.</summary>
    protected internal void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirty();
        OnWorldChanged();
    }

    /// <summary>Runs when the world pose may have changed (subclasses react, e.g. UI layout).</summary>
    protected virtual void OnWorldChanged() { }

    /// <summary>Runs after <see cref="SetParent"/> moved this transform, with the local values already adjusted.</summary>
    protected virtual void OnParentChanged(bool keptWorldPose) { }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = NormalizeOrIdentity(_parent.Rotation * _localRotation);
            _lossyScale = _parent.LossyScale * _localScale;
        }
        _worldDirty = false;
    }

    /// <summary>A fresh transform for a copied object, with the same local values (no tree links).</summary>
    internal virtual Transform CloneFor(SceneObject owner)
    {
        var t = new Transform(owner);
        t.CopyLocalFrom(this);
        return t;
    }

    internal void ForceDirty()
    {
        _worldDirty = false;
        MarkDirty();
    }

    internal void ClearTreeLinks()
    {
        _parent = null;
        _children.Clear();
    }

    internal void SetParentLink(Transform? parent) => _parent = parent;

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        _worldDirty = true;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static Quaternion NormalizeOrIdentity(Quaternion q)
    {
        var l = q.LengthSquared();
        return l < 1e-20f ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    /// <summary>For logs and test messages: <c>Transform(name)</c>.</summary>
    public override string ToString() => $"Transform({Name})";
}
