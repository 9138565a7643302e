namespace Tamberlo;

// The wide layout: which frames and windows it moves.
internal sealed partial class GameSceneBuilder
{
    private static readonly AvailableUIWindows[] OverTheBoard =
        [AvailableUIWindows.HandCircular, AvailableUIWindows.TapTut, AvailableUIWindows.SquareGuideline];

    private void AddLayout(StageCameras cameras, HudParts hud, WalletParts walletUi)
    {
        var lip = (RectTransform)Window(AvailableUIWindows.GameUI).Find("Settings Button lip")!;
        Root("Layout").Add<HudLayout>(l =>
        {
            l._canvas = _canvas.SceneObject.Get<Canvas>()!;
            l._stageFrame = hud.StageFrame;
            l._boardFrame = hud.BoardFrame;
            l._boardWindows = OverTheBoard.Select(w => (RectTransform)Window(w)).ToArray();
            l._columnWindows = _windows.Keys
                .Where(w => w != AvailableUIWindows.GameUI && w != AvailableUIWindows.NextQuestionPopup && !OverTheBoard.Contains(w))
                .Select(w => (RectTransform)Window(w)).ToArray();
            l._stageSideWindows = [(RectTransform)Window(AvailableUIWindows.NextQuestionPopup)];
            // The button last: the pair moves by the button's own offset.
            l._cornerButton = [lip, (RectTransform)hud.Top.Settings.Transform];
            l._mainCamera = cameras.Main;
            // Cameras that draw over the main one's picture see with its lens.
            l._followingCameras = [cameras.Line, walletUi.CoinCamera];
            l._uiManager = _uiManager;
            l._matchWindow = _windows[AvailableUIWindows.GameUI];
            l._strokeTemplate = _drawing._trailPrefab.Get<TrailRenderer>();
            l._walletPlacement = _safe.Find("Wallet Layer")?.SceneObject.Get<WalletPlacement>();
        });
    }
}
