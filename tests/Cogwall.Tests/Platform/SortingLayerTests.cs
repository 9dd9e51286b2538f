/*
 * Checks that a sprite's layer number is the position of its layer name in the world's list, with
 * "Default" standing in for a missing or unknown name.
 */
using Cogwall.Game;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Tests.Platform;

public class SortingLayerTests
{
    [Theory]
    [InlineData(true, null, 1)]
    [InlineData(true, "Background", 0)]
    [InlineData(true, "Default", 1)]
    [InlineData(true, "Board", 2)]
    [InlineData(true, "Units", 3)]
    [InlineData(true, "Effects", 4)]
    [InlineData(true, "UI", 5)]
    [InlineData(true, "Nowhere", 1)]
    [InlineData(false, null, 0)]
    [InlineData(false, "UI", 0)]
    public void A_renderer_sorts_in_the_layer_its_world_gives_its_name(bool gameLayers, string? name, int expected)
    {
        // Without a list the world knows no game layers, so even "UI" gives 0, where the game's
        // list gives 5.
        var world = new World(new WorldOptions { SortingLayers = gameLayers ? GameWorld.SortingLayers : null });
        var sprite = world.CreateObject("sprite").AddComponent<SpriteRenderer>();
        if (name is not null) sprite.SortingLayerName = name;

        Assert.Equal(expected, sprite.SortingLayer);
    }

    [Fact]
    public void Layers_without_a_default_layer_are_refused() =>
        Assert.Throws<ArgumentException>(() => new SortingLayers("Board", "UI"));
}
