using Cogwall.Platform.Core;

namespace Cogwall.Tests.Platform;

public class UniqueItemsTests
{
    /// <summary>Removing a held-once item from the end finds the same item a search from the front finds, and keeps the others in order.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(-1)]
    public void Removing_a_unique_item_keeps_the_others_in_order(int index)
    {
        var items = Enumerable.Range(0, 5).Select(i => new string((char)('a' + i), 1)).ToList();
        var expected = items.ToList();
        // An equal text that is another object is not the item: removal goes by reference.
        var item = index < 0 ? new string('c', 1) : items[index];
        if (index >= 0) expected.RemoveAt(index);

        items.RemoveUnique(item);

        Assert.Equal(expected, items);
        Assert.All(expected, e => Assert.Contains(items, i => ReferenceEquals(i, e)));
    }
}
