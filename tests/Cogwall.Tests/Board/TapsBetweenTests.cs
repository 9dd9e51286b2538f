/*
 * Pins how many taps turn one tile type into another when a tap moves to the next allowed type, or
 * -1 when the target is not in the list.
 */
using Cogwall.Game.Autoplay;

namespace Cogwall.Tests.Board;

public class TapsBetweenTests
{
    /// <summary>
    /// From 3 to 1 the cycle wraps, 3, 0, 1: two taps. Type 9 is not listed, so its first tap lands
    /// on 0 and 2 takes three.
    /// </summary>
    [Theory]
    [InlineData(1, 3, new[] { 0, 1, 2, 3 }, 2)]
    [InlineData(3, 1, new[] { 0, 1, 2, 3 }, 2)]
    [InlineData(2, 2, new[] { 0, 1, 2, 3 }, 0)]
    [InlineData(1, 5, new[] { 0, 1, 2, 3 }, -1)]
    [InlineData(9, 2, new[] { 0, 1, 2, 3 }, 3)]
    [InlineData(1, 0, new[] { 0, 1, 0, 2 }, 1)]
    [InlineData(2, 1, new[] { 0, 1, 0, 2 }, 2)]
    [InlineData(0, 1, new int[0], -1)]
    public void Taps_follow_the_cycle_of_allowed_types_from_the_first_place_of_the_type(int from, int to, int[] types, int expected)
    {
        Assert.Equal(expected, BoardPlanner.TapsBetween(from, to, types));
        Assert.Equal(expected, BoardPlanner.TapsBetween(from, to, types.ToList()));
    }
}
