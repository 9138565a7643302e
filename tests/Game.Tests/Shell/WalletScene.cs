/*
 * Builds a headless scene holding one wired CurrencyManager, so that tests can drive a wallet
 * without a window. The constructor creates the runner, the coin templates and then the scene,
 * whose callback fills the properties declared with null!. VibrationHandler is static, so it is
 * reset before the build and again on disposal, and in between it is bound to this wallet. Tests
 * step Run and read results from Haptics and Warnings.
 */
namespace Tamberlo.Game.Tests.Shell;

/// <summary>A wallet on a canvas with its icon, its text, its target, and both coin templates.</summary>
internal sealed class WalletScene : IDisposable
{
    /// <summary>
    /// The two callbacks run at different times. before sees the settings ahead of log capture and
    /// scene creation, so warnings it raises are not counted in Warnings. configure runs last in
    /// the wallet's setup, after the default references are assigned, and can therefore replace or
    /// clear any of them.
    /// </summary>
    public WalletScene(Action<CurrencyManager>? configure = null, Action<Settings>? before = null, float frame = 0.01f)
    {
        Run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 11 }) { FrameDelta = frame };
        VibrationHandler.Reset();
        before?.Invoke(Run.Loop.Settings);
        Run.Loop.Log.StartCapture();
        UiCoin = Run.Loop.CreateTemplate("UI Coin", rect: true);
        UiCoin.Add<Image>();
        UiCoin.Add<Move2DObjectToUI>();
        WorldCoin = Run.Loop.CreateTemplate("World Coin");
        WorldCoin.Add<Move3DObjectToUI>();
        Run.LoadScene(scene =>
        {
            var cam = scene.Create("Main Camera");
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            cam.Add<Camera>(c => c.IsMain = true);
            var canvas = scene.CreateRect("Canvas");
            canvas.Add<Canvas>();
            Parent = (RectTransform)Run.Loop.CreateRect("Coins", canvas.Transform).Transform;
            Target = (RectTransform)Run.Loop.CreateRect("Target", Parent).Transform;
            Target.AnchoredPosition = new Vector2(-300f, 800f);
            Icon = Run.Loop.CreateRect("Icon", Parent).Transform;
            Text = Run.Loop.CreateRect("Amount", Parent).Add<TextLabel>();
            Wallet = scene.Create("Wallet").Add<CurrencyManager>(w =>
            {
                w._currencyText = Text;
                w._currencyIcon = Icon;
                w._currencyTarget = Target;
                w._currency2DPrefab = UiCoin;
                w._2DObjectParent = Parent;
                w._currency3DPrefab = WorldCoin;
                configure?.Invoke(w);
            });
            VibrationHandler.Initialize(Wallet);
        });
    }

    public HeadlessRunner Run { get; }
    public EngineLoop Loop => Run.Loop;
    public SceneObject UiCoin { get; }
    public SceneObject WorldCoin { get; }
    public RectTransform Parent { get; private set; } = null!;
    public RectTransform Target { get; private set; } = null!;
    public Transform Icon { get; private set; } = null!;
    public TextLabel Text { get; private set; } = null!;
    public CurrencyManager Wallet { get; private set; } = null!;
    /// <summary>
    /// The cast holds only while the loop's platform uses RecordingHaptics; another implementation
    /// would throw here.
    /// </summary>
    public IReadOnlyList<HapticPulse> Haptics => ((RecordingHaptics)Loop.Platform.Haptics).Pulses;
    public int Warnings => Loop.Log.Captured.Count(e => e.Level == LogLevel.Warning);

    public void Dispose()
    {
        VibrationHandler.Reset();
        Run.Dispose();
    }
}
