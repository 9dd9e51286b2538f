using System.Globalization;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Hud;

/// <summary>
/// The settings page of the pause menu: music and effects volume in steps of ten percent, mute,
/// fullscreen, and the comfort settings (screen shake, camera punch, reduced flashes). Every change is stored at once and takes effect at once. While the page is open its labels follow
/// the settings however they change: its own buttons, the M key, F11 or Alt+Enter.
/// </summary>
public sealed class SettingsPanel : Component
{
    public GameObject? panel;
    public Button? musicDown, musicUp, effectsDown, effectsUp, muteButton, fullscreenButton, controlsButton, backButton;
    public Button? shakeButton, punchButton, flashesButton;
    /// <summary>The Controls page that the Controls button opens over this page.</summary>
    public ControlsPage? controls;
    public Slider? musicSlider, effectsSlider;
    public TextLabel? musicValue, effectsValue, muteText, fullscreenText, shakeText, punchText, flashesText;

    public const string SoundOnText = "Sound: on";
    public const string SoundOffText = "Sound: off";
    public const string FullscreenOnText = "Fullscreen: on";
    public const string FullscreenOffText = "Fullscreen: off";
    public const string ShakeOnText = "Screen shake: on";
    public const string ShakeOffText = "Screen shake: off";
    public const string PunchOnText = "Camera punch: on";
    public const string PunchOffText = "Camera punch: off";
    public const string FlashesFullText = "Flashes: full";
    public const string FlashesReducedText = "Flashes: reduced";

    private (int Music, int Effects, bool Muted, bool Fullscreen) shown = (-1, -1, false, false);

    public bool IsOpen => panel is not null && panel.ActiveSelf;

    protected override void Awake()
    {
        musicDown?.AddListener(() => StepMusic(-1));
        musicUp?.AddListener(() => StepMusic(1));
        effectsDown?.AddListener(() => StepEffects(-1));
        effectsUp?.AddListener(() => StepEffects(1));
        muteButton?.AddListener(ToggleMute);
        fullscreenButton?.AddListener(ToggleFullscreen);
        shakeButton?.AddListener(() => Toggle(PlayerSettings.SetScreenShake, !PlayerSettings.ScreenShake(World)));
        punchButton?.AddListener(() => Toggle(PlayerSettings.SetCameraPunch, !PlayerSettings.CameraPunch(World)));
        flashesButton?.AddListener(() => Toggle(PlayerSettings.SetReducedFlashes, !PlayerSettings.ReducedFlashes(World)));
        controlsButton?.AddListener(OpenControls);
        backButton?.AddListener(Close);
    }

    private void OpenControls() => controls?.Open();

    /// <summary>B on the pad: the Controls page goes back first (a question, a wait for a key, the page), then this page.</summary>
    public void Back()
    {
        if (controls is not null && controls.IsOpen) controls.Back();
        else Close();
    }

    public void Open()
    {
        panel?.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        controls?.Close();
        panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (IsOpen && Current() != shown) Refresh();
    }

    /// <summary>The settings as they are now; fullscreen as the window is, whatever the store says.</summary>
    private (int Music, int Effects, bool Muted, bool Fullscreen) Current() =>
        (PlayerSettings.MusicVolume(World), PlayerSettings.EffectsVolume(World), PlayerSettings.Muted(World), World.Services.Window.IsFullscreen);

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

    private void Toggle(Action<World, bool> set, bool value)
    {
        set(World, value);
        Refresh();
    }

    /// <summary>Shows the settings as they are now.</summary>
    public void Refresh()
    {
        shown = Current();
        ShowVolume(shown.Music, musicSlider, musicValue);
        ShowVolume(shown.Effects, effectsSlider, effectsValue);
        if (muteText is not null) muteText.Text = shown.Muted ? SoundOffText : SoundOnText;
        if (fullscreenText is not null) fullscreenText.Text = shown.Fullscreen ? FullscreenOnText : FullscreenOffText;
        if (shakeText is not null) shakeText.Text = PlayerSettings.ScreenShake(World) ? ShakeOnText : ShakeOffText;
        if (punchText is not null) punchText.Text = PlayerSettings.CameraPunch(World) ? PunchOnText : PunchOffText;
        if (flashesText is not null) flashesText.Text = PlayerSettings.ReducedFlashes(World) ? FlashesReducedText : FlashesFullText;
    }

    private static void ShowVolume(int percent, Slider? slider, TextLabel? value)
    {
        if (slider is not null) slider.Value = percent;
        if (value is not null) value.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
