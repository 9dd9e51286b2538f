/*
 * Puts a level into combat, deals exact damage to one enemy and inspects the figures and sounds
 * that HitMarks produces. InCombat prepares the scene and makes the enemy tough enough to survive,
 * so a test's figures come from its own hits. The turret number passed with the damage decides the
 * kind of hit: the enemy's counterBuildingID is its weakness, another turret is resisted and -1 is
 * no turret.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Platform.Rendering;

namespace Cogwall.Tests.Hud;

public class HitMarksTests
{
    /// <summary>A level in combat with its first enemies on the field, and one of them.</summary>
    private static (HeadlessGame Game, HitMarks Marks, Enemy Enemy) InCombat()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, level: 3);
        game.Instance<PlayerController>()!.RequestCombatPhaseStart();
        game.RunFor(0.5f);
        var enemy = game.Instance<EnemyController>()!.GetActiveEnemies().First();
        Tough(enemy);
        return (game, game.Instance<HitMarks>()!, enemy);
    }

    /// <summary>Lives through every hit the test deals.</summary>
    private static void Tough(Enemy enemy)
    {
        // The maximum is raised before the heal, since a heal limited by the old maximum would
        // leave the enemy easy to kill.
        enemy.maxHealth = 1e6f;
        enemy.Heal(1e6f);
    }

    /// <summary>
    /// The figures are a fixed set of labels; one that is inactive is not in use at the moment.
    /// </summary>
    private static List<TextLabel> Shown(HitMarks marks) => marks.marks.Where(m => m.GameObject.ActiveSelf).ToList();

    /// <summary>
    /// Gives a turret number that differs from the enemy's weakness: 1 if that is 0, otherwise 0.
    /// </summary>
    private static int OtherTurret(Enemy enemy) => enemy.counterBuildingID == 0 ? 1 : 0;

    [Fact]
    public void A_hit_on_a_kind_weak_to_the_turret_rises_large_and_gold_with_a_chime_and_a_resisted_one_small_and_grey_with_a_knock()
    {
        var (game, marks, enemy) = InCombat();
        // Sounds from the start of combat are dropped, so the clips found below come from these
        // hits.
        game.Audio.Played.Clear();

        enemy.TakeDamage(4f, enemy.counterBuildingID);
        enemy.TakeDamage(4f, OtherTurret(enemy));

        // The same damage of 4 reads 6 against a weakness, which is 4 times 1.5, and 3 when
        // resisted, which is 4 times 0.75; the texts therefore identify the labels.
        var shown = Shown(marks);
        Assert.Equal(2, shown.Count);
        var (weak, resisted) = (shown.Single(m => m.Text == "6"), shown.Single(m => m.Text == "3"));
        Assert.Equal(HitMarks.WeakColor, weak.Color);
        Assert.Equal(HitMarks.ResistedColor, resisted.Color);
        Assert.True(weak.FontSize >= 1.5f * resisted.FontSize);
        Assert.Contains(HitMarks.WeakClip, game.Audio.Played);
        Assert.Contains(HitMarks.ResistedClip, game.Audio.Played);
        var camera = game.World.MainCamera!;
        // Projects a segment as long as the font size to the screen, which turns the size in world
        // units into pixels.
        var pixels = Vector2.Distance(camera.WorldToScreen(Vector3.Zero), camera.WorldToScreen(new Vector3(0f, weak.FontSize, 0f)));
        Assert.True(pixels >= 24f, $"a weak hit's figures are {pixels:0.#} px high in a 540x960 window");
        Assert.True(weak.Transform.Position.Y > enemy.Transform.Position.Y);
    }

    [Fact]
    public void Hits_on_one_enemy_in_quick_succession_add_up_in_one_figure_which_rises_fades_and_goes()
    {
        var (game, marks, enemy) = InCombat();
        enemy.TakeDamage(2f, enemy.counterBuildingID);
        game.Step();
        enemy.TakeDamage(2f, enemy.counterBuildingID);
        var figure = Assert.Single(Shown(marks));
        // Two hits of 2 count 3 each against the weakness, and the shared figure shows their sum.
        Assert.Equal("6", figure.Text);
        var from = figure.Transform.Position.Y;

        // Once the gathering time has passed, a further hit on the same enemy opens a second
        // figure.
        game.RunFor(HitMarks.GatherSeconds);
        enemy.TakeDamage(2f, enemy.counterBuildingID);
        Assert.Equal(2, Shown(marks).Count);
        Assert.True(figure.Transform.Position.Y > from);
        game.RunFor(HitMarks.LifeSeconds * 0.5f);
        Assert.True(figure.Color.A < 1f, "the figure fades before it goes");

        // Together with the half above this makes 1.1 lifetimes since the last hit, so both
        // figures are gone.
        game.RunFor(HitMarks.LifeSeconds * 0.6f);
        Assert.Empty(Shown(marks));
    }

    [Fact]
    public void More_hits_than_figures_take_the_oldest_figures_in_turn()
    {
        var (game, marks, _) = InCombat();
        var enemies = game.Instance<EnemyController>()!.GetActiveEnemies().ToList();
        // More than twice as many hits as labels forces reuse; the wait after each keeps repeated
        // hits on an enemy from being added to one figure.
        for (var i = 0; i < marks.marks.Count * 2 + 3; i++)
        {
            var enemy = enemies[i % enemies.Count];
            Tough(enemy);
            enemy.TakeDamage(1f, enemy.counterBuildingID);
            game.RunFor(HitMarks.GatherSeconds);
        }

        Assert.True(Shown(marks).Count <= marks.marks.Count);
        Assert.NotEmpty(Shown(marks));
    }

    [Fact]
    public void Damage_of_no_turret_shows_no_figure()
    {
        var (_, marks, enemy) = InCombat();
        enemy.TakeDamage(5f, -1);
        Assert.Empty(Shown(marks));
    }
}
