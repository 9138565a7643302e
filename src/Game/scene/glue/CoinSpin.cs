namespace Tamberlo;

/// <summary>Turns a world coin about the vertical while it flies, so it glints.</summary>
internal sealed class CoinSpin : Component
{
    internal float _degreesPerSecond = 540f;

    protected override void OnEnabled() => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Range(0f, MathF.Tau));

    protected override void OnFrame() =>
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _degreesPerSecond * MathF.PI / 180f * Time.UnscaledDeltaTime) * Transform.Rotation;
}
