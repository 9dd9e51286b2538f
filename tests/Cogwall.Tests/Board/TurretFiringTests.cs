using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Tests.Board;

/// <summary>
/// The firing loop, seen through the healing turret, whose target (a damaged wall) needs no enemies.
/// The turret's bullets come from a template that records every bullet it makes.
/// </summary>
public class TurretFiringTests
{
    /// <summary>
    /// The fixed time step of these tests. "At once" is checked as two of these frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The world under test with the pieces the tests steer, plus the record of shots. Its clock
    /// moves only through Run.
    /// </summary>
    private sealed class Range
    {
        public required World World { get; init; }
        public required GameController Game { get; init; }
        public required Wall Wall { get; init; }
        public required Building Healer { get; init; }
        public required RecordingAudioBackend Audio { get; init; }
        /// <summary>
        /// The time is the world clock when the bullet was made. The bullet is kept by reference,
        /// so what the turret sets on it after creation can be read later.
        /// </summary>
        public List<(Bullet Bullet, float Time)> Shots { get; } = new();

        public void Run(float seconds)
        {
            // The small margin keeps rounding in the summed time from adding a frame: two frames'
            // worth of seconds gives two ticks, not three.
            for (var t = 0f; t < seconds - 1e-4f; t += Frame) World.Tick(Frame);
        }
    }

    /// <summary>
    /// Builds the controller, a wall and a healer straight below it, then starts combat. The wall
    /// is damaged by default because a full wall gives the healer no target, so a test that wants
    /// no shots for that reason passes 0.
    /// </summary>
    private static Range NewRange(Action<Building>? configure = null, float wallDamage = 50f)
    {
        var audio = new RecordingAudioBackend();
        var world = new World(new WorldOptions { Audio = audio });
        world.Tweens.SetCapacity(100, 10);
        var game = world.CreateObject("GameController").AddComponent<GameController>();
        var wall = world.CreateObject("Wall").AddComponent<Wall>();
        wall.Transform.Position = new Vector3(0f, 0.45f, 0f);
        var healer = world.Instantiate(BoardTemplates.Turret(new TurretData { id = 2, name = "Healer", sprite = "turret_2", fireSound = "fire_2" }),
            new Vector3(0f, -0.7f, 0f)).GetComponent<Building>()!;
        var range = new Range { World = world, Game = game, Wall = wall, Healer = healer, Audio = audio };
        // Replaces the kind's own bullet, so a shot is recorded at the moment the turret makes its
        // bullet.
        healer.bullet = new Template("Probe", w =>
        {
            var go = w.CreateObject("Probe");
            // A probe that stays where it was fired, so that the spawn point can be read after the frame.
            var probe = go.AddComponent<Bullet>();
            probe.speed = 0f;
            range.Shots.Add((probe, w.Clock.Time));
            return go;
        });
        // At the kind's minimum interval the first shot needs no waiting.
        healer.firingInterval = Building.SlowMinimumInterval;
        // Runs after the defaults above, so a test can override them, and before the first tick,
        // so no frame sees the old values.
        configure?.Invoke(healer);
        world.Tick(Frame);
        wall.TakeDamage(wallDamage);
        game.StartGame();
        // No tick follows the start of combat, so a test can still add ammunition, move the wall
        // or change the phase before the turret has a chance to fire.
        game.SetPhase(GamePhase.Combat);
        return range;
    }

    [Fact]
    public void The_healer_fires_at_its_kinds_cadence_spending_a_shot_each_time()
    {
        // The asked 0.5 seconds is below the healer's minimum, so shots come 1.5 seconds apart.
        // Three shots at 2 units take 6 of the 9, leaving 3, and the label reads stock over cost
        // per shot: "3/2".
        var r = NewRange(t => { t.firingInterval = 0.5f; t.resourcesPerShot = 2; });
        r.Healer.AddResource(9);

        r.Run(4.5f);

        Assert.Equal(3, r.Shots.Count);
        Assert.Equal(1.5f, r.Shots[1].Time - r.Shots[0].Time, 1);
        Assert.Equal(1.5f, r.Shots[2].Time - r.Shots[1].Time, 1);
        Assert.Equal(3, r.Healer.GetCurrentResources());
        Assert.Equal("3/2", r.Healer.resourceRushText!.Text);
        Assert.All(r.Shots, s => Assert.Equal(2, s.Bullet.sourceBuildingID));
        Assert.Equal(3, r.Audio.Played.Count(c => c == "fire_2"));
    }

    [Fact]
    public void A_slow_interval_above_the_minimum_is_kept()
    {
        var r = NewRange(t => t.firingInterval = 2f);
        r.Healer.AddResource(9);

        r.Run(4.5f);

        // Three shots two seconds apart span four of the 4.5 seconds, so the first has to come
        // within the first half second.
        Assert.Equal(3, r.Shots.Count);
        Assert.Equal(2f, r.Shots[1].Time - r.Shots[0].Time, 1);
    }

    [Fact]
    public void Without_a_full_shot_the_turret_holds_fire_and_shows_its_fill()
    {
        var r = NewRange(t => t.resourcesPerShot = 3);
        r.Healer.AddResource(2);

        r.Run(2f);

        Assert.Empty(r.Shots);
        Assert.Equal(2, r.Healer.GetCurrentResources());
        // The fill is stock over the cost of a shot, here 2 of 3.
        Assert.Equal(2f / 3f, r.Healer.buildingRenderer!.Material.GetFloat(Material.FillAmount), 5);
    }

