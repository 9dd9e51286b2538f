/*
 * Checks CrowdScores.Sum against a plain double loop, SumAround, that serves as the reference. The
 * test scatters enemies from a seeded random source, kills some, asks for the sums of a subset of
 * candidates and compares both results as raw float bits. Rows differ in seed, crowd size and
 * whether a candidate counts itself.
 */
using System.Numerics;
using Cogwall.Game.Combat;

namespace Cogwall.Tests.Combat;

public class CrowdScoresTests
{
    private const float Radius = 1f;

    /// <summary>
    /// Crowded enemies of very different health, some dead, many standing right at the radius of another (just
    /// inside, on it, just outside): every candidate's sum must hold, bit for bit, the values of the living
    /// enemies within the radius added in the living list's order.
    /// </summary>
    [Theory]
    [InlineData(1, 40, false)]
    [InlineData(2, 300, true)]
    [InlineData(3, 300, false)]
    [InlineData(4, 9, true)]
    public void Each_sum_adds_the_living_within_the_radius_in_the_living_order(int seed, int count, bool leaveOutSelf)
    {
        var battle = new CombatWorld(start: false);
        var random = new Random(seed);
        var places = new List<Vector3>();
        for (var i = 0; i < count; i++)
        {
            if (i % 3 == 2)
            {
                var angle = random.NextSingle() * MathF.Tau;
                // The reach runs from 2e-7 under the radius to 2e-7 over it, so rounding alone
                // decides whether such a neighbour counts. Index 2 is the first to come here, so
                // there are places to pick from.
                var reach = Radius * (1f + (random.Next(5) - 2) * 1e-7f);
                places.Add(places[random.Next(i)] + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * reach);
            }
            else
            {
                places.Add(new Vector3(random.NextSingle() * 5f - 2.5f, random.NextSingle() * 3f, i % 7 == 0 ? 0.25f : 0f));
            }
        }
        var living = places.Select(p => battle.AddEnemy(CombatWorld.Kind(health: MathF.Pow(10f, random.NextSingle() * 6f - 2f)), p)).ToList();
        battle.Tick();
        // The dead stay in the list handed to Sum, which therefore has to skip them itself.
        for (var i = 5; i < count; i += 11) living[i].Die();
        // Leaving out indexes 1, 5, 9 and so on makes a candidate's position differ from its index
        // in the living list, so mixing up the two shows.
        var candidateIndexes = Enumerable.Range(0, count).Where(i => i % 4 != 1).ToList();
        var candidates = candidateIndexes.Select(i => living[i]).ToList();

        var sums = new CrowdScores().Sum(living, candidates, candidateIndexes, e => e.CurrentHealth, leaveOutSelf, Radius).ToArray();

        var expected = candidateIndexes.Select(c => SumAround(living, c, leaveOutSelf)).ToArray();
        // Healths span 0.01 to 10000, where float addition depends on its order; comparing bits
        // exposes a different order that a tolerance would hide.
        Assert.Equal(expected.Select(BitConverter.SingleToInt32Bits), sums.Select(BitConverter.SingleToInt32Bits));
        Assert.Contains(expected, s => s > 0f);
    }

    private static float SumAround(List<Enemy> living, int candidate, bool leaveOutSelf)
    {
        var center = living[candidate].Transform.Position;
        var sum = 0f;
        for (var j = 0; j < living.Count; j++)
        {
            if ((leaveOutSelf && j == candidate) || living[j].IsDead) continue;
            if (Vector3.Distance(living[j].Transform.Position, center) <= Radius) sum += living[j].CurrentHealth;
        }
        return sum;
    }
}
