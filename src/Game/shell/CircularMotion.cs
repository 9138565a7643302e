namespace Tamberlo;

/// <summary>Moves a hand hint round a circle about its parent's origin, counter-clockwise.</summary>
public sealed class CircularMotion : Component
{
    internal RectTransform _hand = null!;
    internal float _radius = 100f;
    internal float _frequency = 2f;
    internal float _speed = 1f;
    internal float _timeStamp;

    protected override void OnFrame()
    {
        _timeStamp += Time.DeltaTime;
        var angle = _timeStamp * _frequency;
        var z = _hand.LocalPosition.Z;
        _hand.LocalPosition = new Vector3(_radius * MathF.Cos(angle), _radius * MathF.Sin(angle), z);
    }
}
