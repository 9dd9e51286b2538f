using System.Diagnostics;
using System.Globalization;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;
using Cogwall.Platform.Settings;

namespace Cogwall.Game.Autoplay;

/// <summary>What a simulated level came to.</summary>
public sealed record SimulationResult(int Level, int Seed, bool Finished, bool Won, int WavesCleared, int Waves,
    float WallHealth, float WallMaxHealth, float GameSeconds, double WallMilliseconds, int Merges)
{
    /// <summary>Whether the wall lost health at some point of the level: a wall the healer mended ends whole but was hit.</summary>
    public bool WallHit { get; init; }

    /// <summary>"won" or "lost"; "unfinished" when the level did not end within the time limit.</summary>
    public string Outcome => !Finished ? "unfinished" : Won ? "won" : "lost";

    /// <summary>Game seconds played per second of the machine's time.</summary>
    public double SpeedUp => WallMilliseconds > 0 ? GameSeconds / (WallMilliseconds / 1000.0) : double.PositiveInfinity;

    /// <summary>One line of key=value fields, e.g. "level=1 seed=1 result=won waves=3/3 wall=87.5/100 game_s=95.2 wall_ms=310".</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"level={Level} seed={Seed} result={Outcome} waves={WavesCleared}/{Waves} wall={WallHealth:0.#}/{WallMaxHealth:0.#} game_s={GameSeconds:0.0} wall_ms={WallMilliseconds:0}");
}

/// <summary>Plays a level headless with the autoplayer, as fast as the machine allows.</summary>
public static class Simulation
{
    /// <summary>Game seconds after which a level that has not ended is given up.</summary>
    public const float TimeLimit = 3600f;

    /// <summary>
    /// Plays a level with a reference player on the given progress store (its upgrades and selection count;
    /// a fresh one when none is given). A level given as null plays the store's current level.
    /// </summary>
    public static SimulationResult Run(int? level, int seed = 1, PlayerKind kind = PlayerKind.Optimiser, ISettingsStore? store = null)
    {
        var clock = Stopwatch.StartNew();
        var game = HeadlessGame.Boot(GameScenes.Game, seed, store, level: level);
        return Play(game, ReferencePlayers.Create(kind, game, seed), seed, clock);
    }

    /// <summary>Plays a booted game scene to its end (or the time limit) and reads what it came to.</summary>
    public static SimulationResult Play(HeadlessGame game, PointerPlayer player, int seed, Stopwatch clock)
    {
        Wall? wall = null;
        var hit = false;
        while (game.World.Clock.Time < TimeLimit && player.Step())
        {
            wall ??= game.World.Instance<Wall>();
            hit |= wall is not null && wall.currentHealth < wall.maxHealth;
        }
        clock.Stop();
        var result = Outcome(game.World, seed, clock.Elapsed.TotalMilliseconds, player.Merges);
        return result with { WallHit = hit || result.WallHealth < result.WallMaxHealth };
    }

    /// <summary>What the level in the world has come to so far (a replay's result line reads it too).</summary>
    public static SimulationResult Outcome(World world, int seed, double wallMilliseconds, int merges)
    {
        var state = world.Instance<GameController>();
        var spawner = world.Instance<EnemyController>();
        var wall = world.Instance<Wall>();
        var won = state?.GetWin() ?? false;
        var waves = spawner?.GetTotalWaves() ?? 0;
        var level = world.Instance<PlayerController>()?.Level ?? 0;
        return new SimulationResult(level, seed, state?.GameEnded ?? false, won,
            won ? waves : spawner?.currentWaveIndex ?? 0, waves,
            wall?.currentHealth ?? 0f, wall?.maxHealth ?? 0f, world.Clock.Time, wallMilliseconds, merges);
    }
}
