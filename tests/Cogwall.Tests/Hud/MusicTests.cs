/*
 * Follows music tracks through booted scenes by stepping a headless game and reading two things: a
 * track's Gain, which the fades move between 0 and 1, and the volume its voice really gets from
 * the audio device. Track finds a track by clip, Volume reads its voice, and Open changes scene.
 * The waits are built from the fade and rise constants, so the tests follow when those durations
 * change.
 */
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Audio;

namespace Cogwall.Tests.Hud;

/// <summary>The music across whole scenes: the themes of each screen, their crossfades, the battle theme's rise and its end.</summary>
public class MusicTests
{
    /// <summary>
    /// Assert.Single fails on no match and also on two, so each lookup proves too that the clip is
    /// not playing twice.
    /// </summary>
    private static MusicTrack Track(HeadlessGame game, string clip) => Assert.Single(game.World.Audio.Music, t => t.Clip == clip);

    private static float Volume(HeadlessGame game, MusicTrack track) => game.Audio.Volumes[track.Voice];

    /// <summary>
    /// The step after the load lets the new scene start, so its tracks can be looked up as soon as
    /// this returns.
    /// </summary>
    private static void Open(HeadlessGame game, string scene)
    {
        game.World.Scenes.LoadScene(scene);
        game.Step();
    }

    [Fact]
    public void Leaving_the_home_screen_for_a_level_crossfades_the_menu_theme_into_the_battle_theme()
    {
        var game = HeadlessGame.Boot(GameScenes.Home, level: 3);
        var menu = Track(game, AudioController.MenuTheme);
        Assert.Equal(1f, menu.Gain);

        Open(game, GameScenes.Game);
        var battle = Track(game, AudioController.BattleTheme);
        Assert.InRange(battle.Gain, 0f, 0.05f);
        // Halfway through the fade both gains should be near 0.5; the 0.05 tolerance allows for
        // time moving in whole frames.
        game.RunFor(SharedSounds.MusicFadeSeconds / 2f);
        Assert.Equal(0.5f, battle.Gain, 0.05f);
        Assert.Equal(0.5f, menu.Gain, 0.05f);
        Assert.True(game.Audio.IsPlaying(menu.Voice));

        // The extra 0.1 s carries the run past the end of the fade. The finished track must then
        // leave the list and its voice must stop, not just fall silent.
        game.RunFor(SharedSounds.MusicFadeSeconds / 2f + 0.1f);
        Assert.DoesNotContain(menu, game.World.Audio.Music);
        Assert.False(game.Audio.IsPlaying(menu.Voice));
        Assert.Equal(1f, battle.Gain);
        // Gain is only one factor of what is heard: at full gain the voice gets 0.5 * 0.7 = 0.35.
        Assert.Equal(0.5f * 0.7f, Volume(game, battle), 3);
    }

    [Fact]
    public void The_menu_theme_plays_on_from_the_home_screen_into_the_upgrade_screen_and_back_without_starting_again()
    {
        var game = HeadlessGame.Boot(GameScenes.Home);
        var menu = Track(game, AudioController.MenuTheme);

        Open(game, GameScenes.Upgrade);
        game.RunFor(0.5f);
        Open(game, GameScenes.Home);
        // Two fade lengths are enough for a wrongly started crossfade to finish, which would leave
        // a different track or a second play of the clip.
        game.RunFor(SharedSounds.MusicFadeSeconds * 2f);

        Assert.Same(menu, Track(game, AudioController.MenuTheme));
        Assert.Equal(1f, menu.Gain);
        Assert.Single(game.Audio.Played, AudioController.MenuTheme);
    }

    [Fact]
    public void The_rising_layer_starts_silent_with_the_battle_theme_and_comes_in_over_seconds_when_the_last_wave_starts()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, level: 3);
        var played = game.Audio.Played;
        // The two clips must start next to each other, in either order, so that the rising layer
        // runs alongside the theme from the beginning.
        Assert.Equal(1, Math.Abs(played.IndexOf(AudioController.BattleRise) - played.IndexOf(AudioController.BattleTheme)));
        var rise = Track(game, AudioController.BattleRise);
        var spawner = game.Instance<EnemyController>()!;
        // With a single wave the first would also be the last, and the silence checked below would
        // prove nothing.
        Assert.True(spawner.waves.Count > 1);

        spawner.StartEnemyWaves();
        game.RunFor(1f);
        Assert.Equal(0f, rise.Gain);
        Assert.Equal(0f, Volume(game, rise));

        // Jumps straight to the last wave instead of fighting through the ones before it.
        spawner.currentWaveIndex = spawner.waves.Count - 1;
        spawner.StartEnemyWaves();
        game.RunFor(AudioController.RiseSeconds / 2f);
        Assert.Equal(0.5f, rise.Gain, 0.05f);
        game.RunFor(AudioController.RiseSeconds / 2f + 0.1f);
        Assert.Equal(1f, rise.Gain);
        Assert.Equal(0.5f * 0.7f, Volume(game, rise), 3);
    }

    [Fact]
    public void The_end_of_a_level_fades_the_battle_theme_out_and_a_continue_plays_it_again_with_its_rise_where_it_was()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, level: 3);
        var spawner = game.Instance<EnemyController>()!;
        var sounds = game.Instance<AudioController>()!;
        spawner.currentWaveIndex = spawner.waves.Count - 1;
        spawner.StartEnemyWaves();
        var state = game.Instance<GameController>()!;

        state.EndGame();
        // The theme counts as stopped at once, while its track stays in the list until the fade
        // has run out.
        Assert.False(sounds.bgm!.IsPlaying);
        game.RunFor(SharedSounds.MusicFadeSeconds + 0.1f);
        Assert.Empty(game.World.Audio.Music);

        state.ExtendGame();
        // The last wave was already under way, so the rise has to come back to full gain without
        // another call to StartEnemyWaves.
        game.RunFor(AudioController.RiseSeconds);
        Assert.True(sounds.bgm.IsPlaying);
        Assert.Equal(1f, Track(game, AudioController.BattleTheme).Gain);
        Assert.Equal(1f, Track(game, AudioController.BattleRise).Gain);
    }
}
