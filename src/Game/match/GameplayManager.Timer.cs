namespace Tamberlo;

// The stage timer: count-down, the pulse below ten seconds, and time-up.
public sealed partial class GameplayManager
{
    private static readonly Color TimerRed = new(1f, 0f, 0f, 1f);
    private static readonly Color TimerBlack = new(0f, 0f, 0f, 1f);

    /// <summary>Counts the live stage's time down; stands still during the tutorial.</summary>
    public void CheckTimerStatus()
    {
        if (!gameStarted || levelMang.curtStage == 3 || !GameManager.Instance!.isTutCompleted || _stageClosed) return;
        _timerValue -= Time.DeltaTime;
        ShowTimerText();
        if (_timerValue < 10f && !_timerBlinking)
        {
            _timerBlinking = true;
            BlinkTimer(true);
        }
        if (_timerValue <= 0f) TimeUpForQuestion();
    }

    /// <summary>
    /// Starts the timer pulse (red and small, then black and large, over and over) or stops it and
    /// brings the widget back to rest.
    /// </summary>
    public void BlinkTimer(bool blink)
    {
        var step = _timerScaleSpeed;
        if (blink)
        {
            Tweens.Kill(_timerTrans); // a way back to rest still under way would fight the pulse
            // Each half is one sequence aimed at its widget, so killing the widget's tweens stops the repeat too.
            Tweens.Sequence(_timerImage)
                .Append(_timerImage.TweenColor(TimerRed, step))
                .Append(_timerImage.TweenColor(TimerBlack, step));
            Tweens.Sequence(_timerTrans)
                .Append(_timerTrans.TweenScale(_minTimerScale, step))
                .Append(_timerTrans.TweenScale(_maxTimerScale, step))
                .OnComplete(() => BlinkTimer(true));
            _shrankOnce = true;
            return;
        }
        Tweens.Kill(_timerImage);
        Tweens.Kill(_timerTrans);
        _timerImage.TweenColor(TimerBlack, step);
        // The flag clears once the widget is back at rest: a second stop in the same frame (the
        // stage set-up right after a reset) kills the way back, and must start it again.
        if (_shrankOnce) _timerTrans.TweenScale(1f, step).OnComplete(() => _shrankOnce = false);
    }

    public void ResetTimerVisual()
    {
        Log.Info("ResetTimerVisual");
        _timerValue = 0f;
        BlinkTimer(false);
    }

    /// <summary>The stage's time is up: a "Time Out" banner before the next stage, or the end of the level after the last.</summary>
    public void TimeUpForQuestion()
    {
        Log.Info("TimeUpForQuestion");
        _stageClosed = true;
        if (levelMang.curtStage < 2) uiManager.ShowNextQuestionPopup(true);
        else IncrementQuestionIndex();
        _lineDrawingManager.CanDraw = false;
        PlayHaptics(HapticPreset.HeavyImpact);
        gameStarted = false;
        StageEndedHandlers.Value?.Invoke();
        gestureManager.DestroyLines();
    }
}
