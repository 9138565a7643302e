/*
 * Builds the coin wallet and connects it to the rest of the game. BuildWallet lays out the layer,
 * the pill, the coin camera and the two coin templates and returns them as WalletParts. AddWallet
 * then creates the CurrencyManager, the magnet, the win window's coin show and the components that
 * place and draw them. It needs _shell, _uiManager and the finished windows, because it finds
 * window parts by name. The remaining methods add press feedback, delay the score board's button
 * and write the licence line.
 */
namespace Tamberlo;

// The coin wallet in the HUD, its coins of both kinds, their camera, the stage rewards, the win
// window's coin show, the buttons' press feedback and the settings panel's about line.
internal sealed partial class GameSceneBuilder
{
    /// <summary>
    /// Used for the icon's place in the pill, the pill's pivot and both wallet poses. They must
    /// agree, or coins would land beside the icon.
    /// </summary>
    private const float WalletIconX = 46f;
    private static readonly Vector2 WalletSize = new(290, 92);

    private GameManager _shell = null!;
    /// <summary>
    /// Null until AddWallet assigns it, as is _coinMagnet, so code that reads either field while
    /// building must run after AddWallet.
    /// </summary>
    private CurrencyManager _wallet = null!;
    private UIMagnetEffect _coinMagnet = null!;
    /// <summary>
    /// AddWallet copies this list into an array for WorldCoinView, so a show has to be added before
    /// that point to be seen.
    /// </summary>
    private readonly List<WinCoinShow> _coinShows = new();

    /// <summary>What the wallet area built: its layer, the pill, the coins' camera and picture, the two coin templates.</summary>
    private sealed record WalletParts(RectTransform CoinLayer, RectTransform Pill, TextLabel Text, RectTransform Icon, RawImage WorldCoinImage,
        Camera CoinCamera, SceneObject UiCoinTemplate, SceneObject WorldCoinTemplate);

