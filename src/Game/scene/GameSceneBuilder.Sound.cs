/*
 * Adds the Sound and Volume rows to the settings card and wires the component that plays the
 * game's cues. BuildSoundSettings runs while the settings window is being built, creates the
 * controls and returns them as SoundRowParts. AddSound runs later, creates the SoundManager,
 * subscribes it to coin arrivals and gives the same controls to SoundSettingsRows. AddSound reads
 * _wallet and _coinMagnet, which AddWallet assigns, so AddWallet has to run first.
 */
namespace Tamberlo;

// The sound cues' component and the settings panel's Sound and volume rows.
internal sealed partial class GameSceneBuilder
{
    /// <summary>
    /// Carries the controls from BuildSoundSettings to AddSound, because the SoundManager they
    /// steer does not exist while the card is laid out.
    /// </summary>
    private sealed record SoundRowParts(Button Switch, Image SwitchImage, Image SwitchIcon, Slider Volume, TextLabel VolumeText);

    /// <summary>Adds the rows under the haptics switch; the card grows to hold them.</summary>
    private SoundRowParts BuildSoundSettings(RectTransform card)
    {
        // The rows added below are anchored to the card's bottom and the haptics row to its
        // centre, so only the haptics row needs moving. It rises by 360 / 2 + 20 = 200, from y 10
        // to y 210.
        const float grow = 360;
        card.SizeDelta += new Vector2(0, grow);
        // The haptics row moves up with the card's top; the new rows fill the space below it.
        foreach (var name in (string[])["Haptics Label", "Haptics Switch"])
            if (card.Find(name) is RectTransform row) row.AnchoredPosition += new Vector2(0, grow / 2 + 20);
        _ui.Label("Sound Label", card, UiKit.Bottom, new Vector2(-120, 445), new Vector2(360, 90), "Sound", 54, Palette.Ink, TextAlignment.Left);
        var toggle = _ui.Rect("Sound Switch", card, UiKit.Bottom, new Vector2(200, 445), new Vector2(170, 170));
        var switchImage = _ui.Image(toggle, SwitchOn, 85, raycast: true);
        var soundSwitch = toggle.SceneObject.Add<Button>(b => b.PressedColor = new Color(0.85f, 0.85f, 0.85f, 1f));
        var switchIcon = _ui.Icon("Sound Icon", toggle, UiKit.Center, Vector2.Zero, 110, _icons.SoundOn);

        _ui.Label("Volume Label", card, UiKit.Bottom, new Vector2(-235, 285), new Vector2(200, 80), "Volume", 46, Palette.Ink, TextAlignment.Left);
        var track = _ui.Rect("Volume Slider", card, UiKit.Bottom, new Vector2(45, 285), new Vector2(330, 40));
        _ui.Image(track, new Color(0, 0, 0, 0.12f), 20, raycast: true);
        var fill = _ui.Fill("Volume Fill", track);
        _ui.Image(fill, Palette.PlayerBlue, 20);
        var volume = track.SceneObject.Add<Slider>(s =>
        {
            s.MinValue = 0;
            s.MaxValue = 100;
            s.WholeNumbers = true;
            s.Value = SoundManager.DefaultVolume;
            s.FillRect = fill;
            s.Interactable = true;
        });
        var volumeText = _ui.Label("Volume Value", card, UiKit.Bottom, new Vector2(285, 285), new Vector2(120, 80), "80%", 42, Palette.Ink);
        return new SoundRowParts(soundSwitch, switchImage, switchIcon, volume, volumeText);
    }

    /// <summary>
    /// Reuses a group that is already there, so asking twice for one object does not add a second.
    /// A missing part fails here with a null reference.
    /// </summary>
    private static CanvasGroup VolumeGroup(Transform? part) => part!.SceneObject.Get<CanvasGroup>() ?? part.SceneObject.Add<CanvasGroup>();

    private void AddSound(AnimatedBannerManager nextBanner, SoundRowParts rows)
    {
        var sound = Root("Sound").Add<SoundManager>(s =>
        {
            s._gameplay = _gameplay;
            s._uiManager = _uiManager;
            s._gestures = _gestures;
            s._banners = [nextBanner];
            s._wallet = _wallet;
        });
        // Coins clink as they reach the wallet: the paid ones and the win window's show alike.
        _wallet.CoinArrived += _ => sound.OnCoinArrived();
        _coinMagnet.ObjectArrived += sound.OnCoinArrived;
        var (soundSwitch, switchImage, switchIcon, volume, volumeText) = rows;
        soundSwitch.SceneObject.Add<SoundSettingsRows>(r =>
        {
            r._sound = sound;
            r._switch = soundSwitch;
            r._switchImage = switchImage;
            r._onColor = SwitchOn;
            r._offColor = SwitchOff;
            r._switchIcon = switchIcon;
            r._onSprite = _icons.SoundOn;
            r._offSprite = _icons.SoundOff;
            r._volumeSlider = volume;
            r._volumeText = volumeText;
            // The label is not in SoundRowParts, so it is looked up by name under the slider's
            // parent, the card. Renaming "Volume Label" above breaks this lookup. The fill is a
            // child of the slider's track and needs no group of its own.
            r._volumeGroups = [VolumeGroup(volume.Transform), VolumeGroup(volumeText.Transform), VolumeGroup(volume.Transform.Parent!.Find("Volume Label"))];
        });
    }
}
