/*
 * Checks the text shown after a crash, which gives the cause, its exception type and the log path,
 * and the choice of frame rate from a target.
 */
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

public class CrashReportTests
{
    [Fact]
    public void The_message_names_the_cause_and_the_log()
    {
        var text = CrashReport.Describe(new InvalidOperationException("The stage has no camera."), "/data/tamberlo.log");
        Assert.Equal(
            "Tamberlo stopped because of an error.\n\nThe stage has no camera.\n(InvalidOperationException)\n\nThe details are in the log:\n/data/tamberlo.log",
            text);
    }

    [Fact]
    public void Wrappers_give_way_to_the_innermost_cause()
    {
        // Two wrappers surround the IOException, so unwrapping a single level would not reach it.
        var wrapped = new System.Reflection.TargetInvocationException(new AggregateException(new IOException("disk full")));
        // With no log path, the closing section about the log is left out.
        var text = CrashReport.Describe(wrapped, null);
        Assert.Contains("disk full\n(IOException)", text);
        Assert.DoesNotContain("log", text);
    }

    /// <summary>
    /// Zero and negative targets mean no choice and give 60; positive ones pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(-1, 60)]
    [InlineData(0, 60)]
    [InlineData(30, 30)]
    [InlineData(144, 144)]
    public void Frame_rate_follows_the_target_or_the_default(int target, int expected) =>
        Assert.Equal(expected, FramePacing.FrameRateFor(target));
}
