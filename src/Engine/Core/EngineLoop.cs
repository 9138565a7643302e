using System.Numerics;
using System.Runtime.ExceptionServices;

namespace Tamberlo.Engine;

/// <summary>
/// The runtime: scene objects, components and the services they use. One <see cref="Step"/> is one
/// frame, always in this order:
/// <list type="number">
/// <item>time: unscaled delta (capped), scaled delta (× time scale), real time since start-up;</item>
/// <item>input: the fed mouse, keys and touches become this frame's state; background scene loads
/// progress; then the UI fits its canvases to the window, applies dirty layouts and routes pointer
/// events (down, up, click), so a UI element hears a press before any per-frame call of this frame;</item>
/// <item>physics steps: as many fixed steps as the accumulated scaled time holds, each running the
/// physics-step calls of started components and then rigid-body integration;</item>
/// <item>first-frame calls of components created since the last frame, then per-frame calls of
/// started components, both in creation order;</item>
/// <item>timed routines resume (scaled or real waits, next frame, conditions);</item>
/// <item>tweens advance (scaled or unscaled);</item>
/// <item>animation: animators advance their states, run the inverse-kinematics pass of their
/// object's listeners and pose their figure rigs;</item>
/// <item>after-frame calls, then routines waiting for the end of the frame;</item>
/// <item>renderer data: trail renderers record their transform's world position, so a trail sees
/// every move of the frame;</item>
/// <item>destruction of objects marked this frame (disable and destroy calls), then a scene whose
/// load is ready and allowed replaces the active one;</item>
/// <item>the host draws (outside this method).</item>
/// </list>
/// World matrices are not recomputed per frame: a transform marks its subtree dirty on change and
/// recomputes on the next read. Creation calls run at once when a component is added to an active
/// object, except while a scene layout runs: then they are held and run in add order when the layout
/// returns, so that every reference of the layout is set before any creation call.
/// </summary>
public sealed class EngineLoop : IDisposable
{
    private const int MaxPhysicsStepsPerFrame = 8;

    private readonly List<Component> _live = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _held = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly bool _rethrow;
    private long _sequence;
    private int _holdDepth;
    private Scene? _buildingScene;
    private Scene? _fallbackScene;
    private float _physicsAccumulator;
    private bool _disposed;
    private object?[] _locals = [];
    private static int _localSlotCount;

    [ThreadStatic]
    private static EngineLoop? _current;

    /// <summary>A loop with its services; it becomes <see cref="Current"/> on this thread. Everything has a headless default.</summary>
    public EngineLoop(EngineLoopOptions? options = null)
    {
        options ??= new EngineLoopOptions();
        _rethrow = options.RethrowExceptions;
        DebugKeys = options.DebugKeys;
        Log = options.Log ?? new EngineLog(writeToConsole: false);
        Settings = options.Settings ?? Settings.InMemory();
        Resources = new Resources(options.ContentRoot ?? Resources.DefaultContentRoot, Log);
        Random = new GlobalRandom(options.RandomSeed);
        Time = new FrameTime();
        Input = new InputState();
        Screen = new ScreenInfo();
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Quality = new QualitySettings();
        Routines = new RoutineRunner(this, _rethrow);
        Tweens = new TweenRunner(Random, IsAlive, _rethrow ? null : Log);
        Ui = new UiSystem(this);
        Scenes = new SceneManager(this);
        Cameras = new CameraRegistry(this);
        Physics = new PhysicsWorld(this);
        Physics2D = new PhysicsWorld2D(this);
        Renderers = new RendererRegistry(this);
        Animators = new AnimatorRegistry(this);
        Pool = new ObjectPool(this);
        Platform = new PlatformServices(Time, Log);
        Current = this;
    }

    /// <summary>
    /// The loop that last ran on this thread (was created, stepped, built a scene or called a
    /// component): for static helpers that cannot be handed a loop, and the game's
    /// <see cref="LoopLocal{T}"/> values. Each thread has its own, so loops on other threads do not
    /// disturb it. Components use their own <see cref="Component.Loop"/>.
    /// </summary>
    public static EngineLoop? Current
    {
        get => _current;
        private set => _current = value;
    }

    internal static int NewLocalSlot() => Interlocked.Increment(ref _localSlotCount) - 1;

