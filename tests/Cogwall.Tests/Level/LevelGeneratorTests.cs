using Cogwall.Game;
using Cogwall.Tools.LevelGen;

namespace Cogwall.Tests.Level;

public class LevelGeneratorTests
{
    [Fact]
    public void The_committed_level_files_are_the_generators_output_for_its_seed_and_trims()
    {
        var trims = LevelTrims.Load(LevelTrims.CommittedPath(AppContext.BaseDirectory));
        var generator = new LevelGenerator(LevelGenerator.DefaultSeed, trims);
        for (var level = 1; level <= LevelGenerator.LevelCount; level++)
        {
            var file = Path.Combine(GameWorld.ContentFolder, "levels", $"Level{level}.json");
            Assert.Equal(LevelWriter.ToJson(generator.Generate(level)), File.ReadAllText(file));
        }
    }

    [Fact]
    public void Another_seed_gives_other_levels_and_the_same_seed_the_same()
    {
        var a = LevelWriter.ToJson(new LevelGenerator(5).Generate(30));
        var b = LevelWriter.ToJson(new LevelGenerator(6).Generate(30));

        Assert.NotEqual(a, b);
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
            Assert.True(s.Y >= LevelGenerator.SpawnY);
        });
    }
}
