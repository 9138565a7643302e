namespace Tamberlo;

/// <summary>Rules for the shared instances of components that keep the first copy.</summary>
internal static class SharedInstances
{
    /// <summary>
    /// Whether an existing shared instance still counts: alive and on this loop. A destroyed one, or
    /// one left behind by another loop (tests build many loops in one process), is as good as absent.
    /// </summary>
    public static bool IsLive(Component? instance, EngineLoop loop) =>
        instance is not null && !instance.IsDestroyed && ReferenceEquals(instance.Loop, loop);
}
