/*
 * Checks that a Material stores float parameters by the text of their name, and that asking for
 * one that was never set gives the caller's fallback.
 */
using Cogwall.Game.Scenes;
using Cogwall.Platform.Rendering;

namespace Cogwall.Tests.Platform;

public class MaterialTests
{
    [Fact]
    public void Parameters_keep_their_values_by_name_beyond_the_room_made_for_them()
    {
        var material = new Material();
        material.SetFloat(MaterialParameters.FillAmount, 0.25f);
        material.SetFloat(MaterialParameters.HpPercent, 0.5f);
        material.SetFloat("_Glow", 2f);
        // A name made at run time is the same parameter as the constant of that text.
        material.SetFloat(string.Concat("_Fill", "Amount"), 0.75f);
        // The later write under the joined name replaced 0.25, so names are matched by content and
        // not by string instance.
        Assert.Equal(0.75f, material.GetFloat(MaterialParameters.FillAmount));
        Assert.Equal(0.5f, material.GetFloat(MaterialParameters.HpPercent));
        Assert.Equal(2f, material.GetFloat("_Glow"));
        Assert.False(material.HasFloat("_Missing"));
        Assert.Equal(7f, material.GetFloat("_Missing", 7f));
    }
}