    /// <summary>
    /// The wallet's layer sits over every window but the settings panel: the world coins' picture,
    /// then the wallet, then the UI coins flying into it.
    /// </summary>
    private WalletParts BuildWallet(StageCameras cameras)
    {
        var settings = Window(AvailableUIWindows.SettingPanel);
        var coinLayer = _ui.Fill("Wallet Layer", _safe);
        // Taking the settings panel's index pushes that panel one place later, so it still draws
        // over the wallet. If settings was at index 12, the layer becomes 12 and settings 13.
        coinLayer.SetSiblingIndex(settings.GetSiblingIndex());

        var view = _ui.Fill("World Coins", coinLayer);
        var worldCoinImage = view.SceneObject.Add<RawImage>(r => r.RaycastTarget = false);
        // The image and its camera both start switched off. AddWallet hands the pair to
        // OutputMaskManager and WorldCoinView.
        worldCoinImage.Enabled = false;
        // A child of the main camera with the same field of view, so a world coin appears where
        // the main camera would have shown it.
        var cameraObject = _loop.Create("Coin Camera", cameras.Main.Transform);
        var coinCamera = cameraObject.Add<Camera>(c =>
        {
            c.FieldOfView = StageBuilder.CameraFieldOfView;
            c.CullingMask = LayerMask.Of(GameScene.CoinsLayer);
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.ClearColor = Color.Clear;
            c.Depth = -1;
            c.NearClip = 0.3f;
            c.FarClip = 80f;
        });
        coinCamera.Enabled = false;

        // The pill's pivot is the coin icon's centre: coins land on the icon.
        var walletPill = _ui.Rect("Wallet", coinLayer, UiKit.TopLeft, new Vector2(30 + WalletIconX, -90), WalletSize,
            new Vector2(WalletIconX / WalletSize.X, 0.5f));
        var face = _ui.Fill("Wallet face", walletPill);
        _ui.Image(face, Palette.HudPanel, WalletSize.Y / 2);
        face.SceneObject.Get<Image>()!.OutlineColor = Palette.Gold.WithAlpha(0.8f);
        face.SceneObject.Get<Image>()!.OutlineWidth = 4;
        var icon = _ui.Icon("Wallet Coin", walletPill, new Vector2(0f, 0.5f), new Vector2(WalletIconX, 0), 78, _icons.CoinSpin[0]);
        var walletIcon = icon.RectTransform;
        icon.SceneObject.Add<SpriteAnimator>(a =>
        {
            a._targetImage = icon;
            a._sprites = _icons.CoinSpin;
            a._speed = 10f;
            a._delay = 1.6f;
        });
        // The label's centre is at 46 + 46 + 85 = 177 and it is 170 wide, so it runs from 92 to
        // 262. That clears the icon, which ends at 85, and stays inside the pill's 290.
        var walletText = _ui.Label("Wallet Amount", walletPill, new Vector2(0f, 0.5f), new Vector2(WalletIconX + 46 + 85, 2), new Vector2(170, 80),
            "0", 50, Palette.Gold, TextAlignment.Left);
        // Long amounts ("999.99K") shrink to fit the pill rather than spill out of it.
        walletText.BestFit = true;
        walletText.BestFitMinSize = 30;
        walletText.BestFitMaxSize = 50;

        var uiCoinTemplate = _loop.CreateTemplate("UI Coin", rect: true);
        ((RectTransform)uiCoinTemplate.Transform).SizeDelta = new Vector2(70, 70);
        // Takes no raycasts, so a coin flying across the screen cannot swallow a tap meant for a
        // button.
        var coinImage = uiCoinTemplate.Add<Image>(i =>
        {
            i.Sprite = _icons.CoinSpin[0];
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        uiCoinTemplate.Add<SpriteAnimator>(a =>
        {
            a._targetImage = coinImage;
            a._sprites = _icons.CoinSpin;
            a._speed = 16f;
        });
        uiCoinTemplate.Add<Move2DObjectToUI>();

        var worldCoinTemplate = _loop.CreateTemplate("World Coin");
        worldCoinTemplate.Layer = GameScene.CoinsLayer;
        worldCoinTemplate.Add<Move3DObjectToUI>(m => m._speed = 60f);
        worldCoinTemplate.Add<CoinSpin>();
        // The face is a child so that its tilt and flattened scale stay apart from the root, which
        // carries the movement and spin components.
        var faceObject = _loop.Create("Coin Face", worldCoinTemplate.Transform);
        // The layer is repeated here because this object holds the renderer, and the coin camera
        // draws only this layer.
        faceObject.Layer = GameScene.CoinsLayer;
        faceObject.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        // Squashes the cylinder into a thin disc. AddWallet finds this object as "Coin Face" and
        // reads its X scale as the world coin's size, so the name and this value are used beyond
        // the looks.
        faceObject.Transform.LocalScale = new Vector3(0.5f, 0.045f, 0.5f);
        faceObject.Add<MeshRenderer>(r =>
        {
            r.Mesh = PrimitiveMesh.Cylinder;
            r.SharedMaterial = _materials.Get(Palette.Gold);
        });
        return new WalletParts(coinLayer, walletPill, walletText, walletIcon, worldCoinImage, coinCamera, uiCoinTemplate, worldCoinTemplate);
    }

    /// <summary>
    /// Each component receives its references as it is added. The order matters in places: the
    /// wallet and the magnet exist before what refers to them, and the coin show is listed before
    /// WorldCoinView copies the list.
    /// </summary>
    private void AddWallet(StageCameras cameras, StageSet set, WalletParts walletUi, GenericEndScreen winScreen, GenericEndScreen loseScreen)
    {
        var (coinLayer, pill, text, icon, worldCoinImage, coinCamera, uiCoin, worldCoin) = walletUi;
        _wallet = Root("Wallet").Add<CurrencyManager>(w =>
        {
            w._currencyText = text;
            w._currencyIcon = icon;
            w._currencyTarget = pill;
            w._currency2DPrefab = uiCoin;
            w._2DObjectParent = coinLayer;
            w._currency3DPrefab = worldCoin;
        });
        _shell.coinManager = _wallet;
        _shell._winScreen = winScreen;
        _shell._loseScreen = loseScreen;
        _shell.levelManager = Root("Level Manager").Add<LevelManager>();

        Root("Shell Bindings").Add<ShellBindings>(b =>
        {
            b._shell = _shell;
            b._uiManager = _uiManager;
        });
        Root("Stage Coin Rewards").Add<StageCoinRewards>(r =>
        {
            r._wallet = _wallet;
            r._spawnPoint = set.PlayerDesk.Display.Transform;
        });

        // Kept in a field as well as a local, because AddSound later subscribes to the magnet's
        // ObjectArrived event.
        var magnet = _coinMagnet = coinLayer.SceneObject.Add<UIMagnetEffect>(m =>
        {
            m._objectParent = coinLayer;
            m._objectTarget = pill;
        });
        var win = _windows[AvailableUIWindows.LevelWinScreenUI];
        _coinShows.Add(win.Add<WinCoinShow>(s =>
        {
            s._magnet = magnet;
            s._uiCoin = uiCoin.Transform;
            s._coinLayer = coinLayer;
            // Both lookups rely on the names BuildEndScreen gives these objects. The
            // null-forgiving marks do no check, so a renamed object would pass null on to the
            // show.
            s._from = (RectTransform)win.Transform.Find("Reward")!;
            s._medal = (RectTransform)win.Transform.Find("Medal")!;
            s._worldCoin = worldCoin;
            s._wallet = pill;
            s._canvas = _canvas.SceneObject.Get<Canvas>();
            // The two sizes are in different units: 70 on the canvas for the UI coin and 0.5 in
            // the world for the 3D one.
            s._uiCoinSize = ((RectTransform)uiCoin.Transform).SizeDelta.Y;
            s._worldCoinSize = worldCoin.Transform.Find("Coin Face")!.LocalScale.X;
        }));

        Root("Output Coins").Add<OutputMaskManager>(o =>
        {
            o._lineCam = coinCamera;
            o._outputImage = worldCoinImage;
        });
        Root("World Coin View").Add<WorldCoinView>(v =>
        {
            v._coinCamera = coinCamera;
            v._mainCamera = cameras.Main;
            v._image = worldCoinImage;
            v._wallet = _wallet;
            v._shows = _coinShows.ToArray();
        });
        // On the layer, not the pill: a hidden pill runs no per-frame calls to show itself again.
        coinLayer.SceneObject.Add<WalletPlacement>(p =>
        {
            p._wallet = pill;
            p._topWindows = new[]
            {
                _windows[AvailableUIWindows.Menu], _windows[AvailableUIWindows.ScoreUI],
                _windows[AvailableUIWindows.LevelWinScreenUI], _windows[AvailableUIWindows.LevelLoseScreenUI],
            };
            p._matchWindow = _windows[AvailableUIWindows.GameUI];
            // Hidden under the intro and the how-to-play card, which the wallet would otherwise sit on.
            p._hidingWindows = new[] { _windows[AvailableUIWindows.VersusPopup], _windows[AvailableUIWindows.OnBoardingPopup] };
            // Matches the position BuildWallet gives the pill. Both poses keep the same x, so only
            // the height changes between the menus and the match.
            p._topPose = new Vector2(30 + WalletIconX, -90);
            p._matchPose = new Vector2(30 + WalletIconX, -402); // under the question banner, even stepped aside
        });

        AddPressFeedback();
        DelayScoreBoardContinue();
    }

    // Every button a player presses squashes under the finger.
    private void AddPressFeedback()
    {
        foreach (var button in new[]
        {
            Named(AvailableUIWindows.Menu, "Play Button"), Named(AvailableUIWindows.Menu, "Menu Settings"),
            Named(AvailableUIWindows.GameUI, "Submit Button"), Named(AvailableUIWindows.GameUI, "Settings Button"),
            Named(AvailableUIWindows.ScoreUI, "Continue Button"),
            Named(AvailableUIWindows.LevelWinScreenUI, "Next Button"), Named(AvailableUIWindows.LevelLoseScreenUI, "Next Button"),
            Named(AvailableUIWindows.SettingPanel, "Haptics Switch"), Named(AvailableUIWindows.SettingPanel, "Close Button"),
        })
        {
            // Skips a name that is not found, an object without a Button and one that already has
            // the animator, so repeated calls do not stack animators.
            if (button?.SceneObject.Get<Button>() != null && button.SceneObject.Get<ButtonAnimator>() == null)
                button.SceneObject.Add<ButtonAnimator>();
        }
    }

    // The score board's CONTINUE follows the board's entrance instead of arriving with it.
    private void DelayScoreBoardContinue()
    {
        var button = Named(AvailableUIWindows.ScoreUI, "Continue Button");
        var lip = Named(AvailableUIWindows.ScoreUI, "Continue Button lip");
        if (button == null) return;
        // The lip is a separate object, so it is hidden and shown along with the button; otherwise
        // it would stand there alone during the delay.
        var objects = lip == null ? new[] { button.SceneObject } : new[] { lip.SceneObject, button.SceneObject };
        foreach (var o in objects) o.SetActive(false);
        // Sits on the window rather than on the button, because a hidden object gets no per-frame
        // calls and could not time its own return.
        _windows[AvailableUIWindows.ScoreUI].Add<ActiveObjectWithDelay>(d =>
        {
            d._obj = objects;
            d._enableTime = 1.5f;
        });
    }

    /// <summary>The settings panel's about line: what ships under which licence, with links to the licences.</summary>
    private void BuildAboutLine()
    {
        var w = Window(AvailableUIWindows.SettingPanel);
        const string link = "#2F6FE0"; // on the card's cream
        // The first line is written here, while the second wraps the licence name found in the
        // attribution text in colour and link tags. The colour tag sits outside the link tag, so
        // the whole link is tinted.
        var label = _ui.Label("About", w, UiKit.Bottom, new Vector2(0, 120), new Vector2(980, 150),
            $"Quicksand font: <color={link}><link=\"https://openfontlicense.org/\">SIL Open Font License</link></color>\n"
            + Utils.ReplaceFirstOccurance(TemplateAttribution.Text, "CC BY 4.0",
                $"<color={link}><link=\"https://creativecommons.org/licenses/by/4.0/\">CC BY 4.0</link></color>"),
            32, Palette.InkSoft, bold: false, wrap: true);
        // Without rich text the tags would be printed as plain characters, and without the raycast
        // target the label would get no clicks for OpenHyperlink.
        label.RichText = true;
        label.RaycastTarget = true;
        label.SceneObject.Add<OpenHyperlink>();
    }

    /// <summary>
    /// Searches the window at any depth and gives null when the name is absent, so callers have to
    /// check.
    /// </summary>
    private Transform? Named(AvailableUIWindows window, string name) => FindDeep(Window(window), name);

    /// <summary>
    /// Checks a child, then everything below it, before the next sibling, and returns the first
    /// match in that order. The root itself is not tested. For "Next Button" on the win screen it
    /// searches the backdrop, medal and ribbon in vain and finds the button inside the "Next"
    /// holder.
    /// </summary>
    private static Transform? FindDeep(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name) return child;
            var found = FindDeep(child, name);
            if (found != null) return found;
        }
        return null;
    }
}