    internal object? GetLocal(int slot) => (uint)slot < (uint)_locals.Length ? _locals[slot] : null;

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= _locals.Length)
        {
            if (value is null) return;
            Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        }
        _locals[slot] = value;
    }

    /// <summary>The loop's clock; only <see cref="Step"/> advances it, so a fixed-delta run repeats exactly.</summary>
    public FrameTime Time { get; }

    /// <summary>This frame's input; the host feeds it between frames and <see cref="Step"/> latches it.</summary>
    public InputState Input { get; }

    /// <summary>Window size in pixels: the options' size until the host reports the real window.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>Quality level, vertical sync and frame-rate target; the loop only keeps them, the host applies them.</summary>
    public QualitySettings Quality { get; }

    /// <summary>The one shared generator, seeded from the options (fixed by default, so runs repeat).</summary>
    public GlobalRandom Random { get; }

    /// <summary>The names of this loop's layers.</summary>
    public LayerNames LayerNames { get; } = new();

    /// <summary>The options' log, or one without console or file (entries still reach <see cref="EngineLog.Written"/>); closed by <see cref="Dispose"/>.</summary>
    public EngineLog Log { get; }

    /// <summary>The options' settings, or memory-only ones; unsaved changes are written by <see cref="Dispose"/>.</summary>
    public Settings Settings { get; }

    /// <summary>Content files under the options' content root; nothing outside that folder is read.</summary>
    public Resources Resources { get; }

    /// <summary>Every component's timed routines; they resume after the per-frame calls of each step.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>Tweens advance after routines each step; one whose target object is destroyed is dropped.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Canvases, layout and pointer routing, all run in the input phase of each step.</summary>
    public UiSystem Ui { get; }

    /// <summary>Scene loading; a ready load replaces the active scene at the end of a step, after destruction.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Cameras of this loop; empty until a camera component is created.</summary>
    public CameraRegistry Cameras { get; }

    /// <summary>3D ray casts and rigid bodies; bodies move after the physics-step calls of each fixed step.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>2D collider queries; nothing here moves bodies.</summary>
    public PhysicsWorld2D Physics2D { get; }

    /// <summary>Every renderer created and not destroyed, for the host to draw.</summary>
    public RendererRegistry Renderers { get; }

    /// <summary>The loop's shared object pool.</summary>
    public ObjectPool Pool { get; }

    /// <summary>Haptics, URL opener and social SDK; the recording stand-ins until the host installs its own.</summary>
    public PlatformServices Platform { get; }

    internal AnimatorRegistry Animators { get; }

    /// <summary>Developer shortcuts answer their keys (the app's --debug).</summary>
    public bool DebugKeys { get; }

    /// <summary>Set by <see cref="RequestQuit"/>; the host ends the run when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Components created and not destroyed, in creation order.</summary>
    public int LiveComponentCount => _live.Count;

    // Extension points for the spatial and UI layers, run at their place in the frame.
    internal event Action? PointerPhase;
    internal event Action<float>? PhysicsIntegration;
    internal event Action? AnimationPhase;
    internal event Action? RendererPhase;

    /// <summary>Asks the host to close after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    // ---------------------------------------------------------------- creation

    /// <summary>Creates an active object in the scene being built, else the active scene.</summary>
    public SceneObject Create(string name, Transform? parent = null) => CreateObject(name, false, parent);

    /// <summary>Creates a UI object (with a rectangle transform).</summary>
    public SceneObject CreateRect(string name, Transform? parent = null) => CreateObject(name, true, parent);

    /// <summary>Creates the root of a template: an object tree outside every scene, for instantiating.</summary>
    public SceneObject CreateTemplate(string name, bool rect = false) => new(this, name, rect, isTemplate: true);

    internal SceneObject CreateIn(Scene scene, string name, bool rect)
    {
        var obj = new SceneObject(this, name, rect, isTemplate: false) { OwnScene = scene };
        scene.RootTransforms.Add(obj.Transform);
        obj.SetActiveInHierarchy(obj.ComputeActiveInHierarchy());
        return obj;
    }

    private SceneObject CreateObject(string name, bool rect, Transform? parent)
    {
        if (parent != null && parent.SceneObject.IsTemplate)
        {
            var child = new SceneObject(this, name, rect, isTemplate: true);
            child.Transform.SetParentLink(parent);
            parent.ChildList.Add(child.Transform);
            return child;
        }
        if (parent == null) return CreateIn(SceneForNewObjects, name, rect);
        var obj = new SceneObject(this, name, rect, isTemplate: false);
        obj.Transform.SetParentLink(parent);
        parent.ChildList.Add(obj.Transform);
        obj.SetActiveInHierarchy(obj.ComputeActiveInHierarchy());
        return obj;
    }

    internal Transform CreateRectTransform(SceneObject owner) => new RectTransform(owner);

    internal Scene SceneForNewObjects => _buildingScene ?? Scenes.ActiveScene ?? (_fallbackScene ??= new Scene(this, "Untitled", -2) { IsLoaded = true });

    internal long NextSequence() => ++_sequence;

    /// <summary>Copies an object tree (usually a template) under a parent and places it at a world pose.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CopyDetached(original, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return FinishInstantiate(copy);
    }

    /// <summary>Copies an object tree under a parent, keeping the original's local pose.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null) => FinishInstantiate(CopyDetached(original, parent));

    private SceneObject CopyDetached(SceneObject original, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot instantiate destroyed object '{original.Name}'.");
        if (parent != null && parent.SceneObject.IsTemplate) throw new InvalidOperationException("Instances cannot be placed inside a template.");
        var copy = ObjectCopier.CopyTree(this, original);
        if (parent != null)
        {
            copy.Transform.SetParentLink(parent);
            parent.ChildList.Add(copy.Transform);
        }
        else
        {
            copy.OwnScene = SceneForNewObjects;
            copy.OwnScene.RootTransforms.Add(copy.Transform);
        }
        copy.Transform.ForceDirty();
        return copy;
    }

    private SceneObject FinishInstantiate(SceneObject copy)
    {
        RefreshActivation(copy);
        return copy;
    }

    // ---------------------------------------------------------------- lookup

    /// <summary>The first component of a type on an active object, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var c in _live)
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) return t;
        return null;
    }

    /// <summary>Every component of a type on active objects, in creation order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _live)
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) list.Add(t);
        return list;
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds. See the type's remarks for the order.</summary>
    public void Step(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Current = this;

        // 1. time
        Time.Advance(deltaTime);

        // 2. input, background loads, UI pointer events
        Input.BeginFrame();
        Scenes.AdvanceLoads();
        Guard(PointerPhase, "UI pointer events");

        // 3. physics steps
        RunPhysicsSteps();

        // 4. first-frame calls, then per-frame calls
        RunFirstFrameCalls();
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _live[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.OnFrame(); }
            catch (Exception ex) { ReportException(ex, $"per-frame call of {c}"); }
        }

        // 5. timed routines
        Routines.Resume();

        // 6. tweens
        try { Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime); }
        catch (Exception ex) { ReportException(ex, "tween callback"); }

        // 7. animation
        Guard(AnimationPhase, "animation");

        // 8. after-frame calls, end-of-frame routines
        count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _live[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.OnAfterFrame(); }
            catch (Exception ex) { ReportException(ex, $"after-frame call of {c}"); }
        }
        Routines.ResumeEndOfFrame();

        // 9. renderer data
        Guard(RendererPhase, "renderer data");

        // 10. destruction, then scene activation
        ProcessDestroyQueue();
        Scenes.ActivateReady();
    }

    private void RunPhysicsSteps()
    {
        _physicsAccumulator += Time.DeltaTime;
        var fixedDt = Time.FixedDeltaTime;
        var steps = 0;
        // The tolerance keeps 0.02 s frames to exactly one step despite float accumulation.
        while (_physicsAccumulator + 1e-6f >= fixedDt && steps < MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= fixedDt;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                var count = _live.Count;
                for (var i = 0; i < count; i++)
                {
                    var c = _live[i];
                    if (!c.Started || !c.IsActiveAndEnabled) continue;
                    try { c.OnPhysicsStep(); }
                    catch (Exception ex) { ReportException(ex, $"physics-step call of {c}"); }
                }
                PhysicsIntegration?.Invoke(fixedDt);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
        if (steps == MaxPhysicsStepsPerFrame) _physicsAccumulator = MathF.Min(_physicsAccumulator, fixedDt);
        if (_physicsAccumulator < 0f) _physicsAccumulator = 0f;
    }

    private void RunFirstFrameCalls()
    {
        var count = _pendingStart.Count;
        if (count == 0) return;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled)
            {
                _pendingStart[kept++] = c; // starts when it is first enabled
                continue;
            }
            c.Started = true;
            try { c.OnFirstFrame(); }
            catch (Exception ex) { ReportException(ex, $"first-frame call of {c}"); }
        }
        // Components created during these calls were appended after 'count'; keep them for next frame.
        var added = _pendingStart.Count - count;
        for (var j = 0; j < added; j++) _pendingStart[kept + j] = _pendingStart[count + j];
        _pendingStart.RemoveRange(kept + added, _pendingStart.Count - kept - added);
    }

    private void Guard(Action? phase, string what)
    {
        if (phase == null) return;
        try { phase(); }
        catch (Exception ex) { ReportException(ex, what); }
    }

    /// <summary>Logs an exception of game code, or rethrows it when the loop was built to.</summary>
    internal void ReportException(Exception ex, string context)
    {
        if (_rethrow) ExceptionDispatchInfo.Capture(ex).Throw();
        Log.Exception(ex, $"Exception in {context}");
    }

    /// <summary>Tells every live component that the app was paused or resumed.</summary>
    public void NotifyAppPause(bool paused)
    {
        Current = this;
        foreach (var c in _live.ToArray())
        {
            if (c.IsDestroyed || !c.Created) continue;
            try { c.OnAppPause(paused); }
            catch (Exception ex) { ReportException(ex, $"pause call of {c}"); }
        }
    }

    // ---------------------------------------------------------------- lifecycle bookkeeping

    internal void ComponentAdded(Component c)
    {
        if (c.SceneObject.IsTemplate || !c.SceneObject.ActiveInHierarchy) return;
        Current = this;
        if (_holdDepth > 0) _held.Add(c);
        else CreateComponent(c);
    }

    private void CreateComponent(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        c.Created = true;
        _live.Add(c);
        _pendingStart.Add(c);
        try { c.OnCreate(); }
        catch (Exception ex) { ReportException(ex, $"creation call of {c}"); }
        if (c.Enabled && !c.EnabledCalled && c.SceneObject.ActiveInHierarchy && !c.IsDestroyed)
        {
            c.EnabledCalled = true;
            try { c.OnEnabled(); }
            catch (Exception ex) { ReportException(ex, $"enable call of {c}"); }
        }
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (!c.Created || c.IsDestroyed) return;
        Current = this;
        if (c.Enabled && !c.EnabledCalled && c.SceneObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            try { c.OnEnabled(); }
            catch (Exception ex) { ReportException(ex, $"enable call of {c}"); }
        }
        else if (!c.Enabled && c.EnabledCalled)
        {
            CallDisabled(c);
        }
    }

    private void CallDisabled(Component c)
    {
        c.EnabledCalled = false;
        Routines.StopAll(c);
        try { c.OnDisabled(); }
        catch (Exception ex) { ReportException(ex, $"disable call of {c}"); }
    }

    /// <summary>Recomputes activation below <paramref name="obj"/> and runs the creation, enable and disable calls it causes.</summary>
    internal void RefreshActivation(SceneObject obj)
    {
        Current = this;
        var activated = new List<SceneObject>();
        var deactivated = new List<SceneObject>();
        Recompute(obj, activated, deactivated);

        foreach (var o in deactivated)
            foreach (var c in o.ComponentList.ToArray())
                if (c.EnabledCalled) CallDisabled(c);

        if (activated.Count == 0) return;
        var toCreate = new List<Component>();
        foreach (var o in activated)
            foreach (var c in o.ComponentList)
                if (!c.Created && !c.IsDestroyed) toCreate.Add(c);
        toCreate.Sort(static (a, b) => a.AddSequence.CompareTo(b.AddSequence));
        if (_holdDepth > 0) _held.AddRange(toCreate);
        else foreach (var c in toCreate) CreateComponent(c);

        foreach (var o in activated)
        {
            if (!o.ActiveInHierarchy) continue; // switched off again by a creation call
            foreach (var c in o.ComponentList.ToArray())
                if (c.Created && c.Enabled && !c.EnabledCalled && !c.IsDestroyed)
                {
                    c.EnabledCalled = true;
                    try { c.OnEnabled(); }
                    catch (Exception ex) { ReportException(ex, $"enable call of {c}"); }
                }
        }
    }

    private static void Recompute(SceneObject o, List<SceneObject> activated, List<SceneObject> deactivated)
    {
        var now = o.ComputeActiveInHierarchy();
        if (now == o.ActiveInHierarchy) return; // the subtree below keeps its state too
        o.SetActiveInHierarchy(now);
        (now ? activated : deactivated).Add(o);
        foreach (var child in o.Transform.ChildList) Recompute(child.SceneObject, activated, deactivated);
    }

    /// <summary>Builds a scene with its layout, holding creation calls until the layout returns.</summary>
    internal void BuildScene(Scene scene, Action<Scene> layout)
    {
        Current = this;
        _buildingScene = scene;
        scene.IsLoaded = true;
        _holdDepth++;
        try
        {
            layout(scene);
        }
        finally
        {
            _holdDepth--;
            _buildingScene = null;
        }
        if (_holdDepth == 0) ReleaseHeld();
    }

    private void ReleaseHeld()
    {
        while (_held.Count > 0)
        {
            var batch = _held.ToArray();
            _held.Clear();
            Array.Sort(batch, static (a, b) => a.AddSequence.CompareTo(b.AddSequence));
            foreach (var c in batch)
                if (c.SceneObject.ActiveInHierarchy) CreateComponent(c);
        }
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Marks an object and its subtree destroyed; they stop receiving calls now and leave at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed) return;
        MarkDestroyed(obj);
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsDestroyed) return;
        component.DestroyedFlag = true;
        _componentDestroyQueue.Add(component);
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var child in o.Transform.ChildList) MarkDestroyed(child.SceneObject);
    }

    internal void DestroyImmediate(List<SceneObject> roots)
    {
        Current = this;
        foreach (var r in roots) MarkDestroyed(r);
        foreach (var r in roots) FinishDestroy(r);
        CompactLive();
    }

    private void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0 && _componentDestroyQueue.Count == 0) return;
        // Destroy calls may destroy more; handle those in the same pass.
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            FinishComponent(c);
            c.SceneObject.ComponentList.Remove(c);
        }
        _componentDestroyQueue.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++) FinishDestroy(_destroyQueue[i]);
        _destroyQueue.Clear();
        CompactLive();
    }

    private void FinishDestroy(SceneObject root)
    {
        CallDestroyHooks(root);
        root.DetachFromCurrentParent();
        root.Transform.SetParentLink(null);
        root.OwnScene = null;
    }

    private void CallDestroyHooks(SceneObject o)
    {
        foreach (var c in o.ComponentList.ToArray()) FinishComponent(c);
        o.SetActiveInHierarchy(false);
        foreach (var child in o.Transform.ChildList.ToArray()) CallDestroyHooks(child.SceneObject);
    }

    private void FinishComponent(Component c)
    {
        c.DestroyedFlag = true;
        Routines.StopAll(c);
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            try { c.OnDisabled(); }
            catch (Exception ex) { ReportException(ex, $"disable call of {c}"); }
        }
        if (c.Created)
        {
            c.Created = false;
            try { c.OnDestroyed(); }
            catch (Exception ex) { ReportException(ex, $"destroy call of {c}"); }
        }
    }

    private void CompactLive()
    {
        _live.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    internal void MarkSurvivor(SceneObject obj)
    {
        if (obj.IsTemplate || obj.IsDestroyed) return;
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null);
        if (obj.OwnScene == Scenes.Survivors) return;
        obj.OwnScene?.RootTransforms.Remove(obj.Transform);
        obj.OwnScene = Scenes.Survivors;
        Scenes.Survivors.RootTransforms.Add(obj.Transform);
    }

    private static bool IsAlive(object target) => target switch
    {
        SceneObject o => !o.IsDestroyed,
        Component c => !c.IsDestroyed,
        Transform t => !t.SceneObject.IsDestroyed,
        _ => true,
    };

    // ---------------------------------------------------------------- shutdown

    /// <summary>Normal quit: writes unsaved settings and closes the log.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { Settings.Flush(); }
        catch (Exception ex) { Log.Exception(ex, "Could not write the settings at quit"); }
        if (Current == this) Current = null;
        Array.Clear(_locals);
        Log.Dispose();
    }
}
