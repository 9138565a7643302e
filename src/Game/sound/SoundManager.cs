namespace Tamberlo;

/// <summary>
/// Plays the game's cues from the match's events: clicks, the live-guess chime, answers, banners,
/// the last seconds of a stage, the score board, the level's result, coins and the menu tune.
/// Owns the Sound switch and volume: both are stored at once and take effect at once. Every cue is
/// made off the frame by the audio output, before its first play.
/// </summary>
public sealed class SoundManager : Component
{
    public const string KEY_SOUND_ENABLED = "SoundEnabled";
    public const string KEY_SOUND_VOLUME = "SoundVolume";
    public const int DefaultVolume = 80;

    /// <summary>Coins landing closer together than this share one clink.</summary>
    public const float CoinMergeSeconds = 0.06f;

    /// <summary>The count-up steps every 0.05 s; a blip on every other step is enough.</summary>
    public const float CountUpSpacingSeconds = 0.09f;

    /// <summary>Seconds left in a stage below which each second ticks.</summary>
    public const int TickSeconds = 5;

    internal GameplayManager _gameplay = null!;
    internal UI_Manager _uiManager = null!;
    internal GestureManager _gestures = null!;
    internal AnimatedBannerManager[] _banners = [];
    internal CurrencyManager? _wallet;

    private bool _enabled;
    private int _volume;
    private int _lastTick = int.MaxValue;
    private double _lastCoin = double.NegativeInfinity;
    private double _lastCountUp = double.NegativeInfinity;
    private bool _menuTune;
    private bool _appPaused;
    private double _flushVolumeAt = double.PositiveInfinity;

    /// <summary>The Sound switch.</summary>
    public bool SoundOn => _enabled;

    /// <summary>0-100.</summary>
    public int Volume => _volume;

    /// <summary>Raised when the switch or the volume changed (the settings rows refresh).</summary>
    public event Action? Changed;

    private IAudioPlatform Audio => Loop.Platform.Audio;

    protected override void OnCreate()
    {
        _enabled = Settings.GetInt(KEY_SOUND_ENABLED, 1) != 0;
        _volume = Math.Clamp(Settings.GetInt(KEY_SOUND_VOLUME, DefaultVolume), 0, 100);
        foreach (var cue in Enum.GetValues<SoundCue>())
        {
            var c = cue;
            Audio.Prepare(c.ToString(), () => SoundRecipes.Render(c));
        }
        Loop.Ui.ButtonClicked += OnButtonClicked;
        _gameplay.OnCorrectGestureRecognized += OnCorrectAnswer;
        _gameplay.OnWrongAnswer += OnWrongAnswer;
        _gestures.LiveGuessChanged += OnLiveGuess;
        foreach (var banner in _banners) banner.OnBannerShown += OnBanner;
        _uiManager.OnScoreStep += OnScoreStep;
        _uiManager.OnResultShown += OnResult;
        if (_wallet != null) _wallet.CoinArrived += OnWalletCoin;
    }

    protected override void OnDestroyed()
    {
        if (_flushVolumeAt < double.PositiveInfinity) Settings.Flush();
        Loop.Ui.ButtonClicked -= OnButtonClicked;
        _gameplay.OnCorrectGestureRecognized -= OnCorrectAnswer;
        _gameplay.OnWrongAnswer -= OnWrongAnswer;
        _gestures.LiveGuessChanged -= OnLiveGuess;
        foreach (var banner in _banners) banner.OnBannerShown -= OnBanner;
        _uiManager.OnScoreStep -= OnScoreStep;
        _uiManager.OnResultShown -= OnResult;
        if (_wallet != null) _wallet.CoinArrived -= OnWalletCoin;
        if (_menuTune) Audio.StopLoop();
        _menuTune = false;
    }

    protected override void OnFrame()
    {
        UpdateMenuTune();
        UpdateTicks();
        if (Time.RealTimeSinceStartup >= _flushVolumeAt)
        {
            _flushVolumeAt = double.PositiveInfinity;
            Settings.Flush();
        }
    }

    // A minimised game falls quiet; the tune comes back with the window.
    protected override void OnAppPause(bool paused)
    {
        _appPaused = paused;
        UpdateMenuTune();
    }

