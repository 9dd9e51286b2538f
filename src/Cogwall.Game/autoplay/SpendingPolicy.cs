using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Game.Progression;
using Cogwall.Platform.Settings;

namespace Cogwall.Game.Autoplay;

/// <summary>How a campaign's player chooses the turrets it takes into battle.</summary>
public enum SelectionPolicy
{
    /// <summary>For the coming level, as the upgrade screen's "Next: level N" panel shows its kinds.</summary>
    Selecting,
    /// <summary>The selection the game starts with, kept all campaign: a player who never opens the choice.</summary>
    Fixed,
    /// <summary>For the level just played: what a player remembers, not what is coming.</summary>
    Previous,
}

/// <summary>
/// How a campaign's player spends between levels on the upgrade screen, buying through the screen's own handlers
/// and choosing the turrets with taps of the pointer on their cards (<see cref="UpgradeScreenHand"/>):
/// <list type="number">
/// <item>every star goes into the wall, a level at a time, while the balance pays for one;</item>
/// <item>the selection (by the <see cref="SelectionPolicy"/>) takes the healer and the three unlocked damage
/// turrets that the enemies were most weak to (by health; ties go to the lower id): of the coming level as
/// the screen's panel shows it, or of the level just played. A loss changes nothing of it: replayed after
/// first-attempt losses, the same choice won 84 % of the retries, four damage turrets 77 % and the counters
/// of the wave that broke the wall and the waves after it 76 % (losing long levels again and again in their
/// last waves without the healer). The fixed policy keeps the game's first selection whatever comes;</item>
/// <item>every gem goes into the selected turrets, each time to the one with the fewest gems in it so
/// far; the healer takes half as much as a damage turret. From the themed levels on it keeps the price of
/// <see cref="ReserveUpgrades"/> upgrades back, and after a loss it spends every gem, the kept ones first, on
/// the selected turret the coming level's enemies are most weak to: a player who lost knows what the level
/// asks for. Replayed after first-attempt losses, the retry won 83 % as it stood, 89 % with that turret one
/// level higher, 92 % three levels higher; a level lost three times in a row is the wall that a careful player
/// must not meet.</item>
/// </list>
/// </summary>
public static class SpendingPolicy
{
    public const float HealerShare = 0.5f;

    /// <summary>What the fixed policy keeps: the selection a first run of the game stores.</summary>
    public static readonly int[] FixedSelection = [0, 1, 2, 3];

    /// <summary>Upgrades' worth of gems kept back for a level that is lost.</summary>
    public const int ReserveUpgrades = 4;
    /// <summary>From this level on the gems are kept back: before it every upgrade is needed at once.</summary>
    public const int ReserveFromLevel = 11;

    /// <summary>Spends the balances after a level (<paramref name="lost"/> when it was lost and comes again).</summary>
    public static void Spend(ISettingsStore store, int lastLevel, int seed, SelectionPolicy policy = SelectionPolicy.Selecting, bool lost = false)
    {
        var game = HeadlessGame.Boot(GameScenes.Upgrade, seed, store);
        if (game.Instance<UIUpgradeScreen>() is not { } screen) return;
        BuyWall(screen, store);
        var hand = new UpgradeScreenHand(game, screen);
        var coming = ComingShares(game, screen.Items.Count);
        if (policy == SelectionPolicy.Fixed) Choose(screen, hand, [.. FixedSelection]);
        else Select(screen, hand, store, policy == SelectionPolicy.Selecting ? coming : WeaknessShares(game, lastLevel, screen.Items.Count));
        if (lost) BuyCounter(screen, store, coming);
        BuyTurrets(screen, store, Reserve(screen, store));
    }

    /// <summary>The gems kept back: the price of a few turret upgrades, once the themed levels begin.</summary>
    private static int Reserve(UIUpgradeScreen screen, ISettingsStore store) =>
        store.GetInt(StoreKeys.Level, 1) < ReserveFromLevel || screen.Items.Count == 0
            ? 0 : ReserveUpgrades * screen.Items.Max(i => i.upgradeConfig.GetUpgradeCost(store.GetBuildingLevel(i.id)));

