using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Game.Progression;
using Cogwall.Platform.Settings;

namespace Cogwall.Game.Autoplay;

/// <summary>
/// How a campaign's player spends between levels, on the upgrade screen's own handlers:
/// <list type="number">
/// <item>every star goes into the wall, a level at a time, while the balance pays for one;</item>
/// <item>the selection takes the healer and the three unlocked damage turrets that the enemies of the
/// level just played were most weak to (by health; ties go to the lower id); after a loss it takes
/// four damage turrets instead of the healer: a player who just lost a level brings more firepower to
/// the replay;</item>
/// <item>every gem goes into the selected turrets, each time to the one with the fewest gems in it so
/// far; the healer takes half as much as a damage turret.</item>
/// </list>
/// </summary>
public static class SpendingPolicy
{
    public const float HealerShare = 0.5f;

    public static void Spend(ISettingsStore store, int lastLevel, int seed, bool afterLoss = false)
    {
        var game = HeadlessGame.Boot(GameScenes.Upgrade, seed, store);
        if (game.Instance<UIUpgradeScreen>() is not { } screen) return;
        BuyWall(screen, store);
        Select(screen, store, WeaknessShares(game, lastLevel, screen.Items.Count), afterLoss);
        BuyTurrets(screen, store);
    }

    private static void BuyWall(UIUpgradeScreen screen, ISettingsStore store)
    {
        var price = Math.Max(0, screen.wallUpgradeData.costPerUpgrade);
        while (store.GetWallLevel() < UpgradeHelper.MaxLevel && store.GetStars() >= price && price > 0)
            screen.OnUpgradeWall();
    }

    private static void Select(UIUpgradeScreen screen, ISettingsStore store, float[] shares, bool afterLoss)
    {
        var wallLevel = store.GetWallLevel();
        float Rank(UIBuildingItem item) =>
            item.id != Building.HealingBuildingID ? shares[item.id] : afterLoss ? float.MinValue : float.MaxValue;
        var wanted = screen.Items
            .Where(i => i.upgradeConfig.unlockLevel <= wallLevel)
            .OrderByDescending(Rank)
            .ThenBy(i => i.id)
            .Take(screen.maxSelectable)
            .Select(i => i.id)
            .ToHashSet();
        if (wanted.Count < screen.maxSelectable) return;
        foreach (var item in screen.Items)
            if (screen.Selected.Contains(item.id) && !wanted.Contains(item.id)) screen.OnToggleBuilding(item);
        foreach (var item in screen.Items)
            if (wanted.Contains(item.id) && !screen.Selected.Contains(item.id)) screen.OnToggleBuilding(item);
    }

    private static void BuyTurrets(UIUpgradeScreen screen, ISettingsStore store)
    {
        while (NextTurret(screen, store) is { } item) screen.OnUpgradeBuilding(item);
    }

    /// <summary>The selected turret with the least invested in it, weighed by its share, that the gems pay for.</summary>
    private static UIBuildingItem? NextTurret(UIUpgradeScreen screen, ISettingsStore store)
    {
        UIBuildingItem? best = null;
        var bestInvested = float.MaxValue;
        foreach (var item in screen.Items)
        {
            if (!store.GetAllowedBuildings().Contains(item.id)) continue;
            var level = store.GetBuildingLevel(item.id);
            var price = item.upgradeConfig.GetUpgradeCost(level);
            if (level >= UpgradeHelper.MaxLevel || price > store.GetGems()) continue;
            var share = item.id == Building.HealingBuildingID ? HealerShare : 1f;
            var invested = (level - 1) * Math.Max(1, price) / share;
            if (invested >= bestInvested) continue;
            bestInvested = invested;
            best = item;
        }
        return best;
    }

    /// <summary>The share of the level's enemy health weak to each turret id.</summary>
    private static float[] WeaknessShares(HeadlessGame game, int level, int turretKinds)
    {
        var shares = new float[turretKinds];
        var kinds = CombatContent.LoadEnemies(game.World);
        var text = game.World.Assets.ReadText(LoaderHelper.LevelPath(Math.Clamp(level, 1, LoaderHelper.LastDesignedLevel)));
        if (text is null || !LevelFileReader.TryRead(text, kinds.Count, out var data, out _) || data is null) return shares;
        foreach (var wave in data.Waves)
            foreach (var entry in wave.Enemies)
                if (entry.EnemyID < kinds.Count && kinds[entry.EnemyID].counterBuildingID is var counter && counter >= 0 && counter < turretKinds)
                    shares[counter] += kinds[entry.EnemyID].maxHealth;
        return shares;
    }
}
