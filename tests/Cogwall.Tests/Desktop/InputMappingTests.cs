/*
 * Compares every enum value with what RaylibInputSource maps, both sorted, so a missing or doubled
 * mapping fails whatever the order.
 */
using Cogwall.Desktop.Input;
using Cogwall.Platform.Input;

namespace Cogwall.Tests.Desktop;

public class InputMappingTests
{
    [Fact]
    public void Every_key_the_game_reads_comes_from_the_keyboard() =>
        Assert.Equal(Enum.GetValues<Key>().Order(), RaylibInputSource.MappedKeys.Order());

    [Fact]
    public void Every_pad_button_the_game_reads_comes_from_the_gamepad() =>
        Assert.Equal(Enum.GetValues<PadButton>().Order(), RaylibInputSource.MappedPadButtons.Order());
}
