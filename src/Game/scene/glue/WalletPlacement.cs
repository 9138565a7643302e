namespace Tamberlo;

/// <summary>
/// Places the HUD wallet by the windows that are open: at the top over the menu, the score board and
/// the end windows; under the top bar during the match; hidden behind the versus intro.
/// </summary>
internal sealed class WalletPlacement : Component
{
    internal RectTransform _wallet = null!;
    internal SceneObject[] _topWindows = Array.Empty<SceneObject>();
    internal SceneObject _matchWindow = null!;
    internal SceneObject[] _hidingWindows = Array.Empty<SceneObject>();
    internal Vector2 _topPose;
    internal Vector2 _matchPose;

    protected override void OnFirstFrame() => Place();

    protected override void OnAfterFrame() => Place();

    private void Place()
    {
        var hidden = false;
        foreach (var w in _hidingWindows)
            if (w.ActiveSelf) hidden = true;
        var top = false;
        foreach (var w in _topWindows)
            if (w.ActiveSelf) top = true;
        var pose = top || !_matchWindow.ActiveSelf ? _topPose : _matchPose;
        if (_wallet.AnchoredPosition != pose) _wallet.AnchoredPosition = pose;
        if (_wallet.SceneObject.ActiveSelf == hidden) _wallet.SceneObject.SetActive(!hidden);
    }
}
