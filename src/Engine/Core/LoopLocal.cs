namespace Tamberlo.Engine;

/// <summary>
/// A value that each engine loop keeps for itself, for what the game shares through static names
/// (its single instances, a time-scale tween). A static field of this type reads and writes the value
/// of <see cref="EngineLoop.Current"/>, the loop running on this thread, so loops on other threads
/// (tests side by side) never see each other's values, and a new loop starts with none.
/// </summary>
public sealed class LoopLocal<T>
{
    private readonly int _slot = EngineLoop.NewLocalSlot();

    /// <summary>The current loop's value; the default when it has none or no loop runs on this thread.</summary>
    /// <exception cref="InvalidOperationException">Set to anything but the default while no loop runs on this thread.</exception>
    public T? Value
    {
        get => EngineLoop.Current is { } loop && loop.GetLocal(_slot) is T value ? value : default;
        set
        {
            if (EngineLoop.Current is { } loop) loop.SetLocal(_slot, value);
            else if (!EqualityComparer<T>.Default.Equals(value, default)) throw new InvalidOperationException("No engine loop runs on this thread to keep the value.");
        }
    }
}
