using System.Globalization;

namespace Tamberlo;

/// <summary>
/// A progress slider with the current and the next level number. It takes updates only between
/// <see cref="SetProgressBarValues"/> and the first update of -1, which fills it.
/// </summary>
public sealed class LevelProgressBar : Component
{
    internal Slider _progressSlider = null!;
    internal TextLabel _currentLevelNumber = null!;
    internal TextLabel? _nextLevelNumber;

    /// <summary>Written before each number.</summary>
    internal string _levelNumberPrefix = "";

    internal bool _canUpdateProgressBar;

    public void InitProgressBar(int levelNumber)
    {
        _progressSlider.Value = 0f;
        _currentLevelNumber.Text = _levelNumberPrefix + levelNumber.ToString(CultureInfo.InvariantCulture);
        if (_nextLevelNumber != null)
            _nextLevelNumber.Text = _levelNumberPrefix + (levelNumber + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void SetProgressBarValues(float minValue, float maxValue)
    {
        _progressSlider.MinValue = minValue;
        _progressSlider.MaxValue = maxValue;
        _canUpdateProgressBar = true;
    }

    /// <summary>Moves the bar to the value; -1 fills it and stops further updates.</summary>
    public void UpdateProgressBar(float value)
    {
        if (!_canUpdateProgressBar) return;
        if (value == -1f)
        {
            _canUpdateProgressBar = false;
            value = _progressSlider.MaxValue;
        }
        _progressSlider.TweenValue(value, 0.1f).SetEase(Ease.Linear);
    }
}
