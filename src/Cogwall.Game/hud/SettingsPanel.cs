using System.Globalization;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Hud;

/// <summary>
/// The settings page of the pause menu: music and effects volume in steps of ten percent, mute and
/// fullscreen. Every change is stored at once and takes effect at once.
/// </summary>
public sealed class SettingsPanel : Component
{
    public GameObject? panel;
    public Button? musicDown, musicUp, effectsDown, effectsUp, muteButton, fullscreenButton, backButton;
    public Slider? musicSlider, effectsSlider;
    public TextLabel? musicValue, effectsValue, muteText, fullscreenText;

    public bool IsOpen => panel is not null && panel.ActiveSelf;

    protected override void Awake()
    {
        musicDown?.AddListener(() => StepMusic(-1));
        musicUp?.AddListener(() => StepMusic(1));
        effectsDown?.AddListener(() => StepEffects(-1));
        effectsUp?.AddListener(() => StepEffects(1));
        muteButton?.AddListener(ToggleMute);
        fullscreenButton?.AddListener(ToggleFullscreen);
        backButton?.AddListener(Close);
    }

    public void Open()
    {
        panel?.SetActive(true);
        Refresh();
    }

    public void Close() => panel?.SetActive(false);

    private void StepMusic(int direction)
    {
        PlayerSettings.SetMusicVolume(World, PlayerSettings.MusicVolume(World) + direction * PlayerSettings.VolumeStep);
        Refresh();
    }

    private void StepEffects(int direction)
    {
        PlayerSettings.SetEffectsVolume(World, PlayerSettings.EffectsVolume(World) + direction * PlayerSettings.VolumeStep);
        Refresh();
    }

    private void ToggleMute()
    {
        PlayerSettings.SetMuted(World, !PlayerSettings.Muted(World));
        Refresh();
    }

    private void ToggleFullscreen()
    {
        PlayerSettings.ToggleFullscreen(World);
        Refresh();
    }

    /// <summary>Shows the stored values.</summary>
    public void Refresh()
    {
        ShowVolume(PlayerSettings.MusicVolume(World), musicSlider, musicValue);
        ShowVolume(PlayerSettings.EffectsVolume(World), effectsSlider, effectsValue);
        if (muteText is not null) muteText.Text = PlayerSettings.Muted(World) ? "Sound: off" : "Sound: on";
        if (fullscreenText is not null) fullscreenText.Text = PlayerSettings.Fullscreen(World) ? "Fullscreen: on" : "Fullscreen: off";
    }

    private static void ShowVolume(int percent, Slider? slider, TextLabel? value)
    {
        if (slider is not null) slider.Value = percent;
        if (value is not null) value.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
