namespace Tamberlo.Tools.SceneBench;

/// <summary>The managed heap after a full collection, and the process working set, in bytes.</summary>
internal readonly record struct MemorySample(long HeapBytes, long WorkingSetBytes)
{
    public static MemorySample Take()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new MemorySample(GC.GetTotalMemory(forceFullCollection: true), Environment.WorkingSet);
    }

    public static double Growth(long first, long last) => (last - first) / (double)first;

    public string Describe() => Stats.Format($"heap {Stats.Mib(HeapBytes):0.00} MiB, working set {Stats.Mib(WorkingSetBytes):0.0} MiB");
}
