using System.Collections;
using System.Globalization;

namespace Tamberlo;

// The score board that ends a level: cells per stage, the count-up of the totals, the winner
// banner, and the win or lose window.
public partial class UI_Manager
{
    /// <summary>Cells of each side: index 0 to 2 the stages, index 3 the total.</summary>
    internal TextLabel[] _playerScoreTxts = Array.Empty<TextLabel>();
    internal TextLabel[] _enemyScoreTxts = Array.Empty<TextLabel>();

    /// <summary>The player's drawing of each round beside its row; none in layouts without pictures.</summary>
    internal RoundDrawings? _roundDrawings;

    /// <summary>Seconds per step of the count-up.</summary>
    internal float _scoreTotalChangeDelay = 0.05f;

    /// <summary>Laid out at scale 0; grows when the count-up ends.</summary>
    internal Transform _winBannerTrans = null!;
    internal float _winBannerScaleTime = 1f;
    internal Image _winBannerImage = null!;
    internal TextLabel _winLabelTxt = null!;

    /// <summary>Under the winner banner: why a tie crowns the player.</summary>
    internal TextLabel? _tieNoteTxt;

    public const string TieNote = "Tie: you win ties!";

    public const string NoPointsNote = "No points: nobody wins this level";
    internal Color _playerBannnerCol = new(0, 0, 1, 1);
    internal Color _enemyBannerCol = new(1, 0, 0, 1);

    internal int _tempPlayerTotalScore;
    internal int _tempEnemyTotalScore;

    /// <summary>The level's result as the score board (or the stage-end board) last decided it.</summary>
    internal bool playerWon;

    /// <summary>The score board replaces every other window and counts the totals up.</summary>
    public void InitializeScoreUI()
    {
        StopThinkingAnim();
        DisableAllUI();
        UpdateScores();
        _roundDrawings?.Show(stageData);
        SetUI(AvailableUIWindows.ScoreUI, true);
    }

    /// <summary>The first score record of that stage and side, in list order.</summary>
    public ScoreDataHolder? GetScoreData(int stage, OpponentTypes type)
    {
        foreach (var record in levelMang.Scores)
            if (record.Type == type && record.Stage == stage) return record;
        return null;
    }

    public void UpdateScores()
    {
        int player = 0, enemy = 0;
        for (var s = 0; s <= _playerScoreTxts.Length - 2; s++)
        {
            player += Fill(_playerScoreTxts[s], GetScoreData(s, OpponentTypes.Player));
            enemy += Fill(_enemyScoreTxts[s], GetScoreData(s, OpponentTypes.Enemy));
        }
        StartRoutine(PlayScoreUpdateAnim(player, enemy));
        // A level without any points is lost, even though the banner names the player.
        playerWon = !(player == 0 && enemy == 0) && player >= enemy;
    }

    private static int Fill(TextLabel cell, ScoreDataHolder? record)
    {
        var score = record?.Score ?? 0;
        cell.Text = score.ToString(CultureInfo.InvariantCulture);
        return score;
    }

    /// <summary>One step of the count-up: both shown totals rise by 1 until they reach their targets.</summary>
    public IEnumerator PlayScoreUpdateAnim(int playerScr, int enemyScr)
    {
        yield return Wait.Seconds(_scoreTotalChangeDelay);
        if (_tempEnemyTotalScore < enemyScr) _tempEnemyTotalScore++;
        if (_tempPlayerTotalScore < playerScr) _tempPlayerTotalScore++;
        _playerScoreTxts[3].Text = _tempPlayerTotalScore.ToString(CultureInfo.InvariantCulture);
        _enemyScoreTxts[3].Text = _tempEnemyTotalScore.ToString(CultureInfo.InvariantCulture);
        OnScoreStep?.Invoke();
        if (_tempEnemyTotalScore < enemyScr || _tempPlayerTotalScore < playerScr)
            StartRoutine(PlayScoreUpdateAnim(playerScr, enemyScr));
        else
            OnScoreCountFinished?.Invoke();
    }

    private void UpdateWinnerBanner()
    {
        // A tie names the player, and says so.
        var enemyLeads = _tempEnemyTotalScore > _tempPlayerTotalScore;
        _winLabelTxt.Text = enemyLeads ? enemyName : playerName;
        if (_tieNoteTxt != null)
            _tieNoteTxt.Text = _tempEnemyTotalScore != _tempPlayerTotalScore ? "" : _tempPlayerTotalScore > 0 ? TieNote : NoPointsNote;
        _winBannerImage.Color = enemyLeads ? _enemyBannerCol : _playerBannnerCol;
        _winBannerTrans.TweenScale(1f, _winBannerScaleTime);
    }

    /// <summary>Opens the win or the lose window in place of the score board, with a haptic.</summary>
    public void CheckWinner()
    {
        // One window at a time: the board left under the end window reads as two windows stacked.
        SetUI(AvailableUIWindows.ScoreUI, false);
        SetUI(playerWon ? AvailableUIWindows.LevelWinScreenUI : AvailableUIWindows.LevelLoseScreenUI, true);
        OnResultShown?.Invoke(playerWon);
        _gameplay.PlayHaptics(playerWon ? HapticPreset.Success : HapticPreset.Failure);
    }
}
