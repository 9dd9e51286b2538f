using Cogwall.Platform.Rendering;

namespace Cogwall.Tests.Platform;

public class MaterialTests
{
    /// <summary>Parameters are found by their name's text, set again in place, kept past the room made for them, and all gone after a clear.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Parameters_are_found_by_name_whatever_room_the_material_was_made_with(int room)
    {
        var material = new Material(room);
        material.SetFloat(Material.FillAmount, 0.25f);
        material.SetFloat(Material.HpPercent, 0.5f);
        material.SetFloat("_Glow", 2f);
        material.SetFloat(new string("_FillAmount".AsSpan()), 0.75f);

        Assert.Equal(0.75f, material.GetFloat(Material.FillAmount));
        Assert.Equal(0.5f, material.GetFloat(new string("_hp_percent".AsSpan())));
        Assert.Equal(2f, material.GetFloat("_Glow"));
        Assert.Equal(-1f, material.GetFloat("_Missing", -1f));
        Assert.False(material.HasFloat("_fillamount"));

        material.Clear();
        Assert.False(material.HasFloat(Material.FillAmount));
        Assert.Equal(3f, material.GetFloat("_Glow", 3f));
        material.SetFloat("_Glow", 1f);
        Assert.Equal(1f, material.GetFloat("_Glow"));
        Assert.False(material.HasFloat(Material.HpPercent));
    }
}
