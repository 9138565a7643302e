using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Animation controller stand-in: named float, bool and trigger parameters; layers of named
/// states whose normalised time advances by <see cref="Speed"/> × game delta / state length; and
/// an inverse-kinematics pass. In the animation phase of each frame (after tweens, before the
/// after-frame calls) it advances its states, calls the <see cref="IInverseKinematicsListener"/>
/// components of its object once per layer, then poses the <see cref="FigureRig"/> on its object.
/// Parameters come into being on first set; an unknown one reads as 0 or false. A trigger stays
/// set until something reacts to it (<see cref="ConsumeTrigger(int)"/>) or it is reset.
/// </summary>
public sealed class Animator : Component
{
    private const string BaseLayerName = "Base Layer";

    private AnimatorData _data = new();
    private float _speed = 1f;

    /// <summary>A stable 32-bit hash of a parameter or state name (FNV-1a over its UTF-16 code units), the same in every run.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var h = 2166136261u;
        foreach (var ch in name)
        {
            h = (h ^ (byte)ch) * 16777619u;
            h = (h ^ (byte)(ch >> 8)) * 16777619u;
        }
        return unchecked((int)h);
    }

    /// <summary>Playback speed multiplier of every layer; may be negative to play backwards.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            MathUtil.RequireFinite(value, nameof(Speed));
            _speed = value;
        }
    }

    // ---------------------------------------------------------------- parameters

    /// <summary>Sets a float parameter at once, creating it if new; a non-finite value throws.</summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    /// <inheritdoc cref="SetFloat(string, float)"/>
    /// <param name="id">The name's <see cref="StringToHash"/>; cache it to skip hashing every frame.</param>
    /// <param name="value">The new value.</param>
    public void SetFloat(int id, float value)
    {
        MathUtil.RequireFinite(value, nameof(value));
        _data.Param(id).Float = value;
    }

    /// <summary>
    /// Moves a float toward <paramref name="value"/>: by the fraction deltaTime / (dampTime +
    /// deltaTime) of the gap, so a damping time of 0 jumps and a step of 0 keeps the value.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);

    /// <inheritdoc cref="SetFloat(string, float, float, float)"/>
    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        MathUtil.RequireFinite(value, nameof(value));
        MathUtil.RequireFinite(dampTime, nameof(dampTime));
        MathUtil.RequireFinite(deltaTime, nameof(deltaTime));
        ref var p = ref _data.Param(id);
        if (dampTime <= 0f) p.Float = value;
        else if (deltaTime > 0f) p.Float += (value - p.Float) * (deltaTime / (dampTime + deltaTime));
    }

    /// <summary>A float parameter; 0 for one never set. Floats, bools and triggers of one name are separate values.</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    /// <inheritdoc cref="GetFloat(string)"/>
    public float GetFloat(int id) => _data.TryParam(id, out var p) ? p.Float : 0f;

    /// <summary>Sets a bool parameter, creating it if new; it holds until set again (unlike a trigger).</summary>
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    /// <inheritdoc cref="SetBool(string, bool)"/>
    public void SetBool(int id, bool value) => _data.Param(id).Bool = value;

    /// <summary>A bool parameter; false for one never set.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <inheritdoc cref="GetBool(string)"/>
    public bool GetBool(int id) => _data.TryParam(id, out var p) && p.Bool;

    /// <summary>Sets a trigger; setting it again before it is consumed changes nothing (triggers do not count).</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <inheritdoc cref="SetTrigger(string)"/>
    public void SetTrigger(int id) => _data.Param(id).Trigger = true;

    /// <summary>Clears a trigger without reacting to it; an unknown name is ignored.</summary>
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <inheritdoc cref="ResetTrigger(string)"/>
    public void ResetTrigger(int id)
    {
        if (_data.HasParam(id)) _data.Param(id).Trigger = false;
    }

    /// <summary>Whether a trigger is set and not yet consumed or reset; reading it does not consume it.</summary>
    public bool IsTriggerSet(string name) => IsTriggerSet(StringToHash(name));

    /// <summary>Whether a trigger is set and not yet consumed or reset (by name hash).</summary>
    public bool IsTriggerSet(int id) => _data.TryParam(id, out var p) && p.Trigger;

    /// <summary>Clears a set trigger and returns true, as a transition taking it would; false when it was not set.</summary>
    public bool ConsumeTrigger(string name) => ConsumeTrigger(StringToHash(name));

    /// <inheritdoc cref="ConsumeTrigger(string)"/>
    public bool ConsumeTrigger(int id)
    {
        if (!_data.HasParam(id)) return false;
        ref var p = ref _data.Param(id);
        var was = p.Trigger;
        p.Trigger = false;
        return was;
    }

    // ---------------------------------------------------------------- layers and states

    /// <summary>Layer 0, "Base Layer", always exists.</summary>
    public int LayerCount => _data.Layers.Count;

    /// <summary>Adds a layer and returns its index.</summary>
    public int AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _data.Layers.Add(new LayerData(name));
        return _data.Layers.Count - 1;
    }

    /// <summary>The name given to <see cref="AddLayer"/>, "Base Layer" for layer 0; an index outside the layers throws.</summary>
    public string GetLayerName(int layer) => Layer(layer).Name;

    /// <summary>Adds a state to a layer; the first state of a layer becomes its current state, at time 0.</summary>
    public void AddState(string name, float length = 1f, bool loop = true, int layer = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "A state's length must be a positive number of seconds.");
        var l = Layer(layer);
        var hash = StringToHash(name);
        if (l.IndexOf(hash) >= 0) throw new InvalidOperationException($"Layer '{l.Name}' already has a state '{name}'.");
        l.States.Add(new StateData(name, hash, length, loop));
        if (l.Current < 0)
        {
            l.Current = 0;
            l.Time = 0f;
        }
    }

    /// <summary>Whether the layer has a state with that name hash (see <see cref="StringToHash"/>).</summary>
    public bool HasState(int layer, int stateHash) => Layer(layer).IndexOf(stateHash) >= 0;

    /// <summary>
    /// Switches a layer to a state. Layer −1 means the first layer that has it. A normalised time
    /// of negative infinity restarts the state from 0, unless it is already the current one, which
    /// then carries on. An unknown state is logged and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        Play(StringToHash(stateName), layer, normalizedTime, stateName);
    }

    /// <inheritdoc cref="Play(string, int, float)"/>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, layer, normalizedTime, null);

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (float.IsNaN(normalizedTime) || float.IsPositiveInfinity(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "The normalised time must be a number or negative infinity.");
        int li = -1, si = -1;
        if (layer < 0)
        {
            for (var i = 0; i < _data.Layers.Count && si < 0; i++)
            {
                si = _data.Layers[i].IndexOf(hash);
                li = i;
            }
        }
        else
        {
            li = layer;
            si = Layer(layer).IndexOf(hash);
        }
        if (si < 0)
        {
            Log.Warning($"Animator on '{SceneObject.Name}': no state '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'" +
                        (layer < 0 ? "." : $" on layer {layer}."));
            return;
        }
        var l = _data.Layers[li];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (l.Current == si) return;
            normalizedTime = 0f;
        }
        l.Current = si;
        l.Time = normalizedTime;
    }

    /// <summary>The current state of a layer; a layer without states reports hash 0, length 1.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        var l = Layer(layer);
        if (l.Current < 0) return new AnimatorStateInfo(0, l.Time, 1f, true);
        var s = l.States[l.Current];
        return new AnimatorStateInfo(s.Hash, l.Time, s.Length, s.Loop);
    }

    // ---------------------------------------------------------------- inverse kinematics

    /// <summary>A goal's target in world space; it keeps its value between frames, only the weight is reset. A non-finite value throws.</summary>
    public void SetIKPosition(AvatarGoal goal, Vector3 position)
    {
        MathUtil.RequireFinite(position, nameof(position));
        _data.Goal(goal).Position = position;
    }

    /// <summary>The last world position set for the goal; the origin until one is set.</summary>
    public Vector3 GetIKPosition(AvatarGoal goal) => _data.Goal(goal).Position;

    /// <summary>0 leaves the animated pose, 1 reaches the goal fully; clamped to 0 to 1.</summary>
    public void SetIKPositionWeight(AvatarGoal goal, float weight) => _data.Goal(goal).PositionWeight = Weight(weight);

    /// <summary>What a listener set in the latest pass; every pass starts it at 0.</summary>
    public float GetIKPositionWeight(AvatarGoal goal) => _data.Goal(goal).PositionWeight;

    /// <summary>A goal's world rotation, kept for listeners; the figure rig pulls hands by position only. A non-finite value throws.</summary>
    public void SetIKRotation(AvatarGoal goal, Quaternion rotation)
    {
        MathUtil.RequireFinite(rotation, nameof(rotation));
        _data.Goal(goal).Rotation = rotation;
    }

    /// <summary>The last rotation set for the goal; identity until one is set.</summary>
    public Quaternion GetIKRotation(AvatarGoal goal) => _data.Goal(goal).Rotation;

    /// <summary>Clamped to 0 to 1 and reset to 0 at the start of each pass, like the position weight.</summary>
    public void SetIKRotationWeight(AvatarGoal goal, float weight) => _data.Goal(goal).RotationWeight = Weight(weight);

    /// <summary>What a listener set in the latest pass; every pass starts it at 0.</summary>
    public float GetIKRotationWeight(AvatarGoal goal) => _data.Goal(goal).RotationWeight;

    // ---------------------------------------------------------------- the animation phase

    internal void Advance(float dt)
    {
        foreach (var l in _data.Layers)
        {
            var length = l.Current < 0 ? 1f : l.States[l.Current].Length;
            l.Time += _speed * dt / length;
        }

        for (var g = 0; g < _data.Goals.Length; g++)
        {
            _data.Goals[g].PositionWeight = 0f;
            _data.Goals[g].RotationWeight = 0f;
        }
        var components = SceneObject.Components;
        for (var layer = 0; layer < _data.Layers.Count; layer++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not IInverseKinematicsListener listener || !components[i].IsActiveAndEnabled) continue;
                try { listener.OnInverseKinematics(layer); }
                catch (Exception ex) { Loop.ReportException(ex, $"inverse-kinematics pass of {components[i]}"); }
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not FigureRig rig || !rig.IsActiveAndEnabled) continue;
            try { rig.Pose(this, dt); }
            catch (Exception ex) { Loop.ReportException(ex, $"pose of {rig}"); }
        }
    }

    /// <summary>Joins the animation phase: each frame it is active and enabled, it advances.</summary>
    protected internal override void OnCreate() => Loop.Animators.Add(this);

    /// <summary>Leaves the animation phase.</summary>
    protected internal override void OnDestroyed() => Loop.Animators.Remove(this);

    private LayerData Layer(int layer)
    {
        if ((uint)layer >= (uint)_data.Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"The animator has {_data.Layers.Count} layer(s).");
        return _data.Layers[layer];
    }

    private static float Weight(float w)
    {
        MathUtil.RequireFinite(w, nameof(w));
        return Math.Clamp(w, 0f, 1f);
    }

    // ---------------------------------------------------------------- per-instance data

    private struct ParamData
    {
        public float Float;
        public bool Bool;
        public bool Trigger;
    }

    private struct GoalData
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }

    private sealed record StateData(string Name, int Hash, float Length, bool Loop);

    private sealed class LayerData(string name)
    {
        public readonly string Name = name;
        public readonly List<StateData> States = new();
        public int Current = -1;
        public float Time;

        public int IndexOf(int hash)
        {
            for (var i = 0; i < States.Count; i++)
                if (States[i].Hash == hash) return i;
            return -1;
        }

        public LayerData Copy()
        {
            var c = new LayerData(Name) { Current = Current, Time = Time };
            c.States.AddRange(States);
            return c;
        }
    }

    // Copies of a template must not share parameters or state times with it or with each other.
    private sealed class AnimatorData : ICopyOnInstantiate
    {
        public readonly Dictionary<int, ParamData> Params = new();
        public readonly List<LayerData> Layers = new() { new LayerData(BaseLayerName) };
        public readonly GoalData[] Goals = NewGoals();

        public ref ParamData Param(int id) => ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(Params, id, out _);

        public bool HasParam(int id) => Params.ContainsKey(id);

        public bool TryParam(int id, out ParamData p) => Params.TryGetValue(id, out p);

        public ref GoalData Goal(AvatarGoal goal)
        {
            if ((uint)goal >= (uint)Goals.Length) throw new ArgumentOutOfRangeException(nameof(goal), goal, "Unknown goal.");
            return ref Goals[(int)goal];
        }

        public object CopyForInstance(Func<object?, object?> remap)
        {
            var c = new AnimatorData();
            foreach (var (k, v) in Params) c.Params[k] = v;
            c.Layers.Clear();
            foreach (var l in Layers) c.Layers.Add(l.Copy());
            Goals.CopyTo(c.Goals, 0);
            return c;
        }

        private static GoalData[] NewGoals()
        {
            var goals = new GoalData[4];
            for (var i = 0; i < goals.Length; i++) goals[i].Rotation = Quaternion.Identity;
            return goals;
        }
    }
}
