using System.Collections;

namespace Tamberlo;

/// <summary>
/// The computer opponent. It never draws: after a random delay, while its bubble fills, it presses
/// its button and answers the question's word or a decoy through the same scoring entry as the
/// player. Its tuning tier follows the level number.
/// </summary>
public sealed class EnemyAIController : Component
{
    internal EnemyAISCO[] _enemyBehaviours = [];
    internal Transform _buzzTransform = null!;
    internal EnemyDrawProgressManager _enemyDrawProgressManager = null!;

    /// <summary>The spawned figure's animation controller, handed over by the spawner.</summary>
    public Animator? enemyAnimator;

    internal EnemyAISCO _activeEnemyBehaviour = null!;
    internal GameplayManager _gameMang = null!;
    internal GameLevelManager _levelManger = null!;
    internal int _guessAnimationID;

    /// <summary>How many of the next answers are forced wrong; every wrong answer takes one off.</summary>
    internal int _currentIncorrectAnswer;

    internal bool _isGuessing;

    /// <summary>
    /// Seconds added to every answer delay in the level a new player meets the game in: its last
    /// stage is the first one the opponent plays, and a newcomer still drawing a sun should not be
    /// beaten to it by a rival tuned for players who know the game.
    /// </summary>
    internal float _firstPlayExtraDelay = 15f;

    // The level began with the tutorial (the shell reads the flag once per level).
    internal bool _firstPlayLevel;
    internal Routine? _tempGuessRoutine;

    public EnemyDrawProgressManager enemyDrawProgressManager => _enemyDrawProgressManager;

    protected override void OnFirstFrame()
    {
        _guessAnimationID = Animator.StringToHash("PlayerButton");
        _gameMang = GameplayManager.Instance!;
        _levelManger = _gameMang.levelMang ?? GameLevelManager.Instance!;
        var level = _levelManger.curtLevel;
        _activeEnemyBehaviour = _enemyBehaviours[level < 5 ? 0 : level < 8 ? 1 : 2];
        _gameMang.OnCorrectGestureRecognized += OnCorrectAnswer;
        _currentIncorrectAnswer = Random.Range(_activeEnemyBehaviour._minIncorrectAnswer, _activeEnemyBehaviour._maxIncorrectAnswer + 1);
        _firstPlayLevel = !GameManager.Instance!.isTutCompleted;
    }

    protected override void OnFrame() => CheckGuessState();

    protected override void OnDisabled()
    {
        _enemyDrawProgressManager.HideBubble();
        StopAllRoutines();
    }

    protected override void OnDestroyed()
    {
        if (_gameMang != null) _gameMang.OnCorrectGestureRecognized -= OnCorrectAnswer;
    }

    /// <summary>Starts a guess cycle when the stage is live, the tutorial is over and none is under way.</summary>
    public void CheckGuessState()
    {
        if (!_gameMang.gameStarted || !GameManager.Instance!.isTutCompleted || _isGuessing) return;
        var delay = (float)Random.Range((int)_activeEnemyBehaviour.minGuessDuration, (int)_activeEnemyBehaviour.maxGuessDuration);
        if (_firstPlayLevel) delay += _firstPlayExtraDelay;
        _tempGuessRoutine = StartRoutine(GuessAnswerDelayed(delay, false));
    }

    /// <summary>One guess cycle: a lead-in, the bubble filling for 3 to 5 seconds, then the answer.</summary>
    public IEnumerator GuessAnswerDelayed(float delay, bool guessIncorrect)
    {
        _isGuessing = true;
        var r = Random.Range(3f, 5f);
        var leadIn = delay - r;
        yield return Wait.Seconds(leadIn);

        _enemyDrawProgressManager.ShowBubble();
        var fill = _enemyDrawProgressManager.FillImage(delay - leadIn, OnFillComplete);
        yield return Wait.Seconds(delay - leadIn);
        // The fill ends in this same frame, but tweens run after routines: let its check see the
        // stage as it is before this answer, as it would had it finished first.
        if (fill.IsActive) fill.Complete();

        if (_gameMang.levelEnded) yield break;

        enemyAnimator?.SetTrigger(_guessAnimationID);
        _buzzTransform.TweenMoveY(_buzzTransform.Position.Y - 0.1f, 0.2f).SetDelay(0.6f).SetLoops(2, LoopType.Yoyo);

        var a = Random.Range(1, 100);
        var wrong = _activeEnemyBehaviour.incorrectGuessProbability >= a || guessIncorrect || _currentIncorrectAnswer > 0;
        var question = _gameMang.activeLevel.answersInLevel[_levelManger.curtStage];
        if (wrong)
        {
            _gameMang.CheckGestureScore(WrongAnswer(question), false);
            _currentIncorrectAnswer--;
        }
        else
        {
            _gameMang.CheckGestureScore(question.correctAnswers.ToString().ToLowerInvariant(), false);
        }
        _isGuessing = false;
    }

    // A decoy, drawn with replacement. Without decoys, any other word of the list.
    private string WrongAnswer(LevelAnswerHolder question)
    {
        var decoys = question.incorrectAnswers ?? [];
        AvailableDataOptions word;
        if (decoys.Length > 0)
        {
            word = decoys[Random.Range(0, decoys.Length)];
        }
        else
        {
            var pick = Random.Range(0, WordCount - 1);
            if (pick >= (int)question.correctAnswers) pick++;
            word = (AvailableDataOptions)pick;
            Log.Warning($"Level {_levelManger.curtLevel + 1}, stage {_levelManger.curtStage + 1} has no decoy words; the opponent answered \"{word}\" instead.");
        }
        return word.ToString().ToLowerInvariant();
    }

    private static readonly int WordCount = Enum.GetValues<AvailableDataOptions>().Length;

    // The stage ended while the bubble was filling: the opponent missed it.
    private void OnFillComplete()
    {
        if (_gameMang.gameStarted) return;
        Log.Info("False");
        _gameMang.PlayBlinkAnim(false, false);
        enemyAnimator?.SetTrigger(_guessAnimationID);
    }

    private void OnCorrectAnswer(string gesture, bool isPlayer, int score)
    {
        _isGuessing = false;
        if (_tempGuessRoutine != null) StopRoutine(_tempGuessRoutine);
    }
}
