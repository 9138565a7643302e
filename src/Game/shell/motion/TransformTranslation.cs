namespace Tamberlo;

/// <summary>
/// Glides its object from its start toward start + <see cref="movementVector"/> by a fixed step a
/// frame (100 / <see cref="speed"/> frames, whatever the frame rate) and jumps back.
/// </summary>
public sealed class TransformTranslation : Component
{
    internal Vector3 movementVector = new(10f, 10f, 10f);
    internal float speed = 1f;
    internal bool local;
    internal Vector3 startingPos;
    internal Vector3 movemenFactor;
    internal Vector3 offset;

    protected override void OnFirstFrame() => startingPos = local ? Transform.LocalPosition : Transform.Position;

    protected override void OnFrame()
    {
        movemenFactor = movementVector * speed * 0.01f;
        offset += movemenFactor;
        if (MathF.Abs(offset.X) >= MathF.Abs(movementVector.X)
            && MathF.Abs(offset.Y) >= MathF.Abs(movementVector.Y)
            && MathF.Abs(offset.Z) >= MathF.Abs(movementVector.Z))
            offset = Vector3.Zero;
        var position = startingPos + offset;
        if (local) Transform.LocalPosition = position;
        else Transform.Position = position;
    }
}
