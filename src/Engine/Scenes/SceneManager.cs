namespace Tamberlo.Engine;

/// <summary>
/// Scenes by build index, each built by a layout function. Loading replaces the active scene:
/// objects marked to survive are carried over, all others are destroyed at activation.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineLoop _loop;
    private readonly Dictionary<int, (string Name, Action<Scene> Layout)> _layouts = new();
    private readonly List<SceneLoadOperation> _pending = new();

    internal SceneManager(EngineLoop loop)
    {
        _loop = loop;
        Survivors = new Scene(loop, "Survivors", -1) { IsLoaded = true };
    }

    /// <summary>The scene whose objects are created by default; null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene Survivors { get; }

    /// <summary>Background load speed; lower priority spreads the data load over more frames.</summary>
    public LoadingPriority BackgroundLoadingPriority { get; set; } = LoadingPriority.Normal;

    /// <summary>Raised after a scene has been built and its creation calls have run.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>How many build indices have a layout.</summary>
    public int RegisteredCount => _layouts.Count;

    /// <summary>
    /// Gives a build index (0 or more) its name and layout; registering an index again replaces the
    /// old layout for later loads, without touching a loaded scene.
    /// </summary>
    public void Register(int buildIndex, string name, Action<Scene> layout)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(layout);
        _layouts[buildIndex] = (name, layout);
    }

    /// <summary>
    /// Whether <see cref="Load"/> and <see cref="LoadAsync"/> accept the index; both throw for one
    /// not registered.
    /// </summary>
    public bool IsRegistered(int buildIndex) => _layouts.ContainsKey(buildIndex);

    /// <summary>Loads a scene now, replacing the active one (start-up, tests).</summary>
    public Scene Load(int buildIndex)
    {
        var layout = Lookup(buildIndex);
        return Activate(buildIndex, layout.Name, layout.Layout);
    }

    /// <summary>Starts loading a scene in the background; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadAsync(int buildIndex, bool allowActivation = true)
    {
        Lookup(buildIndex);
        var op = new SceneLoadOperation(buildIndex, allowActivation);
        _pending.Add(op);
        return op;
    }

    private (string Name, Action<Scene> Layout) Lookup(int buildIndex)
    {
        if (!_layouts.TryGetValue(buildIndex, out var layout))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene is registered with build index {buildIndex}.");
        return layout;
    }

    /// <summary>Data-load phase, once per frame: pending loads make progress.</summary>
    internal void AdvanceLoads()
    {
        var step = BackgroundLoadingPriority switch
        {
            LoadingPriority.Low => 0.3f,
            LoadingPriority.BelowNormal => 0.45f,
            LoadingPriority.Normal => 0.45f,
            _ => 0.9f,
        };
        foreach (var op in _pending)
            if (op.Progress < 0.9f) op.Progress = MathF.Min(0.9f, op.Progress + step);
    }

    /// <summary>Activation point at the end of a frame: the first ready, allowed load replaces the scene.</summary>
    internal void ActivateReady()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (op.Progress < 0.9f || !op.AllowActivation) continue;
            _pending.RemoveAt(i);
            var layout = Lookup(op.BuildIndex);
            Activate(op.BuildIndex, layout.Name, layout.Layout);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
            return; // one scene change per frame
        }
    }

    private Scene Activate(int buildIndex, string name, Action<Scene> layout)
    {
        var old = ActiveScene;
        if (old != null)
        {
            old.IsLoaded = false;
            _loop.DestroyImmediate(old.RootTransforms.Select(t => t.SceneObject).ToList());
        }
        var scene = new Scene(_loop, name, buildIndex);
        ActiveScene = scene;
        _loop.Time.SceneLoaded();
        _loop.BuildScene(scene, layout);
        SceneLoaded?.Invoke(scene);
        return scene;
    }
}
