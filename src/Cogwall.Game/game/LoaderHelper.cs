using System.Globalization;
using System.Text;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Platform.Core;

namespace Cogwall.Game;

/// <summary>
/// Turns a level number into the level's data, hands its waves to the spawner, decides the level's
/// turrets and builds their row in the tower area (LoaderHelper.Turrets). Lives on the board's object.
/// </summary>
public sealed partial class LoaderHelper : Component
{
    public const string LevelPathFormat = "Level/Level{0}";
    public const string FallbackLevelPath = "Level/Level1";
    public const int LastDesignedLevel = 100;
    /// <summary>Past the last designed level, a random level from here to the last is played.</summary>
    public const int FirstRepeatedLevel = 11;

    private PlayerController? player;

    /// <summary>How many enemy kinds the spawner knows; level files may name only ids below it.</summary>
    public int enemyKindCount = LevelFileReader.DefaultEnemyKindCount;

    protected override void Awake() => player = GetComponent<PlayerController>();

    private static readonly CompositeFormat LevelPathComposite = CompositeFormat.Parse(LevelPathFormat);
    /// <summary>What a level number below 1 asks for (see <see cref="GetWrappedLevelForData"/>).</summary>
    private static readonly string NoDesignedLevelPath = LevelPath(0);

    public static string LevelPath(int dataLevel) => string.Format(CultureInfo.InvariantCulture, LevelPathComposite, dataLevel);

    public int GetWrappedLevelForData(int level)
    {
        if (level <= 0) return 0;
        if (level <= LastDesignedLevel) return level;
        return World.Random.Range(FirstRepeatedLevel, LastDesignedLevel + 1);
    }

    public void LoadLevel(int level)
    {
        var data = ReadLevelData(LevelPath(GetWrappedLevelForData(level)));
        if (player is not null) player.AllowedBuildings = TurretsForLevel(level);
        LoadEnemyWaves(data.Waves);
        if (World.Instance<EnemyController>() is { } spawner) spawner.levelType = data.Type;
    }

    /// <summary>
    /// The level at the path; a missing or broken file gives the first level instead. A missing or broken file is
    /// reported, one error line per problem. Without a usable first level the built-in one is played.
    /// </summary>
    private LevelDataSO ReadLevelData(string path) => ReadLevelData(World, path, EnemyKindCount());

    /// <summary>The same for any world: the headless tools check a level's file with it before they play.</summary>
    public static LevelDataSO ReadLevelData(World world, string path, int enemyKinds)
    {
        if (TryReadLevel(world, path, enemyKinds) is { } level) return level;
        if (path != FallbackLevelPath && TryReadLevel(world, FallbackLevelPath, enemyKinds) is { } fallback) return fallback;
        return BuiltInContent.Level();
    }

    /// <summary>The enemy ids a level may name: the spawner's templates when it has them, else the designed count.</summary>
    private int EnemyKindCount() =>
        World.Instance<EnemyController>() is { enemyTemplates.Count: > 0 } spawner ? spawner.enemyTemplates.Count : enemyKindCount;

    private static LevelDataSO? TryReadLevel(World world, string path, int enemyKinds)
    {
        var text = world.Assets.ReadText(path);
        // A level number below 1 has no designed file and plays the first level without a word; a designed
        // level's file that is missing is as broken as one that cannot be read.
        if (text is null && path == NoDesignedLevelPath) return null;
        var reader = new ContentReader(ContentReport.FileName(path));
        var level = LevelFileReader.Read(reader, text, enemyKinds);
        var instead = path == FallbackLevelPath ? "the built-in level is played instead" : $"playing {ContentReport.FileName(FallbackLevelPath)} instead";
        ContentReport.Tell(world, reader, level is null ? instead : null);
        return level;
    }

    public void LoadEnemyWaves(List<Wave> waves) => World.Instance<EnemyController>()?.LoadWaves(waves);
}