    /// <summary>Every gem into the selected damage turret that most of the coming level's enemy health is weak to.</summary>
    private static void BuyCounter(UIUpgradeScreen screen, ISettingsStore store, float[] shares)
    {
        var counter = screen.Items
            .Where(i => i.id != Building.HealingBuildingID && store.GetAllowedBuildings().Contains(i.id))
            .OrderByDescending(i => shares[i.id]).ThenBy(i => i.id).FirstOrDefault();
        if (counter is null) return;
        while (store.GetBuildingLevel(counter.id) < UpgradeHelper.MaxLevel && counter.upgradeConfig.GetUpgradeCost(store.GetBuildingLevel(counter.id)) is var price
               && price > 0 && store.GetGems() >= price)
            screen.OnUpgradeBuilding(counter);
    }

    /// <summary>The share of the coming level's enemy health weak to each turret id, as the screen's panel shows it.</summary>
    private static float[] ComingShares(HeadlessGame game, int turretKinds)
    {
        var shares = new float[turretKinds];
        if (game.Instance<UIUpgradeScreen>()?.GameObject.GetComponentInChildren<NextLevelPanel>(includeInactive: true) is not { } panel) return shares;
        foreach (var kind in panel.Entries)
            if (kind.CounterId >= 0 && kind.CounterId < turretKinds) shares[kind.CounterId] += kind.HealthShare;
        return shares;
    }

    private static void BuyWall(UIUpgradeScreen screen, ISettingsStore store)
    {
        var price = Math.Max(0, screen.wallUpgradeData.costPerUpgrade);
        while (store.GetWallLevel() < UpgradeHelper.MaxLevel && store.GetStars() >= price && price > 0)
            screen.OnUpgradeWall();
    }

    private static void Select(UIUpgradeScreen screen, UpgradeScreenHand hand, ISettingsStore store, float[] shares)
    {
        var wallLevel = store.GetWallLevel();
        float Rank(UIBuildingItem item) => item.id != Building.HealingBuildingID ? shares[item.id] : float.MaxValue;
        var wanted = screen.Items
            .Where(i => i.upgradeConfig.unlockLevel <= wallLevel)
            .OrderByDescending(Rank)
            .ThenBy(i => i.id)
            .Take(screen.maxSelectable)
            .Select(i => i.id)
            .ToHashSet();
        if (wanted.Count < screen.maxSelectable) return;
        Choose(screen, hand, wanted);
    }

    /// <summary>Taps the cards until the selection is the wanted one: off first, so that the pick never overflows.</summary>
    private static void Choose(UIUpgradeScreen screen, UpgradeScreenHand hand, HashSet<int> wanted)
    {
        foreach (var item in screen.Items)
            if (screen.Selected.Contains(item.id) && !wanted.Contains(item.id)) hand.Tap(item);
        foreach (var item in screen.Items)
            if (wanted.Contains(item.id) && !screen.Selected.Contains(item.id)) hand.Tap(item);
    }

    private static void BuyTurrets(UIUpgradeScreen screen, ISettingsStore store, int reserve)
    {
        while (NextTurret(screen, store, reserve) is { } item) screen.OnUpgradeBuilding(item);
    }

    /// <summary>The selected turret with the least invested in it, weighed by its share, that the gems above the reserve pay for.</summary>
    private static UIBuildingItem? NextTurret(UIUpgradeScreen screen, ISettingsStore store, int reserve)
    {
        UIBuildingItem? best = null;
        var bestInvested = float.MaxValue;
        foreach (var item in screen.Items)
        {
            if (!store.GetAllowedBuildings().Contains(item.id)) continue;
            var level = store.GetBuildingLevel(item.id);
            var price = item.upgradeConfig.GetUpgradeCost(level);
            if (level >= UpgradeHelper.MaxLevel || price > store.GetGems() - reserve) continue;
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
