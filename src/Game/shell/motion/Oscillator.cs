namespace Tamberlo;

/// <summary>Swings its object between its start and start + <see cref="movementVector"/> on a sine of game time.</summary>
public sealed class Oscillator : Component
{
    internal Vector3 movementVector = new(10f, 10f, 10f);
    internal float period = 2f;
    internal bool local;
    internal float movementFactor;
    internal Vector3 startingPos;

    protected override void OnFirstFrame() => startingPos = local ? Transform.LocalPosition : Transform.Position;

    protected override void OnFrame()
    {
        if (period <= float.Epsilon) return;
        var cycles = (float)(Time.Time / period);
        movementFactor = MathF.Sin(cycles * 2f * MathF.PI) * 0.5f + 0.5f;
        var position = startingPos + movementVector * movementFactor;
        if (local) Transform.LocalPosition = position;
        else Transform.Position = position;
    }
}
