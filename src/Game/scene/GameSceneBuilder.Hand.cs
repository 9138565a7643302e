namespace Tamberlo;

// The settings panel's "Learn my drawings" row and the credit line of the templates' drawings.
internal sealed partial class GameSceneBuilder
{
    private sealed record LearnRowParts(Button Switch, Image SwitchImage, TextLabel SwitchText);

    /// <summary>Adds the row between the haptics switch and the sound rows, and the credit at the card's foot; the card grows to hold them.</summary>
    private LearnRowParts BuildLearnSettings(RectTransform card)
    {
        const float grow = 130;
        card.SizeDelta += new Vector2(0, grow);
        // The haptics row moves up with the card's top, and a little more; the new row sits above the sound rows.
        foreach (var name in (string[])["Haptics Label", "Haptics Switch"])
            if (card.Find(name) is RectTransform row) row.AnchoredPosition += new Vector2(0, 40);
        _ui.Label("Learn Label", card, UiKit.Bottom, new Vector2(-100, 620), new Vector2(400, 90), "Learn my drawings", 42, Palette.Ink, TextAlignment.Left);
        var toggle = _ui.Rect("Learn Switch", card, UiKit.Bottom, new Vector2(200, 620), new Vector2(170, 86));
        var switchImage = _ui.Image(toggle, SwitchOn, 43, raycast: true);
        var learnSwitch = toggle.SceneObject.Add<Button>(b => b.PressedColor = new Color(0.85f, 0.85f, 0.85f, 1f));
        var switchText = _ui.FillLabel("Learn State", toggle, "ON", 40, Color.White);
        // The drawings' credit is carried, with a link to its licence, by the panel's about line.
        return new LearnRowParts(learnSwitch, switchImage, switchText);
    }

    private void AddLearnSettings(LearnRowParts row)
    {
        row.Switch.SceneObject.Add<LearnSettingsRow>(r =>
        {
            r._gestures = _gestures;
            r._switch = row.Switch;
            r._switchImage = row.SwitchImage;
            r._switchText = row.SwitchText;
            r._onColor = SwitchOn;
            r._offColor = SwitchOff;
        });
    }
}
