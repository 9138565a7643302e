/*
 * Checks that a second start hands back the same task, and that this task completes without fault
 * within 30 seconds.
 */
namespace Tamberlo.Game.Tests.Recognition;

public class RecognizerWarmUpTests
{
    [Fact]
    public async Task The_warm_up_runs_once_a_process_and_ends_cleanly()
    {
        var first = RecognizerWarmUp.Start();
        Assert.Same(first, RecognizerWarmUp.Start());
        await first.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
        Assert.True(first.IsCompletedSuccessfully);
    }
}
