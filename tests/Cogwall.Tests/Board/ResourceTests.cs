/*
 * Checks a single tile made from the board's template in a bare world, with no board around it and
 * no frame ever run. Type, level, reward and sorting changes must therefore show on the sprite,
 * label and ad icon as soon as the call returns.
 */
using Cogwall.Game.Board;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Tests.Board;

public class ResourceTests
{
    private static Resource NewTile(World? world = null) =>
        (world ?? new World()).Instantiate(BoardTemplates.Tile(), System.Numerics.Vector3.Zero).GetComponent<Resource>()!;

    /// <summary>
    /// The next type is the one after the current type in the list, wrapping at the end: in 0, 1, 3
    /// a tile goes 1 to 3 and 3 to 0. A type not in the list (2) goes to the first entry, a single
    /// entry leads back to itself, and an empty list leaves the type alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3 }, 1, 3)]
    [InlineData(new[] { 0, 1, 3 }, 3, 0)]
    [InlineData(new[] { 0, 1, 3 }, 2, 0)]
    [InlineData(new[] { 0, 1 }, 1, 0)]
    [InlineData(new[] { 4 }, 4, 4)]
    [InlineData(new int[0], 2, 2)]
    public void Cycling_takes_the_next_allowed_type(int[] allowed, int from, int to)
    {
        var tile = NewTile();
        tile.SetResourceType(from);
        // A level other than the starting one shows that cycling swaps type and picture but keeps
        // the level.
        tile.SetLevel(5);

        tile.CycleResourceType([.. allowed]);

        Assert.Equal(to, tile.resourceType);
        Assert.Equal($"tile_{to}", tile.spriteRenderer!.Sprite!.Name);
        Assert.Equal(5, tile.level);
    }

    [Fact]
    public void Cycling_with_no_list_changes_nothing()
    {
        var tile = NewTile();
        tile.SetResourceType(3);

        tile.CycleResourceType(null);

        Assert.Equal(3, tile.resourceType);
    }

    [Fact]
    public void A_type_without_a_sprite_keeps_the_picture()
    {
        var tile = NewTile();
        tile.SetResourceType(2);

        // The type still changes to 7, so after this call type and picture disagree: the sprite of
        // type 2 stays.
        tile.SetResourceType(7);

        Assert.Equal(7, tile.resourceType);
        Assert.Equal("tile_2", tile.spriteRenderer!.Sprite!.Name);
    }

    [Fact]
    public void Level_changes_show_on_the_label()
    {
        var tile = NewTile();
        tile.SetLevel(3);
        Assert.Equal("3", tile.levelText!.Text);

        // The amount is added to the level, not put in its place: 3 + 4 = 7.
        tile.IncreaseLevel(4);

        Assert.Equal("7", tile.levelText.Text);
    }

    [Fact]
    public void Only_an_unclaimed_rewarded_tile_refuses_interaction()
    {
        var tile = NewTile();
        Assert.True(tile.CanInteract);

        tile.SetAsRewarded(true);
        Assert.False(tile.CanInteract);
        Assert.True(tile.adIcon!.ActiveSelf);

        tile.ClaimReward();
        Assert.True(tile.CanInteract);
        Assert.False(tile.adIcon.ActiveSelf);
    }

    [Fact]
    public void The_label_sorts_just_above_the_tile()
    {
        var tile = NewTile();

        tile.SetSortingOrder(20);

        Assert.Equal(20, tile.spriteRenderer!.SortingOrder);
        Assert.Equal(21, tile.levelText!.SortingOrder);
    }

    [Fact]
    public void A_template_without_a_renderer_field_takes_its_own()
    {
        // Built by hand without assigning spriteRenderer, so the tile has to find the renderer on
        // its own object. The renderer is added first so that it is there to be found.
        var world = new World();
        var go = world.CreateObject("Bare");
        var picture = go.AddComponent<SpriteRenderer>();
        var tile = go.AddComponent<Resource>();

        Assert.Same(picture, tile.spriteRenderer);
    }
}
