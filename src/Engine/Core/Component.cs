using System.Collections;
using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Behaviour attached to a scene object. The loop calls the hooks below in the frame order
/// documented on <see cref="EngineLoop"/>. Fields of a component are its editor-set values: a scene
/// layout fills them before the creation call.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The object's transform, shared by every component on it.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The loop the object was made in; fixed for the component's life.</summary>
    public EngineLoop Loop => SceneObject.Loop;

    /// <summary>The object's name; components have none of their own.</summary>
    public string Name => SceneObject.Name;

    // Engine bookkeeping, reset when a template is copied.
    internal long AddSequence;
    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool DestroyedFlag;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed => DestroyedFlag || SceneObject.IsDestroyed;

    /// <summary>Enabled components on active objects receive per-frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Loop.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, not destroyed, and its object active with all its parents: it receives per-frame calls.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>The loop's clock (<see cref="EngineLoop.Time"/>); use its scaled delta for game motion.</summary>
    public FrameTime Time => Loop.Time;

    /// <summary>This frame's input (<see cref="EngineLoop.Input"/>); screen pixels, y up from the bottom.</summary>
    public InputState Input => Loop.Input;

    /// <summary>The loop's log (<see cref="EngineLoop.Log"/>).</summary>
    public EngineLog Log => Loop.Log;

    /// <summary>The loop's persistent settings (<see cref="EngineLoop.Settings"/>); saved on flush or at quit.</summary>
    public Settings Settings => Loop.Settings;

    /// <summary>The loop's one shared generator; every draw moves the game's sequence on.</summary>
    public GlobalRandom Random => Loop.Random;

    /// <summary>The loop's tweens (<see cref="EngineLoop.Tweens"/>); disabling this component does not stop them, destroying their target does.</summary>
    public TweenRunner Tweens => Loop.Tweens;

    /// <summary>The window's size and safe area in pixels (<see cref="EngineLoop.Screen"/>).</summary>
    public ScreenInfo Screen => Loop.Screen;

    /// <summary>Creation: runs once, when the component first exists on an active object. Runs before its first enable call.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Runs after creation and whenever the component or its object becomes enabled again.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Runs when the component or its object is disabled, and before destruction.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>First frame: runs once, before the component's first per-frame call.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Per frame: after physics steps and first-frame calls, before routines and tweens.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>After frame: after routines, tweens and animation, before trails record and destruction.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Physics step: every fixed step of <see cref="FrameTime.FixedDeltaTime"/>, before rigid bodies move.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Destruction: runs once at the end of the frame in which the object was destroyed (only if it was created).</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>The app was paused (true) or resumed (false).</summary>
    protected internal virtual void OnAppPause(bool paused) { }

    /// <summary>
    /// Starts a timed routine on this component. Its first step runs at once; it stops when it ends,
    /// when stopped, or when this component is disabled or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Loop.Routines.Start(this, routine);

    /// <summary>Stops one routine started here; null or an ended routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Loop.Routines.Stop(routine);
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Loop.Routines.StopAll(this);

    /// <summary>The first <typeparamref name="T"/> on this component's object (possibly this one), or null; destroyed components are skipped.</summary>
    public T? Get<T>() where T : class => SceneObject.Get<T>();

    /// <inheritdoc cref="SceneObject.GetInChildren{T}(bool)"/>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetInChildren<T>(includeInactive);

    /// <inheritdoc cref="SceneObject.GetInParent{T}"/>
    public T? GetInParent<T>() where T : class => SceneObject.GetInParent<T>();

    /// <summary>Instantiates a template (or copies an object) under a parent at a world pose.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Loop.Instantiate(template, position, rotation, parent);

    /// <summary>Instantiates a template (or copies an object) under a parent, keeping its local pose.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null) => Loop.Instantiate(template, parent);

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void DestroySelf() => Loop.Destroy(this);

    internal void ResetForCopy()
    {
        AddSequence = 0;
        Created = false;
        Started = false;
        EnabledCalled = false;
        DestroyedFlag = false;
    }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>For logs: the component's type and its object's name, <c>Type(name)</c>.</summary>
    public override string ToString() => $"{GetType().Name}({SceneObject?.Name})";
}
