namespace Tamberlo;

/// <summary>The full-screen overlay that covers and uncovers the screen.</summary>
public class FadeManager : Component
{
}
