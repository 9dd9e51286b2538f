/*
 * Pins how the merge rule judges a dragged tile against what lies under it. Judge is called
 * directly with two kinds, so no board or world is needed.
 */
using Cogwall.Game.Board;

namespace Cogwall.Tests.Board;

public class MergeRuleTests
{
    /// <summary>
    /// Levels add up: 4 + 5 = 9 still merges, 5 + 5 = 10 is past the cap. Type is judged before
    /// level, so 0 on 4 at 5 + 5 gives WrongType, not PastCap.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 1, MergeOutcome.Merge)]
    [InlineData(2, 4, 2, 5, MergeOutcome.Merge)]
    [InlineData(1, 8, 1, 1, MergeOutcome.Merge)]
    [InlineData(1, 5, 1, 5, MergeOutcome.PastCap)]
    [InlineData(3, 9, 3, 1, MergeOutcome.PastCap)]
    [InlineData(0, 1, 1, 1, MergeOutcome.WrongType)]
    [InlineData(0, 5, 4, 5, MergeOutcome.WrongType)]
    public void A_drop_on_a_tile_merges_only_the_same_type_up_to_the_cap(int sourceType, int sourceLevel, int targetType,
        int targetLevel, MergeOutcome expected)
    {
        Assert.Equal(expected, MergeRule.Judge(new TileKind(sourceType, sourceLevel), new TileKind(targetType, targetLevel)));
    }

    [Fact]
    public void A_drop_on_an_empty_cell_or_a_gear_finds_no_tile()
    {
        Assert.Equal(MergeOutcome.NoTile, MergeRule.Judge(new TileKind(0, 1), null));
    }
}
