namespace Tamberlo;

// The settings panel's rows, laid out once every area has added its own: one column inside the card,
// each row a label on the left and its switch on the right, then the volume, the about line and the
// two buttons at the foot. Every row keeps the same label size and the same round switch.
internal sealed partial class GameSceneBuilder
{
    private static readonly Vector2 SettingsCardSize = new(900, 1250);
    private const float SettingsLabelX = -150f, SettingsLabelWidth = 500f, SettingsControlX = 295f;
    private const float SettingsLabelFont = 52f;
    /// <summary>The about line's size: readable on a phone-sized window (about 22 px there).</summary>
    internal const float AboutFontSize = 44f;

    private void LayOutSettingsCard()
    {
        var w = Window(AvailableUIWindows.SettingPanel);
        if (w.Find("Settings") is not RectTransform card) return;
        card.SizeDelta = SettingsCardSize;
        card.AnchoredPosition = new Vector2(0, 30);
        if (card.Find("Settings shadow") is RectTransform shadow) shadow.SizeDelta = SettingsCardSize + new Vector2(8, 8);

        var y = -265f;
        foreach (var row in (string[])["Haptics", "Learn", "Sound"])
        {
            if (card.Find(row + " Label") is RectTransform label)
            {
                Place(label, new Vector2(SettingsLabelX, y), new Vector2(SettingsLabelWidth, 90));
                var text = label.SceneObject.Get<TextLabel>()!;
                text.FontSize = SettingsLabelFont;
                text.Alignment = TextAlignment.Left;
            }
            if (card.Find(row + " Switch") is RectTransform control) Place(control, new Vector2(SettingsControlX, y), control.SizeDelta);
            y -= 190f;
        }

        y += 30f;
        var left = SettingsLabelX - SettingsLabelWidth / 2;
        if (card.Find("Volume Label") is RectTransform volumeLabel)
        {
            Place(volumeLabel, new Vector2(left + 115, y), new Vector2(230, 80));
            var text = volumeLabel.SceneObject.Get<TextLabel>()!;
            text.FontSize = SettingsLabelFont;
            text.Alignment = TextAlignment.Left;
        }
        if (card.Find("Volume Slider") is RectTransform slider) Place(slider, new Vector2(20, y), new Vector2(340, 40));
        if (card.Find("Volume Value") is RectTransform value) Place(value, new Vector2(SettingsControlX + 5, y), new Vector2(150, 80));

        // The credits, inside the card between the rows and the buttons.
        if (w.Find("About") is RectTransform about)
        {
            about.SetParent(card, keepWorldPose: false);
            Place(about, new Vector2(0, y - 175), new Vector2(820, 200));
            about.SceneObject.Get<TextLabel>()!.FontSize = AboutFontSize;
        }

        // The foot: DONE and QUIT side by side, each over its lip.
        PlaceButton(card, "Close Button", new Vector2(-190, 110), new Vector2(360, 120));
        PlaceButton(card, "Quit Button", new Vector2(210, 110), new Vector2(320, 120));
    }

    private static void Place(RectTransform r, Vector2 fromTop, Vector2 size)
    {
        r.AnchorMin = r.AnchorMax = UiKit.Top;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = fromTop;
        r.SizeDelta = size;
    }

    private static void PlaceButton(RectTransform card, string name, Vector2 fromBottom, Vector2 size)
    {
        if (card.Find(name) is not RectTransform button) return;
        var lip = card.Find(name + " lip") as RectTransform;
        var lipOffset = lip == null ? Vector2.Zero : lip.AnchoredPosition - button.AnchoredPosition;
        button.AnchorMin = button.AnchorMax = UiKit.Bottom;
        button.AnchoredPosition = fromBottom;
        button.SizeDelta = size;
        if (lip == null) return;
        lip.AnchorMin = lip.AnchorMax = UiKit.Bottom;
        lip.AnchoredPosition = fromBottom + lipOffset;
        lip.SizeDelta = size;
    }
}