    /// <summary>Turns sound on or off, stores it, and starts or stops the menu tune at once.</summary>
    public void SetEnabled(bool enabled)
    {
        if (enabled == _enabled) return;
        _enabled = enabled;
        Settings.SetInt(KEY_SOUND_ENABLED, enabled ? 1 : 0);
        Settings.Flush();
        if (!enabled && _menuTune)
        {
            Audio.StopLoop();
            _menuTune = false;
        }
        UpdateMenuTune();
        Changed?.Invoke();
    }

    public void ToggleSound() => SetEnabled(!_enabled);

    /// <summary>
    /// Sets the volume (clamped to 0-100) and applies it to what plays at once. It is stored at once
    /// and written to disk half a second after the last change, so a drag of the slider does not
    /// write the file every frame.
    /// </summary>
    public void SetVolume(int volume)
    {
        volume = Math.Clamp(volume, 0, 100);
        if (volume == _volume) return;
        _volume = volume;
        Settings.SetInt(KEY_SOUND_VOLUME, volume);
        _flushVolumeAt = Time.RealTimeSinceStartup + 0.5;
        if (_menuTune) Audio.SetLoopVolume(Gain);
        Changed?.Invoke();
    }

    /// <summary>A coin reached the wallet. Arrivals within <see cref="CoinMergeSeconds"/> of the last clink share it.</summary>
    public void OnCoinArrived()
    {
        var now = Time.RealTimeSinceStartup;
        if (now - _lastCoin < CoinMergeSeconds) return;
        _lastCoin = now;
        Play(SoundCue.CoinClink);
    }

    /// <summary>Plays a cue now unless sound is off.</summary>
    public void Play(SoundCue cue)
    {
        if (!_enabled || _volume == 0 || _appPaused) return;
        Audio.Play(cue.ToString(), Gain);
    }

    private float Gain => _volume / 100f;

    private void OnButtonClicked(Button button) => Play(SoundCue.Click);

    private void OnCorrectAnswer(string answer, bool isPlayer, int points) => Play(isPlayer ? SoundCue.CorrectPlayer : SoundCue.CorrectOpponent);

    // The opponent's misses stay silent: one every few seconds would grate.
    private void OnWrongAnswer(bool isPlayer)
    {
        if (isPlayer) Play(SoundCue.WrongSubmit);
    }

    private void OnLiveGuess(string word) => Play(SoundCue.GuessChime);

    private void OnWalletCoin(long amount) => OnCoinArrived();

    private void OnBanner() => Play(SoundCue.BannerWhoosh);

    private void OnScoreStep()
    {
        var now = Time.RealTimeSinceStartup;
        if (now - _lastCountUp < CountUpSpacingSeconds) return;
        _lastCountUp = now;
        Play(SoundCue.CountUp);
    }

    private void OnResult(bool won) => Play(won ? SoundCue.Fanfare : SoundCue.Sting);

    private void UpdateMenuTune()
    {
        var want = _enabled && !_appPaused && MenuShown();
        if (want == _menuTune) return;
        _menuTune = want;
        if (want) Audio.PlayLoop(SoundCue.MenuLoop.ToString(), Gain);
        else Audio.StopLoop();
    }

    private bool MenuShown()
    {
        var objects = _uiManager.GetUI(AvailableUIWindows.Menu).objectsInUI;
        return objects is { Length: > 0 } && objects[0].ActiveInHierarchy;
    }

    // One tick as each of the last seconds begins, while the stage's clock runs.
    private void UpdateTicks()
    {
        var g = _gameplay;
        var running = g.gameStarted && !g._stageClosed && !g.levelEnded && GameManager.Instance is { isTutCompleted: true };
        if (!running || g._timerValue <= 0f)
        {
            _lastTick = int.MaxValue;
            return;
        }
        var second = (int)MathF.Ceiling(g._timerValue);
        if (second > TickSeconds) _lastTick = int.MaxValue;
        if (second > TickSeconds || second >= _lastTick) return;
        _lastTick = second;
        Play(SoundCue.Tick);
    }
}
