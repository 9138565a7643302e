namespace Tamberlo.Engine.Desktop;

/// <summary>The Raylib host lives in this assembly; nothing else references Raylib.</summary>
public static class DesktopInfo
{
    public const string WindowTitle = "Tamberlo";
}
