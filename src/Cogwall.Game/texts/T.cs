namespace Cogwall.Game.Texts;

/// <summary>
/// The key of every player-facing text; each language's table (<c>texts/{code}.json</c>) has one entry per key,
/// named as here. The English entries keep the game's own quoted texts exactly.
/// </summary>
public enum T
{
    PauseTitle,
    MenuTitle,
    Settings,
    Resume,
    RestartLevel,
    Home,
    Quit,
    Back,
    MusicVolume,
    EffectsVolume,
    Percent,
    SoundOn,
    SoundOff,
    FullscreenOn,
    FullscreenOff,
    ShakeOn,
    ShakeOff,
    PunchOn,
    PunchOff,
    FlashesFull,
    FlashesReduced,
    LanguageChoice,
    LanguageNextScreen,
    SoundOffNotice,
    SoundOnNotice,
    LeaveLevelQuestion,
    Leave,
    Stay,
}
