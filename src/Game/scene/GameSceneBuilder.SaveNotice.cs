namespace Tamberlo;

internal sealed partial class GameSceneBuilder
{
    /// <summary>Shared by every load of the scene, so the notice shows once a run.</summary>
    public SaveNoticeState SaveNotice { get; init; } = new();

    private void AddSaveNotice()
    {
        // Its own canvas above the windows and the loader, clear of the settings button; nothing in it takes the pointer.
        var root = _scene.CreateRect("Save Notice Canvas");
        root.Add<Canvas>(c => c.SortingOrder = 45);
        var panel = _ui.Panel("Save Notice", root.Transform, UiKit.Top, new Vector2(0, -150), new Vector2(800, 170), Palette.Ink.WithAlpha(0.92f), 40f);
        _ui.Label("Save Notice Title", panel, UiKit.Center, new Vector2(0, 30), new Vector2(760, 60), SaveProblemNotice.Title, 46, Palette.Gold);
        _ui.Label("Save Notice Detail", panel, UiKit.Center, new Vector2(0, -34), new Vector2(760, 50), SaveProblemNotice.Detail, 36, Palette.Paper, bold: false);
        Root("Save Notice").Add<SaveProblemNotice>(n =>
        {
            n._panel = panel.SceneObject;
            n._state = SaveNotice;
        });
    }
}
