/*
 * Checks two components that place text in the world, each in a bare world that has only the
 * game's sorting layers. One is a pop-up that shows an amount, rises, fades and destroys itself;
 * the other moves a label onto a chosen sorting layer.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Hud;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Tests.Hud;

public class WorldTextTests
{
    [Theory]
    [InlineData(-3, "-3", 1f, 0.5f, 0.5f)]
    [InlineData(12, "12", 0.5f, 1f, 0.5f)]
    public void A_pop_up_shows_its_amount_in_colour_rises_one_unit_and_is_gone_after_a_second(int amount, string text, float r, float g, float b)
    {
        var world = new World(new WorldOptions { SortingLayers = GameWorld.SortingLayers });
        ResourceNotifWorld popup = null!;
        TextLabel label = null!;
        world.Build(() =>
        {
            var go = world.CreateObject("Popup");
            go.Transform.Position = new Vector3(1f, 2f, 0f);
            go.AddComponent<SpriteRenderer>();
            label = go.CreateChild("Amount").AddComponent<TextLabel>();
            popup = go.AddComponent<ResourceNotifWorld>();
            popup.amountText = label;
        });
        // The test never sets this layer; the pop-up has put its label there by the end of Build.
        Assert.Equal("UI", label.SortingLayerName);

        popup.Fly(amount);
        Assert.Equal(text, label.Text);
        Assert.Equal(r, label.Color.R, 0.0001f);
        Assert.Equal(g, label.Color.G, 0.0001f);
        Assert.Equal(b, label.Color.B, 0.0001f);
        // 59 ticks are about 0.98 seconds, just short of the end: the pop-up has risen from 2 to
        // nearly 3 and is almost transparent, but still exists.
        for (var i = 0; i < 59; i++) world.Tick(1f / 60f);
        Assert.False(popup.GameObject.IsDestroyed);
        Assert.Equal(3f, popup.Transform.Position.Y, 0.01f);
        Assert.True(label.Color.A < 0.05f);
        // Two ticks bring the total to 61/60 of a second, clear of any rounding at exactly one
        // second.
        world.Tick(1f / 60f);
        world.Tick(1f / 60f);

        Assert.True(popup.GameObject.IsDestroyed);
    }

    [Fact]
    public void World_text_goes_onto_its_sorting_layer_when_first_activated()
    {
        var world = new World(new WorldOptions { SortingLayers = GameWorld.SortingLayers });
        var go = world.CreateObject("Text");
        var label = go.AddComponent<TextLabel>();
        var text = go.AddComponent<TextOnWorld>();
        text.sortingLayerName = "Effects";
        text.sortingOrder = 7;

        // The layer and order set above reach the label during this first tick.
        world.Tick(0.016f);

        Assert.Equal("Effects", label.SortingLayerName);
        Assert.Equal(7, label.SortingOrder);
    }
}