    [Fact]
    public void A_full_wall_holds_the_healer_and_a_damaged_one_is_healed_at_once()
    {
        var r = NewRange(wallDamage: 0f);
        r.Healer.AddResource(5);

        r.Run(3f);
        Assert.Empty(r.Shots);
        Assert.Equal(5, r.Healer.GetCurrentResources());

        r.Wall.TakeDamage(10f);
        // Two frames are far less than the 1.5 second interval: a turret that waited for a target
        // stays ready and does not start a new wait. Nothing was spent while waiting, so one shot
        // takes the stock from 5 to 4.
        r.Run(2 * Frame);

        Assert.Single(r.Shots);
        Assert.Equal(4, r.Healer.GetCurrentResources());
    }

    [Fact]
    public void Without_a_wall_the_healer_never_fires()
    {
        var r = NewRange();
        // The wall was damaged before it was destroyed and there is ammunition, so the missing
        // target is the only thing holding fire.
        r.World.Destroy(r.Wall.GameObject);
        r.Healer.AddResource(5);

        r.Run(2f);

        Assert.Empty(r.Shots);
    }

    [Theory]
    [InlineData(GamePhase.Puzzle)]
    [InlineData(GamePhase.Victory)]
    public void Turrets_fire_only_in_combat(GamePhase phase)
    {
        var r = NewRange();
        r.Game.SetPhase(phase);
        r.Healer.AddResource(5);

        r.Run(2f);

        Assert.Empty(r.Shots);
    }

    [Fact]
    public void A_sure_free_shot_follows_every_paid_shot_once_at_no_cost()
    {
        var r = NewRange(t => t.buildingVariables.freeShotChance = 1f);
        r.Healer.AddResource(1);

        r.Run(1f);

        // The single unit pays for the first shot, and the free one follows 0.15 seconds later
        // from an empty stock. With a chance of 1, a count of exactly two also shows that a free
        // shot does not bring another.
        Assert.Equal(2, r.Shots.Count);
        Assert.Equal(0.15f, r.Shots[1].Time - r.Shots[0].Time, 1);
        Assert.Equal(0, r.Healer.GetCurrentResources());
    }

    [Fact]
    public void Bullets_carry_the_stun_and_a_knockback_chance_of_at_most_one()
    {
        var r = NewRange(t =>
        {
            t.buildingVariables.miniStunChance = 1f;
            // Above 1 on purpose: the bullet has to carry the chance cut to 1.
            t.buildingVariables.knockbackChance = 1.7f;
        });
        r.Healer.AddResource(1);

        r.Run(0.5f);

        var bullet = Assert.Single(r.Shots).Bullet;
        Assert.Equal(0.2f, bullet.miniStunDuration);
        Assert.Equal(1f, bullet.knockbackChance);
    }

    [Fact]
    public void A_shot_turns_the_turret_to_its_target_and_starts_the_bullet_at_its_muzzle()
    {
        var r = NewRange(t => t.bulletYOffset = 0.5f);
        // The healer stands at (0, -0.7), so the wall is 1.2 right and 1.2 up. Rotation 0 points
        // up and turning right is negative, which gives -45 degrees.
        r.Wall.Transform.Position = new Vector3(1.2f, 0.5f, 0f);
        r.Healer.AddResource(1);

        r.Run(2 * Frame);

        Assert.Equal(-45f, r.Healer.Transform.Rotation, 3);
        var bullet = Assert.Single(r.Shots).Bullet;
        // The offset of 0.5 runs along the turned barrel: about 0.354 right and 0.354 up from the
        // turret, so (0.354, -0.346).
        var muzzle = new Vector3(0.5f * MathF.Sqrt(0.5f), -0.7f + 0.5f * MathF.Sqrt(0.5f), 0f);
        Assert.Equal(muzzle.X, bullet.Transform.Position.X, 3);
        Assert.Equal(-45f, bullet.Transform.Rotation, 3);
        Assert.Null(bullet.Transform.Parent);
    }

    [Fact]
    public void A_shot_recoils_down_and_comes_back()
    {
        var r = NewRange();
        r.Healer.AddResource(1);

        // The lowest point is tracked frame by frame because the turret dips 0.1, from -0.7 to
        // -0.8, and is back within these 20 frames.
        var lowest = 0f;
        for (var i = 0; i < 20; i++)
        {
            r.Run(Frame);
            lowest = MathF.Min(lowest, r.Healer.Transform.Position.Y);
        }

        Assert.Single(r.Shots);
        Assert.Equal(-0.8f, lowest, 4);
        Assert.Equal(-0.7f, r.Healer.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_muzzle_flash_stays_one_second()
    {
        var r = NewRange();
        r.Healer.AddResource(1);

        r.Run(2 * Frame);
        var flash = r.Healer.Transform.Find("MuzzleFire");
        Assert.NotNull(flash);
        Assert.Equal(r.Healer.bulletYOffset, flash.LocalPosition.Y);

        r.Run(1.05f);
        // The C# reference outlives the destroyed object, so the check asks whether it is alive,
        // not whether it is null.
        Assert.False(Scene.Alive(flash));
    }

    [Fact]
    public void The_ammunition_label_stays_level_under_a_turning_turret()
    {
        var r = NewRange(t => t.bulletYOffset = 0.5f);
        r.Wall.Transform.Position = new Vector3(1.2f, 0.5f, 0f);
        r.Healer.AddResource(1);

        r.Run(3 * Frame);

        var label = r.Healer.resourceRushText!.Transform;
        Assert.Equal(-45f, r.Healer.Transform.Rotation, 3);
        Assert.Equal(0f, label.Rotation, 3);
        Assert.Equal(r.Healer.Transform.Position.X, label.Position.X, 3);
        // The label is placed 0.72 straight below in world terms. If it simply followed its
        // turret's 45 degree turn, it would swing out to the side.
        Assert.Equal(r.Healer.Transform.Position.Y - 0.72f, label.Position.Y, 3);
    }
}
