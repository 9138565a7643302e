/*
 * Queues moves, turns and scalings that the controller carries out over later steps. Each overload
 * without a mode forwards to its twin, which packs the arguments into an ActionHolder, and Append
 * puts that at the end of the mode's list. Calls return at once; arrival is reported through
 * OnMovementEnd, OnRotationEnd and OnScaleEnd. The lists are created in OnCreate, and an action
 * added before that is dropped silently, because Append skips a null list.
 */
namespace Morvesk.Controllers.ObjectManager;

// The forms without an update mode run in physics steps.
public sealed partial class ObjectController
{
    /// <summary>
    /// The first vector is a position and a second one a scale, so a scale cannot be queued alone:
    /// it needs a position or rotation beside it.
    /// </summary>
    public void AddEvent(SceneObject _obj, Vector3 _targetPos, float _speed, bool _isLocal) =>
        AddEvent(_obj, _targetPos, _speed, _isLocal, AvailableUpdateModes.Fixed);

    public void AddEvent(SceneObject _obj, Vector3 _targetPos, Vector3 _scale, float _speed, bool _isLocal) =>
        AddEvent(_obj, _targetPos, _scale, _speed, _isLocal, AvailableUpdateModes.Fixed);

    public void AddEvent(SceneObject _obj, Quaternion _targetRot, float _speed, bool _isLocal) =>
        AddEvent(_obj, _targetRot, _speed, _isLocal, AvailableUpdateModes.Fixed);

    public void AddEvent(SceneObject _obj, Quaternion _targetRot, Vector3 _scale, float _speed, bool _isLocal) =>
        AddEvent(_obj, _targetRot, _scale, _speed, _isLocal, AvailableUpdateModes.Fixed);

    public void AddEvent(SceneObject _obj, Vector3 _targetPos, Quaternion _targetRot, float _speed, bool _isLocal) =>
        AddEvent(_obj, _targetPos, _targetRot, _speed, _isLocal, AvailableUpdateModes.Fixed);

    /// <summary>
    /// TransformSequencer uses this form: with three targets pending, each end event has to be
    /// raised for the object before the sequencer takes its next entry.
    /// </summary>
    public void AddEvent(SceneObject _obj, Vector3 _targetPos, Quaternion _targetRot, Vector3 _scale, float _speed, bool _isLocal) =>
        AddEvent(_obj, _targetPos, _targetRot, _scale, _speed, _isLocal, AvailableUpdateModes.Fixed);

    /// <summary>
    /// An action already pending on the same object is not replaced: both stay listed and each
    /// pulls the object toward its own target.
    /// </summary>
    public void AddEvent(SceneObject _obj, Vector3 _targetPos, float _speed, bool _isLocal, AvailableUpdateModes _updateMode) =>
        Append(new ActionHolder(_obj, _targetPos, _speed, _isLocal), _updateMode);

    public void AddEvent(SceneObject _obj, Vector3 _targetPos, Vector3 _scale, float _speed, bool _isLocal, AvailableUpdateModes _updateMode) =>
        Append(new ActionHolder(_obj, _targetPos, _scale, _speed, _isLocal), _updateMode);

    /// <summary>
    /// The turn counts as reached once less than stoppingDist remains, measured in degrees here,
    /// and the object is not snapped onto the exact target.
    /// </summary>
    public void AddEvent(SceneObject _obj, Quaternion _targetRot, float _speed, bool _isLocal, AvailableUpdateModes _updateMode) =>
        Append(new ActionHolder(_obj, _targetRot, _speed, _isLocal), _updateMode);

    public void AddEvent(SceneObject _obj, Quaternion _targetRot, Vector3 _scale, float _speed, bool _isLocal, AvailableUpdateModes _updateMode) =>
        Append(new ActionHolder(_obj, _targetRot, _scale, _speed, _isLocal), _updateMode);

    public void AddEvent(SceneObject _obj, Vector3 _targetPos, Quaternion _targetRot, float _speed, bool _isLocal, AvailableUpdateModes _updateMode) =>
        Append(new ActionHolder(_obj, _targetPos, _targetRot, _speed, _isLocal), _updateMode);

    /// <summary>
    /// A mode value outside the enum matches no list in Append, so the action is discarded without
    /// an error.
    /// </summary>
    public void AddEvent(SceneObject _obj, Vector3 _targetPos, Quaternion _targetRot, Vector3 _scale, float _speed, bool _isLocal, AvailableUpdateModes _updateMode) =>
        Append(new ActionHolder(_obj, _targetPos, _targetRot, _scale, _speed, _isLocal), _updateMode);
}
