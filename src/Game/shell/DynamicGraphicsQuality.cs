using System.Collections;

namespace Tamberlo;

/// <summary>
/// Keeps the frame rate near a target by stepping the quality level: the real (unscaled) frame
/// rate is counted in short windows, the windows are averaged over a longer interval, and the
/// level goes up one when the average is above the target less the threshold, down one when below.
/// It also fixes the target frame rate from the display's refresh rate, turns vertical sync off,
/// renders the camera's depth texture only from a quality level up, and puts back the level it
/// found when it is destroyed.
/// </summary>
public sealed class DynamicGraphicsQuality : Component
{
    /// <summary>Used when the target frame rate is not a positive number.</summary>
    public const int FallbackFrameRate = 60;

    /// <summary>
    /// A frame longer than this (and than <see cref="HitchFactor"/> times the usual frame) is a
    /// hitch, a pause or a load: its window is not counted, so it cannot lower the quality.
    /// </summary>
    public const float HitchSeconds = 0.25f;

    public const float HitchFactor = 4f;

    public bool _initImmediately = true;
    public float _frameRateCountDuration = 2f;
    public float _updateQualityInterval = 20f;
    public int _targetFrameRate = 60;
    public int _frameRateThreshold = 10;
    public int _minimumQuality = 1;
    public int _maximumQuality = 3;
    public CameraDepthTexture? _cameraDepth;
    public int _cameraDepthMinQuality = 2;

    /// <summary>Raised after every quality decision, changed or not.</summary>
    public event Action? _qualityChangeCallback;

    public float _lastUpdateQualityTime;
    public int _frames;
    public int _frameRateTotal;
    public int _frameRateCounts;
    public float _currentTime;
    public int _defaultQuality;
    public int _actualTargetFrameRate;

    // Seconds of a usual frame, from the last window counted; the hitch rule compares with it.
    private float _usualFrameTime;
    private bool _warnedTarget;

    public bool IsRunning { get; set; }

    protected override void OnFirstFrame() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        _defaultQuality = Loop.Quality.Level;
        CalculateActualFrameRateTargets(out _actualTargetFrameRate);
        Loop.Quality.TargetFrameRate = _actualTargetFrameRate;
        Loop.Quality.VSyncCount = 0;
        AfterQualityLevelChanged();
        IsRunning = false;
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        if (_initImmediately) StartAdaptive();
    }

    public void StartAdaptive()
    {
        _lastUpdateQualityTime = 0f;
        _frames = 0;
        _frameRateTotal = 0;
        _frameRateCounts = 0;
        _currentTime = 0f;
        IsRunning = true;
    }

    public void PauseAdaptive() => IsRunning = false;

    protected override void OnFrame()
    {
        if (!IsRunning) return;
        var dt = Time.UnscaledDeltaTime;
        if (IsHitch(dt))
        {
            // The window holding a hitch says nothing about how fast the game draws.
            _frames = 0;
            _currentTime = 0f;
            return;
        }

        _frames++;
        _currentTime += dt;
        if (_currentTime >= _frameRateCountDuration)
        {
            // A window of no length would divide by zero: the time it really took stands in.
            var length = _frameRateCountDuration > 0f ? _frameRateCountDuration : _currentTime;
            if (length > 0f)
            {
                _frameRateTotal += (int)MathF.Round(_frames / length, MidpointRounding.ToEven);
                _frameRateCounts++;
                _usualFrameTime = _currentTime / _frames;
            }
            _currentTime = 0f;
            _frames = 0;
        }

        _lastUpdateQualityTime += dt;
        if (_lastUpdateQualityTime < _updateQualityInterval) return;
        if (_frameRateCounts > 0)
        {
            var average = _frameRateTotal / _frameRateCounts;
            var limit = _actualTargetFrameRate - _frameRateThreshold;
            if (average < limit) UpdateQualityLevel(false);
            else if (average > limit) UpdateQualityLevel(true);
        }
        _lastUpdateQualityTime = 0f;
        _frameRateTotal = 0;
        _frameRateCounts = 0;
    }

    // A pause of the app restarts the window it fell in, as a hitch does.
    protected override void OnAppPause(bool paused)
    {
        _frames = 0;
        _currentTime = 0f;
    }

    private bool IsHitch(float dt)
    {
        if (!float.IsFinite(dt)) return true;
        var usual = _usualFrameTime > 0f ? _usualFrameTime : 1f / Math.Max(_actualTargetFrameRate, 1);
        return dt > HitchSeconds && dt > HitchFactor * usual;
    }

    public void UpdateQualityLevel(bool increase)
    {
        var quality = Loop.Quality;
        var level = quality.Level;
        if (increase)
        {
            if (level < _maximumQuality)
            {
                quality.IncreaseLevel(applyExpensiveChanges: false);
                Log.Info("Increase quality level");
            }
        }
        else if (level > _minimumQuality)
        {
            quality.DecreaseLevel(applyExpensiveChanges: false);
            Log.Info("Decrease quality level");
        }
        AfterQualityLevelChanged();
    }

    public void AfterQualityLevelChanged()
    {
        if (_cameraDepth != null)
        {
            _cameraDepth.RenderDepth = Loop.Quality.Level >= _cameraDepthMinQuality;
            _cameraDepth.Enabled = false;
            _cameraDepth.Enabled = true;
        }
        _qualityChangeCallback?.Invoke();
    }

    /// <summary>The target from the refresh rate: the refresh rate below the target, a whole fraction of it above.</summary>
    public void CalculateActualFrameRateTargets(out int actualTarget)
    {
        var t = _targetFrameRate;
        if (t <= 0)
        {
            // No target would divide by zero below; the usual one stands in.
            if (!_warnedTarget) Log.Warning($"Target frame rate {t} is not a frame rate; {FallbackFrameRate} is used.");
            _warnedTarget = true;
            t = FallbackFrameRate;
        }
        var r = Screen.RefreshRate;
        if (r >= 1 && r < t) actualTarget = r;
        else if (r > t) actualTarget = r / (r / t);
        else actualTarget = t;
    }

    protected override void OnDestroyed() => Loop.Quality.SetLevel(_defaultQuality, applyExpensiveChanges: true);
}
