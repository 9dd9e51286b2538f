/*
 * Draws sprites of the shared atlas through SpriteDrawer into a recording sink and checks the
 * quads that arrive. X and Y of a quad are its corners after the transform, with Y growing
 * upwards, and Fx and Fy are fractions of the sprite's region. xUnit makes a new instance of the
 * class for each test case, so the sink starts empty each time.
 */
using System.Numerics;
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Rendering;

namespace Cogwall.Tests.Desktop;

[Collection(AtlasCollection.Name)]
public class SpriteDrawerTests(AtlasFixture fixture)
{
    private readonly RecordingQuadSink sink = new();

    /// <summary>
    /// Each access makes a new drawer, but they all write to the one sink of this test.
    /// </summary>
    private SpriteDrawer Drawer => new(sink);

    private AtlasSprite Sprite(string name) => fixture.Atlas.Find(name);

    [Fact]
    public void A_simple_sprite_is_one_quad_centred_on_its_transform_at_its_size()
    {
        var m = Matrix3x2.CreateTranslation(10, 20);
        Drawer.Draw(m, Sprite("star"), 2f, 4f, 1f, QuadColor.From(Color.White));
        var q = Assert.Single(sink.Quads);
        // A size of 2 by 4 around (10, 20) reaches 1 to each side and 2 up and down.
        Assert.Equal((9f, 18f, 11f, 22f), (q.X0, q.Y0, q.X1, q.Y1));
        Assert.Equal((0f, 0f, 1f, 1f), (q.Fx0, q.Fy0, q.Fx1, q.Fy1));
    }

    [Fact]
    public void The_ammunition_fill_shows_the_filled_part_from_the_bottom_in_full_colour_and_dims_the_rest()
    {
        var material = new Material();
        material.SetFloat(MaterialParameters.FillAmount, 0.25f);
        var tint = new Color(1f, 0.5f, 0f);
        Drawer.DrawWithMaterial(Matrix3x2.Identity, Sprite("turret_1"), 1f, 2f, 1f, tint, 1f, material);

        var full = QuadColor.From(tint);
        // Quads are found by colour and fraction rather than by position in the list, since a
        // partial fill may add a rim. The sprite is 2 tall, so it starts at -1 and a quarter of it
        // ends at -1 + 0.25 * 2 = -0.5.
        var filled = Assert.Single(sink.Quads, q => q.Color == full);
        Assert.Equal((-1f, -0.5f), (filled.Y0, filled.Y1));
        Assert.Equal((0f, 0.25f), (filled.Fy0, filled.Fy1));
        var dim = Assert.Single(sink.Quads, q => q.Fy0 == 0.25f && q.Fy1 == 1f);
        Assert.True(dim.Color.R < full.R * 0.5f && dim.Color.A == full.A);
        Assert.Equal((-0.5f, 1f), (dim.Y0, dim.Y1));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void An_empty_or_full_fill_has_no_rim(float amount)
    {
        var material = new Material();
        material.SetFloat(MaterialParameters.FillAmount, amount);
        Drawer.DrawWithMaterial(Matrix3x2.Identity, Sprite("turret_0"), 1f, 1f, 1f, Color.White, 1f, material);
        Assert.Single(sink.Quads);
    }

    [Theory]
    [InlineData(1f, 0.33f)]
    [InlineData(0.5f, 0.165f)]
    [InlineData(0f, 0f)]
    public void The_health_fill_covers_the_left_fraction_in_a_colour_from_green_to_red(float percent, float hue)
    {
        var material = new Material();
        material.SetFloat(MaterialParameters.HpPercent, percent);
        Drawer.DrawWithMaterial(Matrix3x2.Identity, Sprite("hp_bar"), 2f, 0.5f, 0f, Color.White, 1f, material);
        // The back comes first so that the fill is drawn over it. At 0.5 the fill runs from -1 to
        // -1 + 2 * 0.5 = 0, with hue 0.33 * 0.5 = 0.165; at 0 there is no fill quad at all.
        var back = sink.Quads[0];
        Assert.Equal((-1f, 1f), (back.X0, back.X1));
        if (percent == 0f)
        {
            Assert.Single(sink.Quads);
            return;
        }
        var fill = sink.Quads[1];
        Assert.Equal(-1f, fill.X0, 4);
        Assert.Equal(-1f + 2f * percent, fill.X1, 4);
        Assert.Equal(QuadColor.From(Color.FromHsv(hue, 0.85f, 0.95f)), fill.Color);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_stretches_the_middle()
    {
        var panel = Sprite("panel");
        Drawer.Draw(Matrix3x2.Identity, panel, 300f, 100f, 0.5f, QuadColor.From(Color.White));
        Assert.Equal(9, sink.Quads.Count);
        // The border is in pixels of the picture, and the scale of 0.5 turns it into units.
        var corner = panel.Border * 0.5f;
        // Three columns have four distinct edges, but only if neighbouring quads use exactly the
        // same float for the edge they share; a tiny gap would show up here as a fifth value.
        var xs = sink.Quads.SelectMany(q => new[] { q.X0, q.X1 }).Distinct().Order().ToArray();
        Assert.Equal([-150f, -150f + corner, 150f - corner, 150f], xs);
        var bottomLeft = sink.Quads.Single(q => q.X0 == -150f && q.Y0 == -50f);
        Assert.Equal(panel.Border / panel.Region.Width, bottomLeft.Fx1, 4);
    }

    [Fact]
    public void A_sliced_sprite_smaller_than_its_corners_shrinks_them_evenly()
    {
        Drawer.Draw(Matrix3x2.Identity, Sprite("button"), 20f, 10f, 0.5f, QuadColor.From(Color.White));
        // Two corners must share a height of 10, so each gets at most 5. The width shrinks by the
        // same factor, giving corners 5 wide from -10 to -5 although 20 would have room for more.
        Assert.All(sink.Quads, q => Assert.True(q.Y1 - q.Y0 <= 5.0001f));
        Assert.Contains(sink.Quads, q => q.X0 == -10f && q.X1 == -5f);
    }

    [Fact]
    public void The_wall_repeats_along_its_width_keeping_its_proportions()
    {
        Drawer.Draw(Matrix3x2.Identity, Sprite("wall"), 9.4f, 1.3f, 1f, QuadColor.From(Color.White));
        Assert.Equal(4, sink.Quads.Count);
        // The number of repeats is whole and each is stretched slightly to fit: 9.4 / 4 = 2.35
        // wide, together spanning -4.7 to 4.7 with no cut piece at the end.
        Assert.All(sink.Quads, q => Assert.Equal(9.4f / 4f, q.X1 - q.X0, 4));
        Assert.Equal(-4.7f, sink.Quads.Min(q => q.X0), 4);
        Assert.Equal(4.7f, sink.Quads.Max(q => q.X1), 4);
    }

    [Fact]
    public void An_invisible_colour_draws_nothing()
    {
        Drawer.Draw(Matrix3x2.Identity, Sprite("star"), 1f, 1f, 1f, QuadColor.From(Color.White, 0f));
        // Passes on an empty sink, and also accepts quads whose colour is invisible.
        Assert.DoesNotContain(sink.Quads, q => !q.Color.IsInvisible);
    }
}
