/*
 * Plays one shipped level twice with the same seed, once with its boss marked and once with the
 * mark taken out, and holds the two games against each other. Play runs a game with a reference
 * player, samples the look of the enemies on the field as it goes, and returns the samples with
 * the outcome. The test then checks that the mark changes the drawing and not the result.
 */
using System.Diagnostics;
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Physics;
using Cogwall.Platform.Rendering;
using Cogwall.Tests.Content;

namespace Cogwall.Tests.Combat;

public class BossTests
{
    private const int BossLevel = 10;
    private const int Seed = 7;

    /// <summary>The level's file with its boss unmarked: the same level for every rule of play.</summary>
    private static string Unmarked() => ShippedLevels.Text(BossLevel).Replace(", \"Boss\": true", "", StringComparison.Ordinal);

    /// <summary>An enemy as it was drawn: its kind, whether it was the boss, its collider, its body's width and its crown.</summary>
    private readonly record struct Look(EnemyData Kind, bool Boss, float Radius, float BodyWidth, bool Crowned);

    private static (SimulationResult Result, List<Look> Looks) Play(bool marked)
    {
        IAssetSource assets = marked ? GameWorld.ContentAssets() : new OverlayAssets(GameWorld.ContentAssets(), LoaderHelper.LevelPath(BossLevel), Unmarked());
        var game = HeadlessGame.Boot(GameScenes.Game, Seed, assets: assets, level: BossLevel);
        var kinds = CombatContent.LoadEnemies(game.World).ToDictionary(k => k.name);
        var player = ReferencePlayers.Create(PlayerKind.Attentive, game, Seed);
        var looks = new List<Look>();
        var clock = Stopwatch.StartNew();
        while (game.World.Clock.Time < Simulation.TimeLimit && player.Step())
        {
            // Samples on every 30th frame only, so a long-lived enemy is listed several times and
            // one that comes and goes between samples is not listed.
            if (game.World.Clock.FrameCount % 30 != 0) continue;
            var roster = game.World.ClassState<EnemyRoster>();
            for (var i = 0; i < roster.Count; i++)
            {
                var enemy = roster.At(i);
                looks.Add(new Look(kinds[enemy.GameObject.Name], enemy.IsBoss, enemy.GameObject.GetComponent<CircleCollider2D>()!.Radius,
                    enemy.spriteTransform!.GameObject.GetComponent<SpriteRenderer>()!.Sprite!.Width, enemy.crown!.Sprite is not null));
            }
        }
        return (Simulation.Outcome(game.World, Seed, clock.Elapsed.TotalMilliseconds, player.Merges), looks);
    }

    [Fact]
    public void The_boss_alone_is_drawn_bigger_and_crowned_and_the_level_plays_as_without_its_mark()
    {
        var marked = Play(marked: true);
        var unmarked = Play(marked: false);

        Assert.Contains(marked.Looks, l => l.Boss);
        // Also catches a mark that Unmarked did not find in the level's text, since the boss would
        // then still appear here.
        Assert.DoesNotContain(unmarked.Looks, l => l.Boss);
        // Only the drawn width grows for a boss; the collider keeps its kind's radius.
        Assert.All(marked.Looks.Concat(unmarked.Looks), l =>
        {
            Assert.Equal(l.Kind.size * (l.Boss ? CombatTemplates.BossDrawScale : 1f), l.BodyWidth, 4);
            Assert.Equal(l.Boss, l.Crowned);
            Assert.Equal(l.Kind.colliderRadius, l.Radius);
        });
        Assert.True(marked.Result.WavesCleared == marked.Result.Waves, "the boss's wave was played to its end");
        // Wall time differs from run to run, so it is set to 0 on both sides before the records
        // are compared.
        Assert.Equal(unmarked.Result with { WallMilliseconds = 0 }, marked.Result with { WallMilliseconds = 0 });
    }
}
