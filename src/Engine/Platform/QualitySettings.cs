namespace Tamberlo.Engine;

/// <summary>Graphics quality levels, vertical sync and the target frame rate; the host applies them.</summary>
public sealed class QualitySettings
{
    private readonly List<string> _names = new() { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };
    private int _level = 3;
    private int _vSyncCount = 1;

    /// <summary>Level names, lowest first; a level is an index into this list.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>The current level, 0 to <c>Names.Count - 1</c>.</summary>
    public int Level => _level;

    /// <summary>Whether the last change asked for expensive changes (such as anti-aliasing) to be applied.</summary>
    public bool LastChangeAppliedExpensive { get; private set; }

    /// <summary>0: off; 1: every vertical blank; 2: every second one.</summary>
    public int VSyncCount
    {
        get => _vSyncCount;
        set
        {
            if (value is < 0 or > 4) throw new ArgumentOutOfRangeException(nameof(value), value, "Vertical sync count runs from 0 to 4.");
            _vSyncCount = value;
            Changed?.Invoke(this);
        }
    }

    /// <summary>Frames per second the host aims for; -1 for the platform default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// Raised after each level or vertical sync change (even to the same value), for the host to
    /// apply it; not raised by <see cref="SetNames"/> or <see cref="TargetFrameRate"/>.
    /// </summary>
    public event Action<QualitySettings>? Changed;

    /// <summary>
    /// Replaces the level names (an empty list leaves one "Default") and clamps the level into
    /// them, without raising <see cref="Changed"/>.
    /// </summary>
    public void SetNames(IEnumerable<string> names)
    {
        _names.Clear();
        _names.AddRange(names);
        if (_names.Count == 0) _names.Add("Default");
        _level = Math.Clamp(_level, 0, _names.Count - 1);
    }

    /// <summary>Sets the level (clamped to the known levels).</summary>
    public void SetLevel(int level, bool applyExpensiveChanges = true)
    {
        _level = Math.Clamp(level, 0, _names.Count - 1);
        LastChangeAppliedExpensive = applyExpensiveChanges;
        Changed?.Invoke(this);
    }

    /// <summary>
    /// One level up, clamped at the top; still raises <see cref="Changed"/> when already there.
    /// Expensive changes are off by default so a live step does not stall.
    /// </summary>
    public void IncreaseLevel(bool applyExpensiveChanges = false) => SetLevel(_level + 1, applyExpensiveChanges);

    /// <summary>
    /// One level down, clamped at 0; still raises <see cref="Changed"/> when already there.
    /// Expensive changes are off by default so a live step does not stall.
    /// </summary>
    public void DecreaseLevel(bool applyExpensiveChanges = false) => SetLevel(_level - 1, applyExpensiveChanges);
}
