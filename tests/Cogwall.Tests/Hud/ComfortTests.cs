/*
 * Follows the three comfort settings from a click on the settings page, through the store, to what
 * the player sees. Store writes the switches before a game boots on it, and OpenSettings reaches
 * the page through the pause menu. The effect tests read the camera's view offset and zoom and an
 * enemy's sprite colour, step by step. The last test compares whole simulated levels to show that
 * the settings do not alter the outcome.
 */
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Settings;
using Cogwall.Tests.Combat;

namespace Cogwall.Tests.Hud;

/// <summary>The comfort settings: stored, shown on the settings page, and what they do to the shake, the punch and the flashes.</summary>
public class ComfortTests
{
    /// <summary>
    /// The defaults equal what an empty store gives, as the settings page test shows, so a test
    /// names just the switch it changes.
    /// </summary>
    private static MemorySettingsStore Store(bool shake = true, bool punch = true, bool reducedFlashes = false)
    {
        var store = new MemorySettingsStore();
        store.SetInt(PlayerSettings.ScreenShakeKey, shake ? 1 : 0);
        store.SetInt(PlayerSettings.CameraPunchKey, punch ? 1 : 0);
        store.SetInt(PlayerSettings.ReducedFlashesKey, reducedFlashes ? 1 : 0);
        return store;
    }

    private static SettingsPanel OpenSettings(HeadlessGame game)
    {
        var menu = game.World.Roots.Select(r => r.GameObject.GetComponent<PauseMenu>()).First(m => m is not null)!;
        menu.Open();
        menu.settingsButton!.Click();
        return menu.settings!;
    }

    [Fact]
    public void The_settings_page_turns_each_comfort_setting_over_says_so_and_the_store_keeps_it_for_the_next_start()
    {
        var store = new MemorySettingsStore();
        var game = HeadlessGame.Boot(GameScenes.Game, store: store, level: 3);
        var settings = OpenSettings(game);
        Assert.Equal(("Screen shake: on", "Camera punch: on", "Flashes: full"),
            (settings.shakeText!.Text, settings.punchText!.Text, settings.flashesText!.Text));

        settings.shakeButton!.Click();
        settings.punchButton!.Click();
        settings.flashesButton!.Click();

        Assert.Equal(("Screen shake: off", "Camera punch: off", "Flashes: reduced"),
            (settings.shakeText.Text, settings.punchText.Text, settings.flashesText.Text));
        // A second game on the same store stands in for a restart. It opens another scene, so the
        // settings cannot depend on the level scene.
        var again = HeadlessGame.Boot(GameScenes.Home, store: store);
        var comfort = ComfortSettings.Of(again.World);
        Assert.Equal((false, false, true), (comfort.ScreenShake, comfort.CameraPunch, comfort.ReducedFlashes));
        Assert.Equal("Flashes: reduced", OpenSettings(again).flashesText!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blow_to_the_wall_shakes_the_picture_for_a_moment_only_with_screen_shake_on_and_never_moves_the_camera(bool shake)
    {
        var game = HeadlessGame.Boot(GameScenes.Game, store: Store(shake: shake), level: 3);
        var camera = game.World.MainCamera!;
        // The shake goes into ViewOffset and must leave the camera's own position alone, so the
        // position is kept here and compared exactly at the end.
        var standing = camera.Transform.Position;

        game.Instance<Wall>()!.TakeDamage(20f);
        // A shake swings through zero, so one sample could miss it; the largest offset over ten
        // steps cannot be hidden that way.
        var moved = 0f;
        for (var i = 0; i < 10; i++)
        {
            game.Step();
            moved = MathF.Max(moved, camera.ViewOffset.Length());
        }

        Assert.Equal(shake, moved > 0.02f);
        // A shift of MaxShake on both axes at once has a length of about 1.41 × MaxShake, which
        // the factor of 1.5 still allows.
        Assert.InRange(moved, 0f, CameraController.MaxShake * 1.5f);
        game.RunFor(CameraController.ShakeSeconds);
        Assert.Equal(0f, camera.ViewOffset.Length());
        Assert.Equal(standing, camera.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rise_to_a_wave_that_has_come_out_punches_the_picture_in_and_back_only_with_camera_punch_on(bool punch)
    {
        var game = HeadlessGame.Boot(GameScenes.Game, store: Store(punch: punch), level: 3);
        var camera = game.World.MainCamera!;

        var standing = camera.Transform.Position.Y;
        var zoom = 1f;
        game.Instance<PlayerController>()!.RequestCombatPhaseStart();
        // Steps until the camera has risen one unit, keeping the highest zoom on the way. The cap
        // of 240 steps ends the loop if the camera does not rise.
        for (var step = 0; step < 240 && camera.Transform.Position.Y - standing < 1f; step++)
        {
            game.Step();
            zoom = MathF.Max(zoom, camera.ViewZoom);
        }

        // The peak can fall between two steps, hence the small tolerance. With the punch off, the
        // zoom must stay at 1.
        Assert.Equal(punch ? 1f + CameraController.WavePunch : 1f, zoom, 0.002f);
        game.RunFor(CameraController.PunchSeconds);
        Assert.Equal(1f, camera.ViewZoom);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, ComfortSettings.ReducedFlashShare)]
    public void Reduced_flashes_soften_an_enemys_red_tint_when_hit(bool reduced, float redShare)
    {
        var battle = new CombatWorld();
        ComfortSettings.Of(battle.World).ReducedFlashes = reduced;
        var enemy = battle.SpawnEnemy(CombatWorld.Kind(health: 50f), CombatWorld.AboveWall(8f));
        var body = enemy.spriteTransform!.GameObject.GetComponent<SpriteRenderer>()!;

        enemy.TakeDamage(5f, -1);
        battle.RunFor(0.06f);

        // A red tint takes green away, so green shows its strength: a full flash leaves about 0, a
        // reduced one about 1 minus ReducedFlashShare. The sample is taken early, before the tint
        // has faded back to white.
        Assert.Equal(1f - redShare, body.Color.G, 0.05f);
        battle.RunFor(0.3f);
        Assert.Equal(Color.White, body.Color);
    }

    [Fact]
    public void The_comfort_settings_change_nothing_a_level_comes_to()
    {
        // WallMilliseconds is set to zero because real running time differs between runs and would
        // spoil the comparison of the results.
        SimulationResult Play(MemorySettingsStore store) =>
            Simulation.Run(3, 2, PlayerKind.Attentive, store) with { WallMilliseconds = 0 };

        var off = Play(Store(shake: false, punch: false, reducedFlashes: true));
        // Checked first, so that two runs which both broke off early cannot pass as equal.
        Assert.True(off.Finished);
        Assert.Equal(Play(Store()), off);
    }
}
