using System.Globalization;

namespace Tamberlo;

/// <summary>
/// One spectator: idles in its seat, changing idle variant now and then, and once chosen walks to
/// the side it supports and idles there.
/// </summary>
public sealed class AudienceController : Component
{
    private static readonly int IdleId = Animator.StringToHash("Idle");
    private static readonly int WalkId = Animator.StringToHash("Walk");

    internal Animator _anim = null!;
    internal NavigationAgent _agent = null!;

    /// <summary>Gathering points of the player's and of the opponent's supporters.</summary>
    internal Transform _pointA = null!;
    internal Transform _pointB = null!;

    /// <summary>Still seated and selectable.</summary>
    internal bool isAvailable = true;

    internal int _numOfIdleAnimation;
    internal float _idleTime;
    internal float _maxIdleTime;
    internal AudienceAnimState _animState;

    /// <summary>Seconds walked, over the spectator's whole life.</summary>
    internal float _walkTime;

    internal float _maxWalkTime;

    /// <summary>The rig's sway, taken away while the spectator holds still (null while it sways).</summary>
    private float? _heldSway;

    /// <summary>Log every destination offset.</summary>
    internal bool testing;

    protected override void OnCreate()
    {
        _agent = Get<NavigationAgent>() ?? _agent;
        _anim = Get<Animator>() ?? _anim;
        // Neighbours differ in pace and in how close they crowd the point.
        _agent.Speed = Random.Range(2f, 3.5f);
        _agent.StoppingDistance = Random.Range(0.5f, 1.2f);
    }

    protected override void OnFrame()
    {
        if (_animState == AudienceAnimState.Idle)
        {
            _idleTime += Time.DeltaTime;
            if (_idleTime > _maxIdleTime)
            {
                _idleTime = 0f;
                PlayIdleAnimation();
            }
        }
        if (_animState == AudienceAnimState.Walk)
        {
            _walkTime += Time.DeltaTime;
            if (_walkTime > _maxWalkTime && HasArrived()) IdleState();
        }
    }

    private bool HasArrived()
    {
        var remaining = _agent.RemainingDistance;
        var stop = _agent.StoppingDistance;
        return remaining < stop || (_agent.Velocity.Length() < 0.1f && remaining < stop + 0.5f);
    }

    /// <summary>
    /// Holds the idle pose still (no sway), seated and, once it has walked to a side, among the
    /// supporters there too: so it stays in the renderer's kept picture wherever it stands.
    /// </summary>
    public void HoldStill()
    {
        if (_heldSway is not null || Get<FigureRig>() is not { } rig) return;
        _heldSway = rig.IdleSwayDegrees;
        rig.IdleSwayDegrees = 0f;
    }

    /// <summary>Walks to the player's side (true) or the opponent's, <paramref name="stopDistance"/> further out.</summary>
    public void MoveToPoint(bool player, float stopDistance)
    {
        _agent ??= Get<NavigationAgent>()!;
        var offset = new Vector3(player ? -stopDistance : stopDistance, 0f, 0f);
        if (testing)
            Log.Info(offset.X.ToString(CultureInfo.InvariantCulture) + " " + stopDistance.ToString(CultureInfo.InvariantCulture));
        var point = player ? _pointA : _pointB;
        _agent.SetDestination(point.Position + offset);
        _agent.StoppingDistance = Random.Range(0.2f, 1.5f);
        WalkState();
    }

    public void WalkState()
    {
        _idleTime = 0f;
        _anim ??= Get<Animator>()!;
        _animState = AudienceAnimState.Walk;
        _anim.SetBool(WalkId, true);
    }

    public void IdleState()
    {
        _anim.SetBool(WalkId, false);
        PlayIdleAnimation();
        // Restart at a random point so neighbours do not move in step.
        var state = _anim.GetCurrentStateInfo(0);
        if (_anim.HasState(0, state.NameHash)) _anim.Play(state.NameHash, 0, Random.Range(0f, 1f));
        _animState = AudienceAnimState.Idle;
        _agent.ResetPath();
    }

    public void PlayIdleAnimation() => _anim.SetFloat(IdleId, Random.Range(0, _numOfIdleAnimation));

    public void SetPoints(Transform pointA, Transform pointB)
    {
        _pointA = pointA;
        _pointB = pointB;
    }
}
