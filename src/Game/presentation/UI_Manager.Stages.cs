using System.Collections;
using System.Globalization;

namespace Tamberlo;

// What happens on the HUD while a stage runs and between stages: the think dots, the guess
// labels, the next-question banner and the stage-end board.
public partial class UI_Manager
{
    internal float _thinkAnimChangeTime = 1f;

    /// <summary>The dot step now waiting; always the latest, so stopping it stops the chain.</summary>
    internal Routine? _thinkRoutine;

    internal RectTransform _playerGuessLabel = null!;
    internal RectTransform _enemyGuessLabel = null!;
    internal TextLabel _playerGuessTxt = null!;
    internal TextLabel _enemyGuessTxt = null!;
    internal float _guessAnchorUpPos;
    internal float _guessAnchorDownPos;
    internal float _guessLabelSpeed = 1f;
    internal bool _playerLableMoving;

    /// <summary>The label raised last.</summary>
    internal RectTransform? animObject;

    /// <summary>Moved up while the next-question banner shows.</summary>
    internal RectTransform _questionContainerRect = null!;

    /// <summary>How far the question steps up out of the next-question banner's way.</summary>
    internal float _questionAsideY = 600f;

    internal Button _answerButton = null!;
    internal RectTransform _answerUIRect = null!;
    internal float _answerLabelScaleTime = 1f;
    internal TextLabel[] _playerStageEndTxts = Array.Empty<TextLabel>();
    internal TextLabel[] _enemyStageEndTxts = Array.Empty<TextLabel>();
    internal RectTransform _stageEndScorHolder = null!;
    internal Vector3 _stageEndPos;
    internal float _stageEndTime = 0.5f;
    internal SceneObject _confettiObj = null!;
    internal Button _stageEndButton = null!;

    // ---------------------------------------------------------------- think dots

    public void InitializeThinkingAnim()
    {
        // A chain already running would lose its handle and never stop.
        StopThinkingAnim();
        _guessArea.Text = ".";
        _thinkRoutine = StartRoutine(ThinkStep());
    }

    private IEnumerator ThinkStep()
    {
        yield return Wait.Seconds(_thinkAnimChangeTime);
        _guessArea.Text += ".";
        if (_guessArea.Text == "....") _guessArea.Text = "";
        _thinkRoutine = StartRoutine(ThinkStep());
    }

    /// <summary>Stops the dots; a dot left standing would sit over the board as a lone speck.</summary>
    public void StopThinkingAnim()
    {
        if (_thinkRoutine == null) return;
        StopRoutine(_thinkRoutine);
        _thinkRoutine = null;
        if (_guessArea.Text is "." or ".." or "...") _guessArea.Text = "";
    }

    // ---------------------------------------------------------------- guess labels

    /// <summary>Shows the word on that side's label; the points are not shown.</summary>
    public void ShowCorrectGuess(string msg, bool isPlayer, int score)
    {
        ShowGuess(msg, isPlayer);
        // The stage is closed: say who took it, so a board that no longer takes ink does not look live.
        StopThinkingAnim();
        _guessArea.Text = isPlayer ? "You got it!" : enemyName + " got it!";
    }

    public void ShowGuess(string msg, bool isPlayer)
    {
        (isPlayer ? _playerGuessTxt : _enemyGuessTxt).Text = msg;
        ShowGuessLabel(isPlayer);
    }

    public void ShowGuessLabel(bool isPlayer)
    {
        animObject = isPlayer ? _playerGuessLabel : _enemyGuessLabel;
        if (isPlayer)
        {
            if (_playerLableMoving) return;
            _playerLableMoving = true;
        }
        animObject.TweenAnchoredY(_guessAnchorUpPos, _guessLabelSpeed).OnComplete(() =>
        {
            if (isPlayer) _playerLableMoving = false;
        });
    }

    public void DisableGuessLabel()
    {
        _playerGuessLabel.TweenAnchoredY(_guessAnchorDownPos, _guessLabelSpeed);
        _enemyGuessLabel.TweenAnchoredY(_guessAnchorDownPos, _guessLabelSpeed);
    }

