using System.Collections;

namespace Tamberlo;

/// <summary>Traces a figure eight about its start, one horizontal swing for two vertical ones, with a trail.</summary>
public sealed class InfinityPattern : Component
{
    internal float _speed = 5f;
    internal float _xScale = 3f;
    internal float _yScale = 1f;
    internal TrailRenderer? _trail;
    internal Vector3 _startPos;
    internal Transform _transform = null!;

    private float? _heldTrailTime;

    /// <summary>Clears the trail on enabling, so it draws no streak from the old position.</summary>
    public IEnumerator InitTrail()
    {
        if (_trail == null) yield break;
        if (_heldTrailTime == null)
        {
            _heldTrailTime = _trail.Time;
            _trail.Time = -1f;
        }
        yield return Wait.RealSeconds(0.1f);
        RestoreTrail();
    }

    protected override void OnFirstFrame()
    {
        _transform = Transform;
        _startPos = _transform.LocalPosition;
    }

    protected override void OnEnabled() => StartRoutine(InitTrail());

    // Disabled within the 0.1 s, the routine stops before it can give the trail its lifetime back.
    protected override void OnDisabled() => RestoreTrail();

    protected override void OnFrame()
    {
        var t = (float)Time.TimeSinceSceneLoad;
        _transform.LocalPosition = _startPos + new Vector3(_xScale * MathF.Sin(0.5f * _speed * t), -_yScale * MathF.Sin(_speed * t), 0f);
    }

    private void RestoreTrail()
    {
        if (_heldTrailTime is not { } time || _trail == null) return;
        _trail.Time = time;
        _heldTrailTime = null;
    }
}
