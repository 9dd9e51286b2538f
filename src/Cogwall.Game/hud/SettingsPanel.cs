using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Hud;

/// <summary>
/// The settings page of the pause menu: music and effects volume in steps of ten percent, mute, fullscreen,
/// the comfort settings (screen shake, camera punch, reduced flashes), the language and the Controls page.
/// Every change is stored at once and takes effect at once. While the page is open its labels follow the
/// settings however they change: its own buttons, the M key, F11 or Alt+Enter.
/// </summary>
public sealed class SettingsPanel : Component
{
    public GameObject? panel;
    public Button? musicDown, musicUp, effectsDown, effectsUp, muteButton, fullscreenButton, controlsButton, backButton;
    public Button? shakeButton, punchButton, flashesButton, languageButton;
    /// <summary>The Controls page that the Controls button opens over this page.</summary>
    public ControlsPage? controls;
    public Slider? musicSlider, effectsSlider;
    public TextLabel? musicValue, effectsValue, muteText, fullscreenText, shakeText, punchText, flashesText, languageText;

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
        languageButton?.AddListener(NextLanguage);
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

    /// <summary>
    /// Steps to the next language. Away from a level the screen is built again in it at once, with this page
    /// open again over it; in a level the new language comes with the next screen (building the level again
    /// would cost its waves), and a notice says so in the new language, unless the step comes back to the level's own.
    /// </summary>
    private void NextLanguage()
    {
        PlayerSettings.SetLanguage(World, PlayerSettings.Language(World).Next);
        var scene = World.Scenes.ActiveScene;
        if (World.Instance<GameController>() is null && scene is not null)
        {
            World.ClassState<Reopening>().Pending = true;
            World.Scenes.LoadSceneAsync(scene).AllowSceneActivation = true;
            return;
        }
        var chosen = PlayerSettings.Language(World);
        // Back at the language the level speaks, nothing will change: no promise of a change.
        if (chosen != Strings.Of(World).Language) ScreenNotice.Show(World, TextTable.For(chosen)[T.LanguageNextScreen]);
        Refresh();
    }

    private sealed class Reopening
    {
        public bool Pending;
    }

    /// <summary>Whether the screen was just built again for a new language, so that its menu opens this page again (asked once).</summary>
    public static bool ReopenAfterLanguageChange(World world)
    {
        var reopening = world.ClassState<Reopening>();
        var pending = reopening.Pending;
        reopening.Pending = false;
        return pending;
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
        Show(muteText, shown.Muted ? T.SoundOff : T.SoundOn);
        Show(fullscreenText, shown.Fullscreen ? T.FullscreenOn : T.FullscreenOff);
        Show(shakeText, PlayerSettings.ScreenShake(World) ? T.ShakeOn : T.ShakeOff);
        Show(punchText, PlayerSettings.CameraPunch(World) ? T.PunchOn : T.PunchOff);
        Show(flashesText, PlayerSettings.ReducedFlashes(World) ? T.FlashesReduced : T.FlashesFull);
        // The choice reads in the language chosen, which this screen takes up only when the next one is built.
        var chosen = PlayerSettings.Language(World);
        if (languageText is not null) languageText.Text = TextTable.For(chosen).Format(T.LanguageChoice, chosen.Name);
    }

    private void Show(TextLabel? label, T text)
    {
        if (label is not null) label.Text = World.Text(text);
    }

    private void ShowVolume(int percent, Slider? slider, TextLabel? value)
    {
        if (slider is not null) slider.Value = percent;
        if (value is not null) value.Text = World.Text(T.Percent, percent);
    }
}
