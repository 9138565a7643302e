namespace Tamberlo.Engine;

/// <summary>What a pooled tween animates; decides how its packed values are read, blended and written.</summary>
internal enum TweenKind : byte
{
    Float,
    Vector2,
    Vector3,
    Color,
    Quaternion,
    Shake,
    Sequence,
}
