using System.Collections;
using System.Globalization;

namespace Tamberlo;

/// <summary>
/// The loading overlay. It survives scene loads (the first copy stays, later copies remove
/// themselves) and loads a scene by build index in the background, showing a progress bar with
/// a percentage or a spinning circle until the new scene is in.
/// </summary>
public sealed class SceneLoader : Component
{
    public static SceneLoader? Instance
    {
        get => Shared.Value;
        set => Shared.Value = value;
    }

    // One per loop, so loops on other threads (tests side by side) keep their own.
    private static readonly LoopLocal<SceneLoader> Shared = new();

    internal bool _showProgress;
    internal SceneObject _loadingGroup = null!;
    internal SceneObject _loadingCircle = null!;
    internal Transform _progressCircle = null!;
    internal SceneObject _loadingBar = null!;
    internal Image _progressBar = null!;
    internal TextLabel _progressText = null!;

    protected override void OnCreate()
    {
        if (SharedInstances.IsLive(Instance, Loop))
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneObject.SurviveSceneLoad();
    }

    /// <summary>Shows the overlay and starts loading the scene with that build index.</summary>
    public void LoadScene(int sceneIndex)
    {
        _loadingGroup.SetActive(true);
        if (_showProgress)
        {
            _loadingBar.SetActive(true);
            ShowProgress(0f);
        }
        else
        {
            _loadingCircle.SetActive(true);
            // Euler angles as numbers, so the spinner turns almost a full turn the long way.
            _progressCircle.TweenLocalEuler(new Vector3(0f, 0f, -359.5f), 3f).SetEase(Ease.Linear);
        }
        StartRoutine(LoadRoutine(sceneIndex));
    }

    /// <summary>Waits half a second, loads in the background and lets the scene in once its data are loaded.</summary>
    public IEnumerator LoadRoutine(int sceneIndex)
    {
        var scenes = Loop.Scenes;
        scenes.BackgroundLoadingPriority = LoadingPriority.Low;
        yield return Wait.Seconds(0.5f);
        var load = scenes.LoadAsync(sceneIndex, allowActivation: false);
        while (true)
        {
            if (load.IsDone)
            {
                _loadingBar.SetActive(false);
                _loadingCircle.SetActive(false);
                _loadingGroup.SetActive(false);
                Tweens.Kill(_loadingCircle.Transform);
                scenes.BackgroundLoadingPriority = LoadingPriority.Normal;
                yield break;
            }
            if (_showProgress) ShowProgress(load.Progress);
            // Held back, a load reports at most 0.9: its data are in.
            if (load.Progress >= 0.9f)
            {
                load.AllowActivation = true;
                ShowProgress(1f);
            }
            yield return null;
        }
    }

    internal void ShowProgress(float progress)
    {
        _progressBar.FillAmount = progress;
        _progressText.Text = "Loading " + ((int)(progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
