/*
 * Drives the UI manager inside a match built by MatchFixture and checks which windows it shows and
 * how it handles the haptics setting, the tap tutorial and the submit button. Each test builds its
 * own fixture, steps the loop once before touching the UI, then calls the manager and reads the
 * outcome back from window visibility, stored settings, sprites or the log. Two tests rewrite
 * _availableUIWindows through configureUi to upset the window lookup; the others use the layout as
 * the fixture gives it.
 */
namespace Tamberlo.Game.Tests.Presentation;

using static AvailableUIWindows;

public class UiManagerTests
{
    [Fact]
    public void An_unregistered_window_is_logged_by_name_and_the_first_entry_stands_in()
    {
        // Only the manager's entry goes; the TapTut object stays in f.Windows, so the test can
        // hide it and later see that it was left alone.
        using var f = new MatchFixture(configureUi: m =>
            m._availableUIWindows = m._availableUIWindows.Where(w => w.windowType != TapTut).ToArray());
        f.Step();
        f.Windows[TapTut].SetActive(false);
        // The layout's first window, the HUD, hidden so its showing can be seen.
        f.Windows[GameUI].SetActive(false);

        var entry = f.Ui.GetUI(TapTut);
        Assert.Equal(GameUI, entry.windowType);
        Assert.True(f.Loop.Log.Contains(LogLevel.Error, "Can not find specified window: TapTut"));

        f.Ui.SetUI(TapTut, true);
        Assert.True(f.Visible(GameUI));
        Assert.False(f.Visible(TapTut));
    }

    [Fact]
    public void The_first_entry_of_a_window_wins_and_an_object_may_belong_to_several_windows()
    {
        using var f = new MatchFixture(configureUi: m =>
        {
            // The new first entry for LevelWinScreenUI borrows an object of ScoreUI, so that
            // object now belongs to two windows and only the order of entries decides what is
            // shown.
            var shared = m._availableUIWindows.First(w => w.windowType == ScoreUI).objectsInUI[0];
            m._availableUIWindows =
            [
                new UiObjectDataHolder(LevelWinScreenUI, shared),
                .. m._availableUIWindows,
            ];
        });
        f.Step();

        f.Ui.DisableAllUI();
        f.Ui.SetUI(LevelWinScreenUI, true);

        Assert.True(f.Visible(ScoreUI));
        Assert.False(f.Visible(LevelWinScreenUI));
    }

    [Fact]
    public void Toggling_haptics_switches_stores_flushes_and_shows_the_setting()
    {
        using var f = new MatchFixture();
        f.Step();
        var ui = f.Ui;
        Assert.True(f.Gameplay.canPlayHaptics);

        ui.ToggleHaptics();
        Assert.False(f.Gameplay.canPlayHaptics);
        // The fallback is the opposite of the expected value, here and after the second toggle, so
        // a missing key fails the check.
        Assert.Equal(0, f.Loop.Settings.GetInt("HapticsEnabled", 1));
        Assert.False(f.Loop.Settings.HasUnsavedChanges);
        Assert.Same(ui.hapticDisableSprite, ui.HapticIconImg.Sprite);
        Assert.Equal(ui._switchOffColor, ui.hapticButtonImg.Color);

        ui.ToggleHaptics();
        Assert.True(f.Gameplay.canPlayHaptics);
        Assert.Equal(1, f.Loop.Settings.GetInt("HapticsEnabled", 0));
        Assert.False(f.Loop.Settings.HasUnsavedChanges);
        Assert.Same(ui.hapticEnableSprite, ui.HapticIconImg.Sprite);
        Assert.Equal(ui._switchOnColor, ui.hapticButtonImg.Color);
    }

    [Fact]
    public void The_settings_panel_opens_and_closes_and_refreshes_the_switch_either_way()
    {
        using var f = new MatchFixture();
        f.Step();
        var ui = f.Ui;

        ui.SetSettingPanel(true);
        Assert.True(f.Visible(SettingPanel));
        Assert.Same(ui.hapticEnableSprite, ui.HapticIconImg.Sprite);

        // Set directly rather than through ToggleHaptics, so the icon is stale until closing the
        // panel refreshes it.
        f.Gameplay.canPlayHaptics = false;
        ui.SetSettingPanel(false);
        Assert.False(f.Visible(SettingPanel));
        Assert.Same(ui.hapticDisableSprite, ui.HapticIconImg.Sprite);
        Assert.Equal(ui._switchOffColor, ui.hapticButtonImg.Color);
    }

    [Fact]
    public void Tap_tutorial_listeners_add_up_and_only_a_click_after_the_square_guide_stores_the_tutorial()
    {
        using var f = new MatchFixture(tutorialDone: false);
        f.Step();
        var ui = f.Ui;
        // The button may have listeners already, so the later count is taken relative to them.
        var own = ui._submitBttn.OnClick.ListenerCount;
        ui.SetUI(HandCircular, true);

        ui.SetTapTutorial();
        ui.SetTapTutorial();
        Assert.Equal(own + 2, ui._submitBttn.OnClick.ListenerCount);
        Assert.False(f.Visible(HandCircular));
        Assert.True(f.Visible(TapTut));

        // First question: the square guide has not shown yet, so the click only hides the tap hint.
        ui._submitBttn.OnClick.Invoke();
        Assert.False(f.Visible(TapTut));
        Assert.False(f.Loop.Settings.HasKey("Tutorial"));

        ui.ShowSquareDot();
        Assert.True(f.Visible(SquareGuideline));
        // Both added listeners run on this click, which is why the log holds two finish lines
        // while the stored value is still 1.
        ui._submitBttn.OnClick.Invoke();
        Assert.False(f.Visible(SquareGuideline));
        Assert.Equal(1, f.Loop.Settings.GetInt("Tutorial"));
        Assert.False(f.Loop.Settings.HasUnsavedChanges);
        Assert.Equal(2, f.Loop.Log.Count(LogLevel.Info, "tutorial finished!"));
        // The shell's flag waits for the next scene.
        Assert.False(f.Shell.isTutCompleted);
    }

    [Fact]
    public void The_submit_button_follows_SetSubmitButton()
    {
        using var f = new MatchFixture();
        f.Step();
        // Off comes before on, so the second check proves a change and not a starting value.
        f.Ui.SetSubmitButton(false);
        Assert.False(f.Ui.SubmitButton.Interactable);
        f.Ui.SetSubmitButton(true);
        Assert.True(f.Ui.SubmitButton.Interactable);
    }
}
