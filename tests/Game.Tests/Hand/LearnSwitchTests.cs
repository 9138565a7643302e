/*
 * Plays the game from launch to a correct drawing, then turns learning off in the settings panel.
 * It follows the drawing from the submit button to a file in the data folder, and checks that the
 * switch removes the file, the stored setting and the templates in memory.
 */
using Tamberlo.Game.Tests.Playthrough;

namespace Tamberlo.Game.Tests.Hand;

public sealed class LearnSwitchTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tamberlo-learn-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }

    [Fact]
    public void A_correct_submit_is_kept_in_the_data_folder_and_the_switch_turns_learning_off_and_clears_it()
    {
        using (var log = new EngineLog(writeToConsole: false))
        {
            DataFolder.Ensure(_dataFolder);
            var stored = Settings.Open(GameLaunch.SettingsFile(_dataFolder), log);
            stored.SetInt("Tutorial", 1);
            // The setting has to be on disk before GameLaunch opens the same data folder.
            stored.Flush();
        }
        using var game = new GameLaunch(_dataFolder, seed: 5);
        game.Until(() => game.Shown(AvailableUIWindows.Menu), "menu");
        game.Click(game.Ui._playButton, "PLAY");
        game.Until(() => game.Gameplay.gameStarted, "stage live", 30f);
        var word = game.Registry._levels[game.Registry.curtLevel].answersInLevel[0].correctAnswers;
        // The test draws a circle, so this stops it early if the seed no longer leads to a circle
        // question first.
        Assert.Equal(AvailableDataOptions.circle, word);
        game.DrawAll(BoardStrokes.Circle(game.Board));
        game.Click(game.Ui._submitBttn, "SUBMIT");

        var hand = Path.Combine(_dataFolder, PlayerHand.FolderName);
        Assert.Single(Directory.GetFiles(Path.Combine(hand, "circle"), "*.xml"));
        game.Ui.SetSettingPanel(true);
        game.Until(() => game.Shown(AvailableUIWindows.SettingPanel), "settings panel", 2f);
        var row = game.Loop.FindFirst<LearnSettingsRow>()!;
        Assert.Equal(row._onColor, row._switchImage.Color);

        game.Click(row._switch, "Learn my drawings");

        Assert.False(Directory.Exists(hand));
        Assert.Equal(row._offColor, row._switchImage.Color);
        // The fallback is 1, so a 0 can come only from a stored value.
        Assert.Equal(0, game.Settings.GetInt(PlayerHand.LearnKey, 1));
        Assert.Empty(game.Gestures._hand.Templates(AvailableDataOptions.circle));
    }
}