    // ---------------------------------------------------------------- next-question banner

    /// <summary>The "Next Question" or "Time Out" banner with the coming question; play resumes when it has left.</summary>
    public void ShowNextQuestionPopup(bool isTimeout)
    {
        StartRoutine(NextQuestionRoutine(isTimeout));
        DisableGuessLabel();
    }

    private IEnumerator NextQuestionRoutine(bool isTimeout)
    {
        // The closed stage's drawing, guess and question go before the question banner steps aside:
        // nothing of the old stage may pass for the coming one while the banner shows it.
        ClearClosedStage();
        _questionContainerRect.TweenAnchoredY(_questionAsideY, 0.5f);
        _animatedBanner = GetUI(AvailableUIWindows.NextQuestionPopup).objectsInUI[0].Get<AnimatedBannerManager>()!;
        _animatedBanner.ShowBanner(isTimeout ? "Time Out" : "Next Question", ComingQuestion(), -1f, -1f, -1f);
        _animatedBanner.OnBannerExited += LoadNextQuestionEnd;
        SetUI(AvailableUIWindows.NextQuestionPopup, true);
        yield return Wait.Seconds(0.5f);
        if (!TutCompleted && !_showedNextTut) ShowSquareDot();
        _guessArea.Text = "Draw!";
    }

    private void ClearClosedStage()
    {
        if (_gameplay.gestureManager is { } gestures)
        {
            gestures.DestroyLines();
            gestures._questionText.Text = ComingQuestion();
        }
        // "Draw!" waits under the banner until the coming stage takes ink.
        _guessArea.Text = "";
        _guessArea.SceneObject.SetActive(false);
    }

    private string ComingQuestion()
    {
        var stage = levelMang.curtStage;
        if (stage == 2) return " ";
        var answers = _gameplay.activeLevel.answersInLevel;
        if (stage + 1 < answers.Length) return answers[stage + 1].levelQuestion;
        Log.Warning("No question at index " + (stage + 1).ToString(CultureInfo.InvariantCulture) + " of the level");
        return " ";
    }

    /// <summary>The banner has left: the next stage is set up and the timer runs again.</summary>
    public void LoadNextQuestionEnd()
    {
        if (levelMang.curtStage == 1 && !TutCompleted) GameManager.Instance!.isTutCompleted = true;
        _gameplay.IncrementQuestionIndex();
        _guessArea.SceneObject.SetActive(true);
        _questionContainerRect.TweenAnchoredY(0f, 0.5f);
        if (levelMang.curtStage != 3 && !_gameplay.levelEnded) _gameplay.gameStarted = true;
        _animatedBanner.OnBannerExited -= LoadNextQuestionEnd;
    }

    // ---------------------------------------------------------------- stage-end board

    public void ShowStageEnd()
    {
        _answerButton.Enabled = false;
        _answerUIRect.TweenScale(0f, _answerLabelScaleTime).OnComplete(() =>
        {
            SetUI(AvailableUIWindows.StageEndUI, true);
            FillStageEndBoard();
            _stageEndScorHolder.TweenAnchoredPosition(Flat(_stageEndPos), _stageEndTime).OnComplete(() =>
            {
                if (playerWon) _confettiObj.SetActive(true);
                _stageEndButton.Enabled = true;
            });
        });
    }

    private void FillStageEndBoard()
    {
        var n = _gameplay.currentQuestionIndex == 0 ? 3 : _gameplay.currentQuestionIndex;
        int player = 0, enemy = 0;
        for (var s = 0; s < n; s++)
        {
            player += Fill(_playerStageEndTxts[s], GetScoreData(s, OpponentTypes.Player));
            enemy += Fill(_enemyStageEndTxts[s], GetScoreData(s, OpponentTypes.Enemy));
        }
        _playerStageEndTxts[3].Text = player.ToString(CultureInfo.InvariantCulture);
        _enemyStageEndTxts[3].Text = enemy.ToString(CultureInfo.InvariantCulture);
        // Unlike the score board, 0 to 0 counts as leading here.
        playerWon = player >= enemy;
    }
}
