/*
 * Carries one object's targets, speed and progress from the call that queues it to the step that
 * finishes it. The public constructors differ just in the targets they take: they chain to the
 * private one for object, speed and space, then store each target through Position, Rotation or
 * Scale. The controller's step methods skip a target whose flag is set, and set the flag
 * themselves on arrival. Once all three flags are set, StepActions drops the holder from its list.
 */
namespace Morvesk.Controllers.ObjectManager;

public sealed partial class ObjectController
{
    /// <summary>
    /// One pending action. Every flag starts set; each target handed to a constructor clears its
    /// flag, so the action works only on the targets it was given.
    /// </summary>
    public sealed class ActionHolder
    {
        public SceneObject TargetObject;
        public Vector3 targetLocation;
        public Vector3 targetScale;
        public Quaternion targetRotation = Quaternion.Identity;
        /// <summary>
        /// Units per second for the position, but a rate for rotation and scale: at 3, a step of
        /// 0.02 s moves the object 0.06 units and closes 6% of the remaining turn and scale gap.
        /// </summary>
        public float MovementSpeed;
        public bool ReachedPos = true;
        public bool ReachedRot = true;
        public bool ReachedScale = true;
        /// <summary>
        /// Chooses local or world space for position and rotation; the scale is written to
        /// LocalScale either way.
        /// </summary>
        public bool IsLocal;

        public ActionHolder(SceneObject _obj, Vector3 _targetPos, float _speed, bool _isLocal)
            : this(_obj, _speed, _isLocal) => Position(_targetPos);

        public ActionHolder(SceneObject _obj, Vector3 _targetPos, Vector3 _scale, float _speed, bool _isLocal)
            : this(_obj, _speed, _isLocal)
        {
            Position(_targetPos);
            Scale(_scale);
        }

        public ActionHolder(SceneObject _obj, Quaternion _targetRot, float _speed, bool _isLocal)
            : this(_obj, _speed, _isLocal) => Rotation(_targetRot);

        public ActionHolder(SceneObject _obj, Quaternion _targetRot, Vector3 _scale, float _speed, bool _isLocal)
            : this(_obj, _speed, _isLocal)
        {
            Rotation(_targetRot);
            Scale(_scale);
        }

        public ActionHolder(SceneObject _obj, Vector3 _targetPos, Quaternion _targetRot, float _speed, bool _isLocal)
            : this(_obj, _speed, _isLocal)
        {
            Position(_targetPos);
            Rotation(_targetRot);
        }

        public ActionHolder(SceneObject _obj, Vector3 _targetPos, Quaternion _targetRot, Vector3 _scale, float _speed, bool _isLocal)
            : this(_obj, _speed, _isLocal)
        {
            Position(_targetPos);
            Rotation(_targetRot);
            Scale(_scale);
        }

        /// <summary>
        /// Leaves all three flags set, so a holder built by this alone would be removed on its
        /// first step without raising an event.
        /// </summary>
        private ActionHolder(SceneObject obj, float speed, bool isLocal)
        {
            TargetObject = obj;
            MovementSpeed = speed;
            IsLocal = isLocal;
        }

        /// <summary>
        /// Value and flag must change together: a target stored with its flag still set would never
        /// be approached.
        /// </summary>
        private void Position(Vector3 target)
        {
            targetLocation = target;
            ReachedPos = false;
        }

        private void Rotation(Quaternion target)
        {
            targetRotation = target;
            ReachedRot = false;
        }

        private void Scale(Vector3 target)
        {
            targetScale = target;
            ReachedScale = false;
        }
    }
}
