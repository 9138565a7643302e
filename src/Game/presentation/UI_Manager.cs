using System.Globalization;

namespace Tamberlo;

/// <summary>
/// Owns the screens of a match: the window registry, the HUD of a question, the settings panel
/// with the haptics switch, the score board and the timed screen sequences between them. Created
/// after the level registry and the gameplay controller, whose shared instances it takes. The match
/// sees it as <see cref="IMatchUi"/>.
/// </summary>
public sealed partial class UI_Manager : Component, IMatchUi
{

    internal UiObjectDataHolder[] _availableUIWindows = Array.Empty<UiObjectDataHolder>();
    internal Button _playButton = null!;
    internal string playerName = "Player";

    /// <summary>Overwritten by the gameplay controller with the chosen opponent's name.</summary>
    internal string enemyName = "Enemy";

    /// <summary>One entry per stage; the gameplay controller appends and replaces them.</summary>
    internal List<StageCorrectGuessHolder> stageData = new();

    internal TextLabel _guessArea = null!;
    internal Slider _playerScoreSlider = null!;
    internal Slider _enemyScoreSlider = null!;
    internal TextLabel _playerScoreText = null!;
    internal TextLabel _enemyScoreText = null!;
    internal Button _submitBttn = null!;

    /// <summary>The tutorial's square guide has been shown in this scene.</summary>
    internal bool _showedNextTut;

    internal Image hapticButtonImg = null!;
    internal Color _switchOnColor = new(0, 1, 0, 1);
    internal Color _switchOffColor = new(1, 0, 0, 1);
    internal Image HapticIconImg = null!;
    internal Sprite hapticEnableSprite = null!;
    internal Sprite hapticDisableSprite = null!;

    internal AnimatedBannerManager _animatedBanner = null!;
    internal GameLevelManager levelMang = null!;
    internal FadeManager _fadeManager = null!;

    private GameplayManager _gameplay = null!;

    /// <summary>Raised when the versus intro has ended and the HUD is uncovered.</summary>
    public event Action? OnVersusFinished;

    /// <summary>Raised when the gameplay intro has ended: the stage is live.</summary>
    public event Action? OnGameplayInitialized;

    /// <summary>Raised when the score count-up has reached both totals.</summary>
    public event Action? OnScoreCountFinished;

    /// <summary>One step of the score board's count-up.</summary>
    public event Action? OnScoreStep;

    /// <summary>The win (true) or lose window opened.</summary>
    public event Action<bool>? OnResultShown;

    public string EnemyName
    {
        get => enemyName;
        set => enemyName = value;
    }

    public List<StageCorrectGuessHolder> StageData => stageData;

    /// <summary>The HUD's submit button.</summary>
    public Button SubmitButton => _submitBttn;

    /// <summary>The gameplay intro has ended: the stage is live.</summary>
    private void RaiseGameplayInitialized() => OnGameplayInitialized?.Invoke();

    private static bool TutCompleted => GameManager.Instance!.isTutCompleted;

    protected override void OnCreate()
    {
        stageData = new List<StageCorrectGuessHolder>();
        levelMang = GameLevelManager.Instance!;
        _gameplay = GameplayManager.Instance!;
        OnScoreCountFinished += UpdateWinnerBanner;
        OnVersusFinished += () =>
        {
            if (TutCompleted) InitializeGameplayAnim();
        };
        _animatedBanner = _gameplay.animatedBanner;
        _gameplay.OnCorrectGestureRecognized += ShowCorrectGuess;
        _fadeManager = _gameplay.fadeManager;
        _gameplay.OnSameGuess += word => _guessArea.Text = word + " is already guessed!";
        // Runs after the first handler, so after the tutorial the intro is under way when the HUD is reset.
        OnVersusFinished += () =>
        {
            if (!TutCompleted) ShowOnBoardingPopup();
            else
            {
                DisableAllUI();
                SetUI(AvailableUIWindows.GameUI, true);
            }
        };
        _playButton.OnClick.AddListener(InitMatchmaking);
    }

    // ---------------------------------------------------------------- window registry

    /// <summary>The first registry entry of that window; a missing one is logged and the first entry stands in.</summary>
    public UiObjectDataHolder GetUI(AvailableUIWindows uiType)
    {
        foreach (var entry in _availableUIWindows)
            if (entry.windowType == uiType) return entry;
        Log.Error("Can not find specified window: " + uiType);
        return _availableUIWindows.Length > 0 ? _availableUIWindows[0] : default;
    }

    public void SetUI(AvailableUIWindows uiWindow, bool state)
    {
        foreach (var obj in GetUI(uiWindow).objectsInUI ?? Array.Empty<SceneObject>()) obj.SetActive(state);
    }

    public void DisableAllUI()
    {
        foreach (var entry in _availableUIWindows)
            foreach (var obj in entry.objectsInUI ?? Array.Empty<SceneObject>()) obj.SetActive(false);
    }

    /// <summary>The first screen: the menu on a first start, matchmaking for a new level, else the versus intro.</summary>
    public void SetUIScreens()
    {
        DisableAllUI();
        if (levelMang.showMenu) SetUI(AvailableUIWindows.Menu, true);
        else if (levelMang.newLevel) InitMatchmaking();
        else StartRoutine(InitVersusDelayed(0f));
    }

    // ---------------------------------------------------------------- settings and haptics switch

    /// <summary>Opens or closes the settings panel; while it is open the match is paused.</summary>
    public void SetSettingPanel(bool state)
    {
        SetUI(AvailableUIWindows.SettingPanel, state);
        HoldMatch(state);
        RefreshHapticSwitch();
    }

    public void ToggleHaptics()
    {
        _gameplay.canPlayHaptics = !_gameplay.canPlayHaptics;
        VibrationHandler.vibrationEnabled = _gameplay.canPlayHaptics;
        Settings.SetInt(GameplayManager.KEY_HAPTICS_ENABLED, _gameplay.canPlayHaptics ? 1 : 0);
        Settings.Flush();
        RefreshHapticSwitch();
    }

    private void RefreshHapticSwitch()
    {
        var on = _gameplay.canPlayHaptics;
        HapticIconImg.Sprite = on ? hapticEnableSprite : hapticDisableSprite;
        hapticButtonImg.Color = on ? _switchOnColor : _switchOffColor;
    }

    // ---------------------------------------------------------------- submit button and tap tutorial

    public void SetSubmitButton(bool state) => _submitBttn.Interactable = state;

    /// <summary>The circle hint gives way to the tap hint; every call adds one more click listener.</summary>
    public void SetTapTutorial()
    {
        SetUI(AvailableUIWindows.HandCircular, false);
        SetUI(AvailableUIWindows.TapTut, true);
        _submitBttn.OnClick.AddListener(OnTapTutorialClicked);
    }

    private void OnTapTutorialClicked()
    {
        SetUI(AvailableUIWindows.TapTut, false);
        if (!_showedNextTut) return;
        SetUI(AvailableUIWindows.SquareGuideline, false);
        Settings.SetInt(GameManager.TutSavedData, 1);
        Settings.Flush();
        Log.Info("tutorial finished!");
    }

    // ---------------------------------------------------------------- score sliders

    public void UpdateScoreSliders(float _value, bool _isEnemy, float animationSpeed)
    {
        var slider = _isEnemy ? _enemyScoreSlider : _playerScoreSlider;
        var text = _isEnemy ? _enemyScoreText : _playerScoreText;
        var target = slider.Value + _value;
        slider.TweenValue(target, animationSpeed);
        text.Text = target.ToString(CultureInfo.InvariantCulture);
    }
}
