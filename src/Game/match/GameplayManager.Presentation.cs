using System.Collections;

namespace Tamberlo;

// Display flashes, the answer press, haptics, and the editor-bound ways out of a level.
public sealed partial class GameplayManager
{
    /// <summary>Four flashes of a side's display in the answer's colour, 8 × <see cref="_blinkAnimTime"/> seconds in all.</summary>
    public void PlayBlinkAnim(bool isPlayer, bool isCorrect)
    {
        if (isPlayer) _playerBlinking = true;
        else _enemyBlinking = true;
        var material = isPlayer ? _playerMat : _enemyMat;
        material.TweenColor(Tweens, isCorrect ? _correctCol : _incorrectCol, _blinkAnimTime).OnComplete(() =>
            material.TweenColor(Tweens, _normalColor, _blinkAnimTime).OnComplete(() =>
            {
                var count = isPlayer ? ++_playerBlinkCount : ++_enemyBlinkCount;
                if (count < 4)
                {
                    PlayBlinkAnim(isPlayer, isCorrect);
                    return;
                }
                if (isPlayer)
                {
                    _playerBlinkCount = 0;
                    _playerBlinking = false;
                }
                else
                {
                    _enemyBlinkCount = 0;
                    _enemyBlinking = false;
                }
            }));
    }

    /// <summary>Editor-bound: a red flash of the player's display between stages.</summary>
    public void PlayBlinkAnimation()
    {
        if (!gameStarted && !_playerBlinking) PlayBlinkAnim(true, false);
    }

    // The player presses the buzzer: trigger, buzzer down and back up, no replay for 2.2 s.
    private void PlayPressAnimation()
    {
        _playerAnim.SetTrigger(_playerPressId);
        _buzzTransform.TweenMoveY(_buzzTransform.Position.Y - 0.1f, 0.2f).SetDelay(0.6f).SetLoops(2, LoopType.Yoyo);
        StartRoutine(PlayGuessAnim());
    }

    private IEnumerator PlayGuessAnim()
    {
        _playerPressing = true;
        yield return Wait.Seconds(2.2f);
        _playerPressing = false;
    }

    /// <summary>Plays a haptic preset when haptics are switched on.</summary>
    public void PlayHaptics(HapticPreset preset)
    {
        if (canPlayHaptics) Loop.Platform.Haptics.Play(preset);
    }

    /// <summary>Editor-bound, for buttons.</summary>
    public void PlayButtonHaptic() => PlayHaptics(HapticPreset.HeavyImpact);

    /// <summary>Editor-bound: re-arms the stage unless the level is over.</summary>
    public void SetGameStartBool()
    {
        if (levelMang.curtStage != 3 && !levelEnded) gameStarted = true;
    }

    // The next level is on its way: the scene reloads a few frames after the press.
    private bool _loadingNextLevel;
    private int? _nextStoredLevel;

    /// <summary>Editor-bound: after the win or lose window, the next level with a scene reload. Once per scene.</summary>
    public void LoadNextLevel()
    {
        // A second press before the reload would skip a level and reload twice.
        if (_loadingNextLevel) return;
        _loadingNextLevel = true;
        // The next level choice flushes.
        var next = NextStoredLevel();
        if (next == levelMang.curtLevel + 1) levelMang.curtLevel = next; // not during replays
        Settings.SetInt(KEY_LEVEL_INDEX, next);
        levelMang.Scores.Clear();
        StartRoutine(LoadSceneDelayed(0f, 0));
    }

    /// <summary>Editor-bound: after the score window, the win or lose window; otherwise a reload.</summary>
    public void LoadNextScene()
    {
        if (!levelMang.newLevel || currentQuestionIndex != 0) StartRoutine(LoadSceneDelayed(0f, 0));
        else uiManager.CheckWinner();
    }

    /// <summary>Editor-bound: steps the question index on, wrapping after the level's last question.</summary>
    public void LoadNextStage()
    {
        currentQuestionIndex++;
        if (currentQuestionIndex >= activeLevel.answersInLevel.Length) currentQuestionIndex = 0;
        Log.Info("LoadNextStage currentQuestionIndex " + currentQuestionIndex);
        if (currentQuestionIndex != 0) levelMang.newLevel = false;
    }

    private IEnumerator LoadSceneDelayed(float delay, int index)
    {
        yield return Wait.Seconds(delay);
        Loop.Scenes.LoadAsync(index);
    }
}
