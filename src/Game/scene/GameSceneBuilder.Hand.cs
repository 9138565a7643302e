namespace Tamberlo;

// The settings panel's "Learn my drawings" row and the credit line of the templates' drawings.
internal sealed partial class GameSceneBuilder
{
    private sealed record LearnRowParts(Button Switch, Image SwitchImage, Image SwitchIcon);

    /// <summary>Adds the row between the haptics switch and the sound rows, and the credit at the card's foot; the card grows to hold them.</summary>
    private LearnRowParts BuildLearnSettings(RectTransform card)
    {
        const float grow = 130;
        card.SizeDelta += new Vector2(0, grow);
        // The haptics row moves up with the card's top, and a little more; the new row sits above the sound rows.
        foreach (var name in (string[])["Haptics Label", "Haptics Switch"])
            if (card.Find(name) is RectTransform row) row.AnchoredPosition += new Vector2(0, 40);
        _ui.Label("Learn Label", card, UiKit.Bottom, new Vector2(-100, 620), new Vector2(400, 90), "Learn my drawings", 52, Palette.Ink, TextAlignment.Left);
        // A round switch with an icon, like the haptics and sound ones.
        var toggle = _ui.Rect("Learn Switch", card, UiKit.Bottom, new Vector2(200, 620), new Vector2(170, 170));
        var switchImage = _ui.Image(toggle, SwitchOn, 85, raycast: true);
        var learnSwitch = toggle.SceneObject.Add<Button>(b => b.PressedColor = new Color(0.85f, 0.85f, 0.85f, 1f));
        var switchIcon = _ui.Icon("Learn Icon", toggle, UiKit.Center, Vector2.Zero, 100, _icons.Pencil);
        // The drawings' credit is carried, with a link to its licence, by the panel's about line.
        return new LearnRowParts(learnSwitch, switchImage, switchIcon);
    }

    private void AddLearnSettings(LearnRowParts row)
    {
        row.Switch.SceneObject.Add<LearnSettingsRow>(r =>
        {
            r._gestures = _gestures;
            r._switch = row.Switch;
            r._switchImage = row.SwitchImage;
            r._switchIcon = row.SwitchIcon;
            r._onColor = SwitchOn;
            r._offColor = SwitchOff;
        });
    }
}
