/*
 * Checks the seeded random generator for repeatable draws and for the bounds of its integer and
 * real ranges, using fixed seeds so that a failure can be repeated.
 */
using Cogwall.Platform.Randomness;

namespace Cogwall.Tests.Platform;

public class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(11, 101)]
    [InlineData(-3, 3)]
    [InlineData(1, 3)]
    public void Integer_draws_stay_in_min_inclusive_max_exclusive_and_reach_every_value(int min, int max)
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 20_000; i++)
        {
            var n = r.Range(min, max);
            Assert.InRange(n, min, max - 1);
            seen.Add(n);
        }
        // The widest case, 11 to 101, has 90 values, so 20,000 draws give about 222 to each, and a
        // missed one points to a wrong bound.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void Real_draws_stay_in_the_closed_range()
    {
        var r = new GameRandom(3);
        for (var i = 0; i < 10_000; i++) Assert.InRange(r.Range(-15f, 15f), -15f, 15f);
    }
}
