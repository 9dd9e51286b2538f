/*
 * Checks the level generator against its own plan, the shipped files and the game that reads them.
 * Most tests build a generator with the default seed, generate levels and compare the spawns with
 * KindTable, LevelPlan and the generator's constants. The shipped files must match the output for
 * the default seed with the committed trims, so a change to generator or trims means writing the
 * files again. The last test ties KindTable to the enemy file, on which the health and counter
 * calculations here rest.
 */
using Cogwall.Game;
using Cogwall.Game.Content;
using Cogwall.Tools.LevelGen;
using PlannedType = Cogwall.Tools.LevelGen.LevelType;

namespace Cogwall.Tests.Level;

public class LevelGeneratorTests
{
    [Fact]
    public void The_committed_level_files_are_the_generators_output_for_its_seed_and_trims()
    {
        // The trims are part of the input: the files match only when the generator has the same
        // trims they were written with.
        var trims = LevelTrims.Load(LevelTrims.CommittedPath(AppContext.BaseDirectory));
        var generator = new LevelGenerator(LevelGenerator.DefaultSeed, trims);
        for (var level = 1; level <= LevelGenerator.LevelCount; level++)
        {
            Assert.Equal(generator.ToJson(level), ShippedLevels.Text(level));
        }
    }

    [Fact]
    public void Another_seed_gives_other_levels_and_the_same_seed_the_same()
    {
        var a = LevelWriter.ToJson(new LevelGenerator(5).Generate(30));
        var b = LevelWriter.ToJson(new LevelGenerator(6).Generate(30));

        Assert.NotEqual(a, b);
        // A new generator is made for the repeat, so the match comes from the seed and not from
        // kept state.
        Assert.Equal(a, LevelWriter.ToJson(new LevelGenerator(5).Generate(30)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(40)]
    [InlineData(99)]
    public void Waves_stay_within_what_the_spawner_lets_through_and_on_the_battlefield(int level)
    {
        var waves = new LevelGenerator(LevelGenerator.DefaultSeed).Generate(level);

        Assert.InRange(waves[0].Count, 1, LevelGenerator.FirstWaveLimit);
        Assert.InRange(waves[1].Count, 1, LevelGenerator.SecondWaveLimit);
        Assert.All(waves.SelectMany(w => w), s =>
        {
            Assert.InRange(s.X, -LevelGenerator.HalfWidth, LevelGenerator.HalfWidth);
            // Enemies may start further out than the spawn line, but not nearer to the wall.
            Assert.True(s.Y >= LevelGenerator.SpawnY);
        });
    }

    [Fact]
    public void Every_warm_up_after_the_tutorial_is_two_light_hitters_at_most_in_single_file()
    {
        var generator = new LevelGenerator(LevelGenerator.DefaultSeed);
        // Starts at 2 because level 1 is the tutorial and has its own first wave.
        for (var level = 2; level <= LevelGenerator.LevelCount; level++)
        {
            var warmUp = generator.Generate(level)[0];
            Assert.InRange(warmUp.Count, 1, LevelGenerator.WarmUpSize);
            Assert.All(warmUp, s => Assert.True(LevelGenerator.KindTable.Single(k => k.Id == s.EnemyId).Damage <= LevelGenerator.WarmUpBlow,
                $"level {level} warms up with kind {s.EnemyId}"));
            for (var i = 1; i < warmUp.Count; i++)
            {
                // Single file means one shared X, with each enemy exactly one WarmUpGap behind the
                // one before; a lone enemy passes without this check.
                Assert.Equal(warmUp[0].X, warmUp[i].X);
                Assert.Equal(warmUp[i - 1].Y + LevelGenerator.WarmUpGap, warmUp[i].Y, 3);
            }
        }
    }

    /// <summary>Each level's enemy health (base health, grown with the wave, as the spawner lets them through) by counter turret.</summary>
    private static double[] CounterShares(LevelGenerator generator, int level)
    {
        // One slot for each turret id, 0 to 4, indexed by the kind's counter.
        var shares = new double[5];
        var waves = generator.Generate(level);
        for (var w = 0; w < waves.Count; w++)
            foreach (var spawn in waves[w].Take(Cogwall.Game.Combat.EnemyController.WaveLimit(w)))
            {
                var kind = LevelGenerator.KindTable.Single(k => k.Id == spawn.EnemyId);
                // Health grows by half its base with each wave, counted from zero: 100 health
                // counts as 100 in the first wave and 200 in the third.
                shares[kind.Counter] += kind.Health * (1 + 0.5 * w);
            }
        var total = shares.Sum();
        // Dividing by the total makes the shares of a level add up to 1, so large and small levels
        // can be compared.
        return shares.Select(s => s / total).ToArray();
    }

    [Fact]
    public void From_the_themed_levels_on_a_counter_turrets_kinds_lead_each_level_in_turn_each_turret_its_share()
    {
        var generator = new LevelGenerator(LevelGenerator.DefaultSeed);
        var leads = new List<int>();
        for (var level = LevelPlan.FirstThemedLevel; level <= LevelGenerator.LevelCount; level++)
        {
            var shares = CounterShares(generator, level);
            // IndexOf returns the first of equal maxima, but the 0.6 required next rules out a
            // tie.
            var lead = Array.IndexOf(shares, shares.Max());
            Assert.True(shares[lead] >= 0.6, $"level {level}: the lead makes {shares[lead]:P0}");
            Assert.Equal(generator.Shape(level).Theme, lead);
            // The last entry in leads belongs to the level before, so no turret may lead twice
            // running; the first themed level has nothing to compare with.
            Assert.True(leads.Count == 0 || leads[^1] != lead, $"levels {level - 1} and {level} share a lead");
            leads.Add(lead);
        }
        // Each theme must lead at least 15 % of the themed levels: of 80 levels, that is 12.
        Assert.All(LevelPlan.Themes, t => Assert.True(leads.Count(l => l == t) >= 0.15 * leads.Count, $"turret {t} leads {leads.Count(l => l == t)} levels"));
    }

    [Fact]
    public void Every_boss_level_marks_one_boss_leading_its_last_wave_and_no_other_level_marks_one()
    {
        var generator = new LevelGenerator(LevelGenerator.DefaultSeed);
        for (var level = 1; level <= LevelGenerator.LevelCount; level++)
        {
            var waves = generator.Generate(level);
            var type = generator.Shape(level).Type;
            // Each marked spawn is kept with the index of its wave, so both the number of bosses
            // and their place can be checked.
            var marked = waves.SelectMany((wave, w) => wave.Where(s => s.Boss).Select(s => (Wave: w, s.EnemyId))).ToList();
            if (type is not (PlannedType.Boss or PlannedType.BossGuard))
            {
                Assert.Empty(marked);
                continue;
            }
            var (bossWave, boss) = Assert.Single(marked);
            Assert.Equal(waves.Count - 1, bossWave);
            // The boss need not be the heaviest, only close to it: if the heaviest kind in the
            // last wave has 400 health, the boss needs at least 300. Base health is enough here,
            // as all of them share a wave.
            var heaviest = waves[^1].Max(s => LevelGenerator.KindTable.Single(k => k.Id == s.EnemyId).Health);
            Assert.True(LevelGenerator.KindTable.Single(k => k.Id == boss).Health >= heaviest * 0.75f, $"level {level}'s boss is kind {boss}");
        }
    }

    [Fact]
    public void Every_type_the_generator_plans_is_one_the_game_reads()
    {
        // Normal is left out because an ordinary level's file carries no type. A type the reader
        // rejects becomes "unread", so the comparison below shows which one failed.
        var read = Enum.GetValues<PlannedType>().Where(t => t != PlannedType.Normal)
            .Select(t => LevelFileReader.TryRead(LevelWriter.ToJson(new LevelGenerator(LevelGenerator.DefaultSeed).Generate(2), t), 10, out var level, out _)
                ? level!.Type.ToString() : "unread");

        Assert.Equal(Enum.GetValues<PlannedType>().Where(t => t != PlannedType.Normal).Select(t => t.ToString()), read);
    }

    [Theory]
    [InlineData(15, null)]
    [InlineData(16, "Swarm")]
    [InlineData(25, "BossGuard")]
    [InlineData(30, "Boss")]
    [InlineData(38, "Siege")]
    [InlineData(53, "Short")]
    public void A_levels_file_names_its_type_unless_it_is_ordinary(int level, string? type)
    {
        var text = ShippedLevels.Text(level);

        // The type must be the first property, with a two-space indent and plain newlines, as the
        // start of the text is compared exactly.
        if (type is null) Assert.DoesNotContain("\"Type\"", text);
        else Assert.StartsWith($"{{\n  \"Type\": \"{type}\",\n", text);
    }

    [Fact]
    public void Past_level_fifty_the_levels_are_short_long_and_in_between()
    {
        var generator = new LevelGenerator(LevelGenerator.DefaultSeed);
        // Takes the wave counts of fifty consecutive levels, enough to find the short and the long
        // siege lengths and at least four different ones.
        var waves = Enumerable.Range(LevelPlan.VariedLengthsFrom, 50).Select(l => generator.Generate(l).Count).ToList();

        Assert.Contains(LevelPlan.ShortWaves, waves);
        Assert.Contains(LevelPlan.LateSiegeWaves, waves);
        Assert.True(waves.Distinct().Count() >= 4, string.Join(",", waves));
    }

    [Fact]
    public void The_generators_kinds_have_the_health_and_counter_of_the_enemy_file()
    {
        var kinds = Cogwall.Game.Content.CombatContent.LoadEnemies(HeadlessGame.Create().World);

        // Equal counts make sure that no enemy in the file is left out of the table, since the
        // checks below only go through the table.
        Assert.Equal(kinds.Count, LevelGenerator.KindTable.Length);
        Assert.All(LevelGenerator.KindTable, k =>
        {
            Assert.Equal(kinds[k.Id].maxHealth, k.Health);
            Assert.Equal(kinds[k.Id].damage, k.Damage);
            Assert.Equal(kinds[k.Id].counterBuildingID, k.Counter);
            // A kind allowed in warm-up waves must not be one that explodes when it attacks the
            // wall.
            Assert.False(k.WarmsUp && kinds[k.Id].shouldExplodeOnWallAttack, $"{kinds[k.Id].name} blows up on the wall");
        });
    }
}
