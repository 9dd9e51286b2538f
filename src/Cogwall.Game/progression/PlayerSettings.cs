using Cogwall.Game.Hud;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Progression;

/// <summary>
/// The player's own settings, kept in the progress store beside the progress: music and effects volume in
/// percent, mute, fullscreen and the comfort settings (screen shake, camera punch, reduced flashes) as 0 or 1,
/// and the language's code (none stored: the system's language where the game speaks it, else English).
/// They are applied when the game starts and whenever they change; the language with the next screen built.
/// </summary>
public static class PlayerSettings
{
    public const string MusicVolumeKey = "Settings_MusicVolume";
    public const string EffectsVolumeKey = "Settings_EffectsVolume";
    public const string MutedKey = "Settings_Muted";
    public const string FullscreenKey = "Settings_Fullscreen";
    public const string ScreenShakeKey = "Settings_ScreenShake";
    public const string CameraPunchKey = "Settings_CameraPunch";
    public const string ReducedFlashesKey = "Settings_ReducedFlashes";
    public const string LanguageKey = "Settings_Language";
    public const int DefaultMusicVolume = 70;
    public const int DefaultEffectsVolume = 100;
    /// <summary>One press of a volume button moves the volume by this many percent.</summary>
    public const int VolumeStep = 10;

    public static int MusicVolume(World world) => world.Settings.GetInt(MusicVolumeKey, DefaultMusicVolume);
    public static int EffectsVolume(World world) => world.Settings.GetInt(EffectsVolumeKey, DefaultEffectsVolume);
    public static bool Muted(World world) => world.Settings.GetInt(MutedKey, 0) != 0;
    public static bool Fullscreen(World world) => world.Settings.GetInt(FullscreenKey, 0) != 0;
    public static bool ScreenShake(World world) => world.Settings.GetInt(ScreenShakeKey, 1) != 0;
    public static bool CameraPunch(World world) => world.Settings.GetInt(CameraPunchKey, 1) != 0;
    public static bool ReducedFlashes(World world) => world.Settings.GetInt(ReducedFlashesKey, 0) != 0;

    public static Language Language(World world) =>
        Texts.Language.Find(world.Settings.GetString(LanguageKey)) ?? Texts.Language.Find(world.Services.Platform.SystemLanguage) ?? Texts.Language.English;

    /// <summary>Puts the stored settings into effect: the sound levels, the window mode and the comfort settings.</summary>
    public static void Apply(World world)
    {
        var comfort = ComfortSettings.Of(world);
        comfort.ScreenShake = ScreenShake(world);
        comfort.CameraPunch = CameraPunch(world);
        comfort.ReducedFlashes = ReducedFlashes(world);
        var audio = world.Audio;
        audio.MusicVolume = MusicVolume(world) / 100f;
        audio.EffectsVolume = EffectsVolume(world) / 100f;
        audio.Muted = Muted(world);
        var window = world.Services.Window;
        if (window.IsFullscreen != Fullscreen(world)) window.SetFullscreen(Fullscreen(world));
    }

    public static void SetMusicVolume(World world, int percent) => Store(world, MusicVolumeKey, Math.Clamp(percent, 0, 100));

    public static void SetEffectsVolume(World world, int percent) => Store(world, EffectsVolumeKey, Math.Clamp(percent, 0, 100));

    public static void SetMuted(World world, bool muted) => Store(world, MutedKey, muted ? 1 : 0);

    public static void SetFullscreen(World world, bool fullscreen) => Store(world, FullscreenKey, fullscreen ? 1 : 0);

    /// <summary>Stores the language; a screen takes it up when it is built (see <see cref="Strings.Of"/>), so no screen shows two languages.</summary>
    public static void SetLanguage(World world, Language language)
    {
        world.Settings.SetString(LanguageKey, language.Code);
        world.Settings.Save();
    }

    public static void SetScreenShake(World world, bool on) => Store(world, ScreenShakeKey, on ? 1 : 0);

    public static void SetCameraPunch(World world, bool on) => Store(world, CameraPunchKey, on ? 1 : 0);

    public static void SetReducedFlashes(World world, bool reduced) => Store(world, ReducedFlashesKey, reduced ? 1 : 0);

    /// <summary>The M key: sound off or on, said on screen for a moment.</summary>
    public static void ToggleMute(World world)
    {
        var muted = !Muted(world);
        SetMuted(world, muted);
        ScreenNotice.Show(world, world.Text(muted ? T.SoundOffNotice : T.SoundOnNotice));
    }

    /// <summary>F11 or Alt+Enter: fullscreen on or off, from what the window is now.</summary>
    public static void ToggleFullscreen(World world) => SetFullscreen(world, !world.Services.Window.IsFullscreen);

    /// <summary>
    /// The window's mode was changed outside the game (by the window manager): the setting takes it up, so that
    /// applying the settings keeps the mode the player chose there, and the next start opens the same way.
    /// </summary>
    public static void FollowWindow(World world)
    {
        var fullscreen = world.Services.Window.IsFullscreen;
        if (fullscreen != Fullscreen(world)) SetFullscreen(world, fullscreen);
    }

    private static void Store(World world, string key, int value)
    {
        world.Settings.SetInt(key, value);
        world.Settings.Save();
        Apply(world);
    }
}
