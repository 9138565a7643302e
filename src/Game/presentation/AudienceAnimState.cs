namespace Tamberlo;

/// <summary>What a spectator is doing. Only <see cref="Idle"/> and <see cref="Walk"/> are ever set.</summary>
public enum AudienceAnimState
{
    Idle = 0,
    Walk = 1,
    Happy = 2,
    Sad = 3,
}
