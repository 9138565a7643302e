/*
 * Follows scene changes from end to end: the loading overlay, the transitions, and the objects
 * that outlive a reload. Tests start a load or a transition, step the headless runner and read the
 * state of the overlay or panel between steps. The first SceneLoader and SocialSdkActivator
 * survive a rebuild and newer copies remove themselves, whereas GameManager is replaced each time.
 * Since the fixture's properties point at the latest build, tests hold the earlier objects in
 * locals.
 */
namespace Tamberlo.Game.Tests.Shell;

public class SceneFlowTests
{
    [Fact]
    public void The_loader_shows_the_progress_lets_the_scene_in_at_0_9_and_hides_the_overlay()
    {
        using var shell = new ShellScene();
        var loader = shell.Loader;
        var texts = new List<string>();
        loader.LoadScene(0);
        Assert.True(loader._loadingGroup.ActiveSelf && loader._loadingBar.ActiveSelf);
        Assert.False(loader._loadingCircle.ActiveSelf);
        Assert.Equal("Loading 0%", loader._progressText.Text);
        Assert.Equal(LoadingPriority.Low, shell.Loop.Scenes.BackgroundLoadingPriority);

        var oldShell = shell.Shell;
        // Stops when the old scene is gone, and the cap of 60 steps keeps a stuck load from
        // hanging the test. Only changed texts are kept, so the list does not depend on how many
        // frames each one lasts.
        for (var i = 0; i < 60 && !oldShell.IsDestroyed; i++)
        {
            shell.Run.Step();
            if (texts.Count == 0 || texts[^1] != loader._progressText.Text) texts.Add(loader._progressText.Text);
        }
        Assert.Equal(["Loading 0%", "Loading 30%", "Loading 60%", "Loading 100%"], texts);
        Assert.Equal(1f, loader._progressBar.FillAmount);
        // The overlay is hidden and the priority restored a step after the old scene goes, not in
        // the same one.
        shell.Run.Step();
        Assert.False(loader._loadingGroup.ActiveSelf || loader._loadingBar.ActiveSelf);
        Assert.Equal(LoadingPriority.Normal, shell.Loop.Scenes.BackgroundLoadingPriority);
        Assert.Same(loader, SceneLoader.Instance);
    }

    /// <summary>
    /// 0.455 and 0.459 are 45.5 and 45.9 percent, which rounding would show as 46. Cutting off the
    /// fraction gives 45 for both.
    /// </summary>
    [Theory]
    [InlineData(0.455f, "Loading 45%")]
    [InlineData(0.459f, "Loading 45%")]
    [InlineData(0f, "Loading 0%")]
    public void The_percentage_is_the_integer_part(float progress, string text)
    {
        using var shell = new ShellScene();
        shell.Loader.ShowProgress(progress);
        Assert.Equal(text, shell.Loader._progressText.Text);
    }

    [Fact]
    public void Without_the_progress_bar_the_circle_turns_almost_a_full_turn_clockwise_in_three_seconds()
    {
        using var shell = new ShellScene(showProgress: false);
        var loader = shell.Loader;
        shell.Run.StepSeconds(0.6f); // the opening is done
        loader.LoadScene(0);
        Assert.True(loader._loadingCircle.ActiveSelf);
        Assert.False(loader._loadingBar.ActiveSelf);
        shell.Run.Step(); // the turn starts
        // Half a second of three turns the circle back by about 59.9 degrees, which reads as
        // roughly 300.1. Comparing with no decimals leaves room for a frame's difference.
        shell.Run.StepSeconds(0.5f);
        // Linear: a sixth of -359.5 degrees, read back in [0, 360).
        Assert.Equal(360f - 359.5f / 6f, loader._progressCircle.LocalEulerAngles.Z, 0);
        // Without the bar no percentage appears during the load, yet the final text is still set
        // when it completes.
        Assert.Equal("", loader._progressText.Text);
        shell.Run.StepSeconds(0.5f);
        Assert.False(loader._loadingCircle.ActiveSelf);
        Assert.Equal("Loading 100%", loader._progressText.Text);
    }

    [Fact]
    public void Later_copies_of_the_loader_and_the_social_starter_remove_themselves()
    {
        using var shell = new ShellScene();
        var loader = shell.Loader;
        var social = SocialSdkActivator.instance;
        // Building the scene a second time creates new copies of both objects. From here
        // shell.Loader is the new copy, which must be destroyed, while the local still holds the
        // survivor.
        shell.Loop.Scenes.Load(0);
        shell.Run.Step();
        Assert.Equal(2, shell.Builds);
        Assert.Same(loader, SceneLoader.Instance);
        Assert.Same(social, SocialSdkActivator.instance);
        Assert.True(shell.Loader.IsDestroyed);
        Assert.False(loader.IsDestroyed);
        Assert.Same(shell.Shell, GameManager.Instance);
        Assert.Equal(1, shell.Social.InitializeCount);
    }

    [Fact]
    public void The_social_sdk_starts_once_and_hears_of_every_start_and_resume()
    {
        using var shell = new ShellScene();
        shell.Run.Step();
        Assert.Equal((1, 1), (shell.Social.InitializeCount, shell.Social.ActivateCount));
        // Going into the background must not count as an activation; only the return adds one, and
        // neither initialises again.
        shell.Loop.NotifyAppPause(true);
        Assert.Equal(1, shell.Social.ActivateCount);
        shell.Loop.NotifyAppPause(false);
        Assert.Equal((1, 2), (shell.Social.InitializeCount, shell.Social.ActivateCount));
    }

    [Theory]
    [InlineData(TransitionType.Fade)]
    [InlineData(TransitionType.Zoom)]
    public void Transitions_cover_and_uncover_linearly_and_then_call_back(TransitionType type)
    {
        using var shell = new ShellScene(type: type);
        var t = shell.Transition;
        // Reads how far the screen is covered, from 0 to 1: the image's alpha for a fade, its
        // horizontal scale for a zoom. One set of checks then serves both types.
        float Amount() => type == TransitionType.Fade ? t._transitionImage.Color.A : t._transitionImage.Transform.LocalScale.X;
        shell.Run.StepSeconds(0.6f);
        Assert.Equal(0f, Amount());
        Assert.False(t._transitionPanel.ActiveSelf);

        var covered = 0;
        t.StartTransition(1f, () => covered++);
        Assert.True(t._transitionPanel.ActiveSelf);
        // The tween starts on this step, so the 0.25 seconds after it are a quarter of the
        // one-second cover.
        shell.Run.Step();
        shell.Run.StepSeconds(0.25f);
        Assert.Equal(0.25f, Amount(), 2);
        shell.Run.StepSeconds(0.8f);
        Assert.Equal((1f, 1), (Amount(), covered));
        // The panel stays up after the callback, keeping the screen covered until StopTransition
        // has run its course.
        Assert.True(t._transitionPanel.ActiveSelf);

        t.StopTransition(0.5f, null); // no callback: skipped
        shell.Run.Step();
        shell.Run.StepSeconds(0.25f);
        Assert.Equal(0.5f, Amount(), 2);
        shell.Run.StepSeconds(0.3f);
        Assert.Equal(0f, Amount());
        Assert.False(t._transitionPanel.ActiveSelf);
    }
}
