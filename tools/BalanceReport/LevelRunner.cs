using System.Diagnostics;
using Cogwall.Game;
using Cogwall.Game.Autoplay;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Settings;

namespace Cogwall.Tools.BalanceReport;

/// <summary>One level played on its own store, and what its end panel paid.</summary>
public sealed record LevelRun(PlayerKind Player, int Level, int Seed, SimulationResult Result, int Gems, int Stars);

/// <summary>Plays single levels headless, each in its own world.</summary>
public static class LevelRunner
{
    /// <summary>Plays a level on the store (a fresh one when none) and claims the reward through the end panel.</summary>
    public static LevelRun Play(PlayerKind player, int level, int seed, ISettingsStore? store = null)
    {
        store ??= new MemorySettingsStore();
        var game = HeadlessGame.Boot(GameScenes.Game, seed, store, level: level);
        var result = Simulation.Play(game, ReferencePlayers.Create(player, game, seed), seed, Stopwatch.StartNew());
        var gems = store.GetGems();
        var stars = store.GetStars();
        if (result.Finished) game.FindOnRoot<UIController>()?.OnClaimButtonClicked();
        return new LevelRun(player, level, seed, result, store.GetGems() - gems, store.GetStars() - stars);
    }

    /// <summary>The store a campaign took into a level: the one after the attempt before it, or a fresh one when there is none (level 1).</summary>
    public static MemorySettingsStore StoreInto(CampaignAttempt? before) => before is null ? new MemorySettingsStore() : StoreAfter(before);

    /// <summary>A store holding the upgrades and selection an attempt of a campaign ended with.</summary>
    public static MemorySettingsStore StoreAfter(CampaignAttempt attempt) => attempt.StoreAfter();
}
