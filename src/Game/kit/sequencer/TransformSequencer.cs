using System.Collections;
using Morvesk.Controllers.ObjectManager;

namespace Morvesk.Animations;

/// <summary>
/// Plays a list of transform targets one entry after the other through the object action
/// scheduler: each entry becomes one action with all three targets, and the next entry starts once
/// the scheduler reports that the entry's object reached all of them. At the end of the list it
/// starts over or announces the end. It can be paused between entries.
/// </summary>
public sealed class TransformSequencer : Component
{
    public delegate void SequenceFinished(int _sequenceIndex);

    public delegate void SequenceListFinished();

    /// <summary>One entry of the list, made in the editor.</summary>
    public sealed class SequenceDataHolder
    {
        public SceneObject? TargetObject;
        public Vector3 TargetPos;
        public Vector3 TargetRot;
        public Vector3 TargetScale = Vector3.One;

        /// <summary>Use this to get id to identify if specific event is finished.</summary>
        public int SequenceID;
        public float SequenceStartDelay;
        public float TrackSpeed = 3f;
        public bool MoveOnLocalAxis;
    }

    public event SequenceFinished? OnSequenceEnd;
    public event SequenceListFinished? OnSequenceListEnd;

    internal SequenceDataHolder[] SequenceInArray = [];
    internal bool playOnAwake = true;
    internal bool loopSequence;
    internal SequenceDataHolder? tempTargetSequence;
    internal Queue<SequenceDataHolder> CurrentSequences = new();
    internal ObjectController? objCont;
    internal bool isActive = true;
    internal bool posReached;
    internal bool rotReached;
    internal bool scaleReached;
    internal bool isPaused;

    // The reach handlers are on the scheduler at most once, and go back on when re-enabled.
    private bool _subscribed;
    private bool _resubscribeOnEnable;
    private bool _entryAnnounced;
    private bool _handedOver = true;

    /// <summary>Starts playing: sets up the queue and takes the first entry.</summary>
    public void Play()
    {
        isActive = true;
        SetUp();
        Advance();
    }

    /// <summary>The current entry's object keeps moving, but the next entry waits.</summary>
    public void PauseSequence() => isPaused = true;

    /// <summary>Goes on at once if the current entry finished meanwhile.</summary>
    public void ResumeSequecnce()
    {
        isPaused = false;
        CheckStatus();
    }

    protected override void OnFirstFrame()
    {
        isActive = playOnAwake;
        SetUp();
    }

    protected override void OnEnabled()
    {
        if (!_resubscribeOnEnable) return;
        _resubscribeOnEnable = false;
        Subscribe();
        // Disabled while waiting out the start delay: the wait stopped with it, so start it again.
        if (!_handedOver && tempTargetSequence != null) StartRoutine(HandOver(tempTargetSequence));
    }

    protected override void OnDisabled()
    {
        if (!_subscribed) return;
        Unsubscribe();
        _resubscribeOnEnable = true;
    }

    private void SetUp()
    {
        objCont ??= Loop.FindFirst<ObjectController>();
        if (objCont == null)
        {
            Log.Warning("Can not find object controller, transform sequencer will not work!");
            isActive = false;
            return;
        }
        if (!isActive) return;
        CurrentSequences = new Queue<SequenceDataHolder>(SequenceInArray);
        if (CurrentSequences.Count > 0) Subscribe();
        if (playOnAwake) Advance();
    }

    private void Advance()
    {
        if (CurrentSequences.Count > 0)
        {
            var entry = CurrentSequences.Dequeue();
            tempTargetSequence = entry;
            posReached = rotReached = scaleReached = false;
            _entryAnnounced = false;
            _handedOver = false;
            StartRoutine(HandOver(entry));
            return;
        }

        Unsubscribe();
        if (loopSequence && SequenceInArray.Length == 0)
        {
            // Setting up again would end again at once, and again, until the stack ran out.
            Log.Warning("Transform sequencer on " + Name + " has no entries to loop; it stops.");
            isActive = false;
            OnSequenceListEnd?.Invoke();
            return;
        }
        if (loopSequence)
        {
            SetUp();
            return;
        }
        isActive = false;
        OnSequenceListEnd?.Invoke();
    }

    private IEnumerator HandOver(SequenceDataHolder entry)
    {
        if (entry.SequenceStartDelay > 0f) yield return Wait.Seconds(entry.SequenceStartDelay);
        _handedOver = true;
        if (entry.TargetObject == null || objCont == null) yield break;
        // Degrees, turned about z first, then x, then y.
        var rotation = RotationMath.FromEuler(entry.TargetRot);
        objCont.AddEvent(entry.TargetObject, entry.TargetPos, rotation, entry.TargetScale, entry.TrackSpeed, entry.MoveOnLocalAxis);
    }

    private void Subscribe()
    {
        if (_subscribed || objCont == null) return;
        objCont.OnMovementEnd += PositionReached;
        objCont.OnRotationEnd += RotationReached;
        objCont.OnScaleEnd += ScaleReached;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed || objCont == null) return;
        objCont.OnMovementEnd -= PositionReached;
        objCont.OnRotationEnd -= RotationReached;
        objCont.OnScaleEnd -= ScaleReached;
        _subscribed = false;
    }

    private void PositionReached(SceneObject _obj)
    {
        if (!IsCurrent(_obj)) return;
        posReached = true;
        CheckStatus();
    }

    private void RotationReached(SceneObject _obj)
    {
        if (!IsCurrent(_obj)) return;
        rotReached = true;
        CheckStatus();
    }

    private void ScaleReached(SceneObject _obj)
    {
        if (!IsCurrent(_obj)) return;
        scaleReached = true;
        CheckStatus();
    }

    private bool IsCurrent(SceneObject obj) => tempTargetSequence != null && ReferenceEquals(tempTargetSequence.TargetObject, obj);

    private void CheckStatus()
    {
        if (isPaused || !posReached || !rotReached || !scaleReached || tempTargetSequence == null) return;
        // A resume after the entry was announced must not announce it again.
        if (_entryAnnounced) return;
        _entryAnnounced = true;
        OnSequenceEnd?.Invoke(tempTargetSequence.SequenceID);
        Advance();
    }
}
