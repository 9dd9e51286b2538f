using System.Security.Cryptography;
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;

namespace Cogwall.Tools.BalanceReport;

/// <summary>The designer data the game plays with, read by the game's own readers from its content folder.</summary>
public sealed class DesignData
{
    private readonly IReadOnlyList<LevelDataSO> levels;

    private DesignData(IReadOnlyList<EnemyData> enemies, IReadOnlyList<TurretData> turrets, WallUpgradeData wall, IReadOnlyList<LevelDataSO> levels, string hash)
    {
        Enemies = enemies;
        Turrets = turrets;
        Wall = wall;
        this.levels = levels;
        Hash = hash;
    }

    public IReadOnlyList<EnemyData> Enemies { get; }
    public IReadOnlyList<TurretData> Turrets { get; }
    public WallUpgradeData Wall { get; }
    /// <summary>A short hash of every content file, to tell which data a report measured.</summary>
    public string Hash { get; }

    /// <summary>Waves of a level; past the designed levels, those of the last one.</summary>
    public int Waves(int level) => Level(level).Waves.Count;

    /// <summary>A designed level's waves; past the designed levels, those of the last one; none for a file that cannot be read.</summary>
    public LevelDataSO Level(int level) => levels[Math.Clamp(level, 1, levels.Count) - 1];

    public static DesignData Load()
    {
        var world = HeadlessGame.Create().World;
        var enemies = CombatContent.LoadEnemies(world);
        var levels = new List<LevelDataSO>();
        for (var level = 1; level <= LoaderHelper.LastDesignedLevel; level++)
        {
            var text = world.Assets.ReadText(LoaderHelper.LevelPath(level));
            levels.Add(text is not null && LevelFileReader.TryRead(text, enemies.Count, out var data, out _) && data is not null ? data : new LevelDataSO());
        }
        return new DesignData(enemies, TurretCatalog.Load(world), CombatContent.LoadWall(world), levels, ContentHash(GameWorld.ContentFolder));
    }

    /// <summary>The share of a level's enemy health (base health times the game's growth with the wave, as the spawner lets them through) weak to each turret, and its kinds.</summary>
    public (double[] ByTurret, HashSet<int> Kinds) HealthShares(int level)
    {
        var byTurret = new double[Turrets.Count];
        var kinds = new HashSet<int>();
        var total = 0.0;
        var waves = Level(level).Waves;
        for (var w = 0; w < waves.Count; w++)
        {
            var enemies = waves[w].Enemies;
            for (var i = 0; i < Math.Min(enemies.Count, EnemyController.WaveLimit(w)); i++)
            {
                var kind = Enemies[enemies[i].EnemyID];
                kinds.Add(enemies[i].EnemyID);
                var health = kind.maxHealth * (1.0 + Enemy.WaveHealthIncrease * w);
                total += health;
                if (kind.counterBuildingID >= 0 && kind.counterBuildingID < byTurret.Length) byTurret[kind.counterBuildingID] += health;
            }
        }
        for (var t = 0; t < byTurret.Length && total > 0; t++) byTurret[t] /= total;
        return (byTurret, kinds);
    }

    private static string ContentHash(string folder)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetRelativePath(folder, file)));
            sha.AppendData(File.ReadAllBytes(file));
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset())[..12];
    }

    /// <summary>The healer: the turret whose bullets heal the wall instead of hurting enemies.</summary>
    public bool Heals(int turretId) => turretId >= 0 && turretId < Turrets.Count && Turrets[turretId].bullet.isHealingBullet;

    public string TurretName(int id) => id >= 0 && id < Turrets.Count ? Turrets[id].upgrade.displayName : $"turret {id}";

    /// <summary>A grunt's health at a level, wave and number of turret upgrades, by the game's scaling.</summary>
    public float GruntHealth(int level, int upgrades, int wave)
    {
        var grunt = Enemies[0];
        return EnemyScaling.Health(grunt.maxHealth, level - 1, upgrades, wave, grunt.stageLevelHealthIncrease, grunt.buildingLevelHealthIncrease);
    }

    /// <summary>The wall level whose health is this (the nearest).</summary>
    public int WallLevelOf(float maxHealth) =>
        Wall.healthIncreasePerLevel <= 0f ? 1 : 1 + (int)MathF.Round((maxHealth - Wall.baseHealth) / Wall.healthIncreasePerLevel);

    /// <summary>How far above its place in the level file the spawner may set an enemy down.</summary>
    private const float SpawnScatterUp = 0.5f;

    /// <summary>
    /// The longest a level can take to be lost in its first wave on a wall of this level, in seconds of the wave:
    /// one enemy alone (more only break the wall sooner), of the kind that takes longest to walk from the level's
    /// highest entry into reach of the wall and then to break it, blow by blow, left alone by the turrets. A kind
    /// that blows up with its first blow breaks only a wall that one blow takes.
    /// </summary>
    public double LongestFirstWaveLoss(int level, int wallLevel)
    {
        var health = Wall.GetHealthForLevel(wallLevel);
        var entry = Level(level).Waves.SelectMany(w => w.Enemies).Select(e => e.StartingPosition.Y).DefaultIfEmpty(0f).Max() + SpawnScatterUp;
        var longest = 0.0;
        foreach (var kind in Enemies)
        {
            var blow = EnemyScaling.Damage(kind.damage, level - 1, wallLevel, kind.stageLevelDamageIncrease, kind.wallLevelDamageIncrease);
            if (blow <= 0f || kind.movementSpeed <= 0f || (kind.shouldExplodeOnWallAttack && blow < health)) continue;
            var walk = Math.Max(0f, entry - (Cogwall.Game.Scenes.SceneLayout.WallPosition.Y + kind.range)) / kind.movementSpeed;
            var blows = kind.shouldExplodeOnWallAttack ? 1 : (int)Math.Ceiling(health / blow);
            longest = Math.Max(longest, walk + (blows - 1) * kind.attackTime);
        }
        return longest;
    }

    /// <summary>A turret's bullet damage at a (possibly fractional, averaged) level.</summary>
    public double TurretDamage(int id, double level)
    {
        var upgrade = Turrets[id].upgrade;
        return upgrade.baseDamage * (1 + upgrade.damageIncreasePercentage * (level - 1));
    }
}
