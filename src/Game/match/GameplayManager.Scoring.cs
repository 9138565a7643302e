using System.Collections;

namespace Tamberlo;

// Answers of both sides, stage closing and the move to the next stage or the end of the level.
public sealed partial class GameplayManager
{
    /// <summary>
    /// The one scoring entry for both sides. A correct answer (spaces and hyphens ignored, any case)
    /// scores the stage's points for its side and closes the stage; a repeated correct answer and a
    /// wrong one only flash that side's display red.
    /// </summary>
    public void CheckGestureScore(string gesture, bool isPlayer)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        OnGestureRecognized?.Invoke(gesture, isPlayer);
        var answer = gesture.ToLowerInvariant();
        if (isPlayer && !_playerPressing) PlayPressAnimation();

        if (guessedWords.Contains(answer))
        {
            OnSameGuess?.Invoke(answer);
            PlayWrongFlash(isPlayer);
            return;
        }

        var key = answer.Replace(" ", "").Replace("-", "").ToLowerInvariant();
        var expected = activeLevel.answersInLevel[levelMang.curtStage].correctAnswers.ToString().ToLowerInvariant();
        if (!string.Equals(key, expected, StringComparison.Ordinal))
        {
            PlayWrongFlash(isPlayer);
            return;
        }
        // A stage closes once. Late after time-up, the answer is simply too late; after a correct
        // answer, it is the same word in another spelling ("hotdog" after "hot dog").
        if (_stageClosed)
        {
            if (guessedWords.Count > 0) OnSameGuess?.Invoke(answer);
            PlayWrongFlash(isPlayer);
            return;
        }

        var points = audienceSpawner.ScoreRatios[currentQuestionIndex];
        var side = isPlayer ? OpponentTypes.Player : OpponentTypes.Enemy;
        AddScore(points, side);
        audienceSpawner.GetAudience(isPlayer, currentQuestionIndex);
        uiManager.UpdateScoreSliders(points, !isPlayer, 1f);
        OnCorrectGestureRecognized?.Invoke(answer, isPlayer, points);
        guessedWords.Add(answer);
        if (!(isPlayer && _playerBlinking)) PlayBlinkAnim(isPlayer, true);
    }

    // One entry per stage and side; found by position while no earlier stage went unanswered.
    private void AddScore(int points, OpponentTypes side)
    {
        var scores = levelMang.Scores;
        var at = currentQuestionIndex;
        if (scores.Count > at && scores[at].Type == side && scores[at].Stage == at)
            scores[at] = new ScoreDataHolder(scores[at].Score + points, at, side);
        else
            scores.Add(new ScoreDataHolder(points, at, side));
    }

    // The player's display does not restart a flash that is still running; the opponent's does.
    private void PlayWrongFlash(bool isPlayer)
    {
        OnWrongAnswer?.Invoke(isPlayer);
        if (!(isPlayer && _playerBlinking)) PlayBlinkAnim(isPlayer, false);
    }

    /// <summary>A correct answer closes the stage: the timer stops and, four seconds later, the next stage or the level's end follows.</summary>
    public void UpdateStageData(string word, bool player, int score)
    {
        gameStarted = false;
        _stageClosed = true;
        // The stage is over: no more ink on its drawing while the next stage is on its way.
        _lineDrawingManager.CanDraw = false;
        uiManager.StageData[currentQuestionIndex] = new StageCorrectGuessHolder(word, player, true, uiManager.StageData[currentQuestionIndex].drawing);
        StartRoutine(StopTimer(4f));
    }

    private IEnumerator StopTimer(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (levelMang.curtStage <= 1)
        {
            uiManager.ShowNextQuestionPopup(false);
            _lineDrawingManager.CanDraw = false;
        }
        else
        {
            IncrementQuestionIndex();
        }
    }

    // Won or lost, the level is over: stored at once, so a window closed on the score board does not
    // bring the level back. NEXT LEVEL / TRY NEXT later writes the same value.
    private void StoreLevelOutcome()
    {
        Settings.SetInt(KEY_LEVEL_INDEX, NextStoredLevel());
        Settings.Flush();
    }

    // What the stored level counter becomes once this scene's level is over: the next level, or the
    // next replay counter during replays. Worked out once, so the level's end and NEXT LEVEL agree
    // and a replay never moves on twice.
    private int NextStoredLevel()
    {
        if (_nextStoredLevel is { } known) return known;
        var stored = Settings.GetInt(KEY_LEVEL_INDEX, 0);
        var next = levelMang.testLevel == 0 && ReplayLevels.IsReplay(stored, levelMang._levels.Length)
            ? ReplayLevels.Next(ReplayLevels.Counter(stored))
            : levelMang.curtLevel + 1;
        _nextStoredLevel = next;
        return next;
    }

    /// <summary>Moves to the next stage, or ends the level after the third. Does nothing once the level has ended.</summary>
    public void IncrementQuestionIndex()
    {
        if (levelEnded) return;
        ResetTimerVisual();
        levelMang.curtStage++;
        if (levelMang.curtStage == 3)
        {
            gameStarted = false;
            currentQuestionIndex = 0;
            levelEnded = true;
            StoreLevelOutcome();
            levelMang.curtStage = 0;
            uiManager.InitializeScoreUI();
            return;
        }
        UpdateQuestion();
    }
}
