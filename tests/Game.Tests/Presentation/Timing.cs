namespace Tamberlo.Game.Tests.Presentation;

internal static class Timing
{
    /// <summary>
    /// A call made between frames starts its tweens on the next frame, so what it schedules lands
    /// up to two 0.05 s frames after the exact time, never before it.
    /// </summary>
    public static void At(float expected, float actual, string what = "")
    {
        Assert.True(actual >= expected - 1e-3f && actual <= expected + 0.1f + 1e-3f,
            $"{what}: expected at {expected:0.###} s, happened at {actual:0.###} s");
    }
}
