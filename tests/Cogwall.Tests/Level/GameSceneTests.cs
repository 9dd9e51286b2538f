/*
 * Boots the game scene and checks its starting state before any step is played: enemy templates,
 * background, wall, music and camera.
 */
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;

namespace Cogwall.Tests.Level;

public class GameSceneTests
{
    [Fact]
    public void The_game_scene_has_its_battlefield_one_background_the_wall_at_full_health_and_the_music()
    {
        var game = HeadlessGame.Boot(GameScenes.Game);

        var spawner = game.Instance<EnemyController>()!;
        var wall = game.Instance<Wall>()!;
        Assert.Equal(10, spawner.enemyTemplates.Count);
        // Exactly one background may be active; the others stay loaded but switched off.
        Assert.Single(spawner.bgnaraka, b => b.ActiveSelf);
        Assert.Equal(100f, wall.maxHealth);
        Assert.Equal(100f, wall.currentHealth);
        Assert.Equal(1f, wall.wallHpSprite!.Material.GetFloat("_hp_percent"));
        Assert.True(game.Instance<AudioController>()!.bgm!.IsPlaying);
        Assert.NotNull(game.Instance<CameraController>());
    }
}
