/*
 * Reads the hundred shipped level files with the game's own reader and checks them against the
 * enemy content and the spawner's limits. Read is the common way in: it fails the test at once if
 * a file is absent or does not parse. The tests on top of it cover valid enemy ids, the small
 * first level and the growth in difficulty.
 */
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Level;

public class LevelFilesTests
{
    private static readonly DirectoryAssetSource Content = GameWorld.ContentAssets();

    private static LevelDataSO Read(int level)
    {
        var text = Content.ReadText($"Level/Level{level}");
        Assert.NotNull(text);
        // The reader's own problem text becomes the failure message, so a bad file explains
        // itself.
        Assert.True(LevelFileReader.TryRead(text!, LevelFileReader.DefaultEnemyKindCount, out var data, out var problem), problem);
        return data!;
    }

    [Fact]
    public void Every_level_file_reads_and_names_only_enemy_kinds_that_have_a_template()
    {
        // Ids index the list of kinds, so with 10 kinds the valid ones are 0 to 9.
        var kinds = CombatContent.LoadEnemies(new World(new WorldOptions { Assets = Content })).Count;
        Assert.Equal(10, kinds);
        for (var level = 1; level <= 100; level++)
        {
            var data = Read(level);
            Assert.InRange(data.Waves.Count, 3, 10);
            Assert.All(data.Waves, w => Assert.All(w.Enemies, e => Assert.InRange(e.EnemyID, 0, kinds - 1)));
            // The first two waves must fit the spawner's limits, otherwise part of the file would
            // not be sent into battle.
            Assert.InRange(data.Waves[0].Enemies.Count, 1, EnemyController.FirstWaveLimit);
            Assert.InRange(data.Waves[1].Enemies.Count, 1, EnemyController.SecondWaveLimit);
        }
    }

    [Fact]
    public void The_first_level_is_three_small_waves_of_grunts_and_runners()
    {
        var data = Read(1);

        Assert.Equal(3, data.Waves.Count);
        Assert.All(data.Waves, w => Assert.InRange(w.Enemies.Count, 2, 6));
        Assert.All(data.Waves.SelectMany(w => w.Enemies), e => Assert.Contains(e.EnemyID, new[] { 0, 1 }));
    }

    /// <summary>
    /// Later levels send far more enemy health (base health, grown with the wave) and more kinds; not always more
    /// enemies, since a level led by heavy kinds sends few of them.
    /// </summary>
    [Fact]
    public void Levels_grow_in_health_and_kinds()
    {
        // Size weighs each enemy by its wave, counted from zero: the first wave counts base
        // health, the third 1 + 2 * WaveHealthIncrease times as much.
        var kinds = CombatContent.LoadEnemies(new World(new WorldOptions { Assets = Content }));
        (double Health, int Kinds) Size(LevelDataSO d) =>
            (d.Waves.Select((w, i) => w.Enemies.Sum(e => kinds[e.EnemyID].maxHealth * (1 + Enemy.WaveHealthIncrease * i))).Sum(),
                d.Waves.SelectMany(w => w.Enemies).Select(e => e.EnemyID).Distinct().Count());

        // The gentle levels after the tutorial; calibration against play makes the next few bigger.
        var early = Enumerable.Range(2, 3).Select(l => Size(Read(l))).ToList();
        // Averages over levels 60 to 64 and 2 to 4 keep one unusually light or heavy level from
        // deciding the result.
        var late = Enumerable.Range(60, 5).Select(l => Size(Read(l))).ToList();

        Assert.True(late.Average(s => s.Health) > 3 * early.Average(s => s.Health));
        Assert.True(late.Average(s => s.Kinds) > early.Average(s => s.Kinds));
    }
}
