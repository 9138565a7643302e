namespace Tamberlo;

/// <summary>A marker the shell holds a reference to; it has no state and no behaviour.</summary>
public sealed class LevelManager : Component
{
}
