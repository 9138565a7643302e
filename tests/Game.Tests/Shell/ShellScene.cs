/*
 * Builds a shell scene for tests and exposes its main parts as properties. The constructor stores
 * the options and then loads the scene through Layout, which creates the objects, wires their
 * fields and hands over to the optional configure callback. Since Layout can run again on a
 * reload, the properties describe the latest build, and a reference a test took earlier may belong
 * to a scene that is gone.
 */
namespace Tamberlo.Game.Tests.Shell;

/// <summary>
/// The shell's part of the game scene: cameras, the transition panel, the shell, the loading
/// overlay and the social SDK starter. Registered at build index 0, so reloads rebuild it.
/// </summary>
internal sealed class ShellScene : IDisposable
{
    public ShellScene(int width = 1080, int height = 1920, Action<ShellScene>? configure = null,
        TransitionType type = TransitionType.Fade, bool showProgress = true)
    {
        // Run comes first because Loop reads it, and the options must be stored before LoadScene,
        // since Layout reads them while the constructor is still running.
        Run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 7, ScreenWidth = width, ScreenHeight = height });
        Type = type;
        ShowProgress = showProgress;
        Configure = configure;
        Run.LoadScene(Layout);
    }

    public HeadlessRunner Run { get; }
    public EngineLoop Loop => Run.Loop;
    /// <summary>
    /// Goes up by one on each run of Layout, so it is 1 after construction and a test can tell a
    /// reload by the increase.
    /// </summary>
    public int Builds { get; private set; }
    public GameManager Shell { get; private set; } = null!;
    public TransitionManager Transition { get; private set; } = null!;
    public SceneLoader Loader { get; private set; } = null!;
    public Camera MainCamera { get; private set; } = null!;
    public Camera LineCamera { get; private set; } = null!;
    public RecordingSocialSdk Social => (RecordingSocialSdk)Loop.Platform.Social;
    /// <summary>
    /// Reads the static instance at each call, whereas Loader holds the component that the last
    /// Layout created; the two need not be the same object.
    /// </summary>
    public SceneLoader LiveLoader => SceneLoader.Instance!;

    private TransitionType Type { get; }
    private bool ShowProgress { get; }
    private Action<ShellScene>? Configure { get; }

    private void Layout(Scene scene)
    {
        Builds++;
        MainCamera = scene.Create("Main Camera").Add<Camera>(c =>
        {
            c.IsMain = true;
            c.FieldOfView = 60f;
        });
        LineCamera = scene.Create("Line Camera").Add<Camera>(c => c.FieldOfView = 40f);

        var panel = scene.CreateRect("Transition");
        Transition = panel.Add<TransitionManager>(t =>
        {
            t._type = Type;
            t._transitionPanel = panel;
            t._transitionImage = panel.Add<Image>(); // opaque: the opening uncovers the screen
        });

        var loader = scene.CreateRect("Loader");
        var group = Loop.CreateRect("Loading", loader.Transform);
        var circle = Loop.CreateRect("Circle", group.Transform);
        var bar = Loop.CreateRect("Bar", group.Transform);
        // The loading group and both indicators start hidden, so whatever shows them later must
        // activate the group as well as the indicator inside it.
        group.SetActive(false);
        circle.SetActive(false);
        bar.SetActive(false);
        Loader = loader.Add<SceneLoader>(l =>
        {
            l._showProgress = ShowProgress;
            l._loadingGroup = group;
            l._loadingCircle = circle;
            l._progressCircle = circle.Transform;
            l._loadingBar = bar;
            l._progressBar = bar.Add<Image>();
            l._progressText = Loop.CreateRect("Percent", bar.Transform).Add<TextLabel>();
        });
        scene.Create("Social").Add<SocialSdkActivator>();

        // Created after the transition and the line camera because its fields take both of them.
        Shell = scene.Create("Shell").Add<GameManager>(g =>
        {
            g._transitionManager = Transition;
            g._lineRenderCamera = LineCamera;
            g._targetGravity = new Vector3(0f, -20f, 0f);
        });
        // Runs last, when the properties are filled, and again on each rebuild, so a test's
        // changes survive a reload.
        Configure?.Invoke(this);
    }

    public void Dispose() => Run.Dispose();
}
