using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Desktop;

/// <summary>Texts that stand beside pictures or other texts keep clear of them, measured with the shipped faces.</summary>
public class PanelLayoutTests(ShippedFontFixture fonts) : IClassFixture<ShippedFontFixture>
{
    /// <summary>Canvas units a caption keeps from the picture beside it.</summary>
    private const float Gap = 4f;

    public static TheoryData<string, string> EndPanelsInEveryLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in Language.All)
            foreach (var screen in new[] { "won", "lost" }) data.Add(screen, language.Code);
        return data;
    }

    /// <summary>On the double-reward buttons ("2X", "2X &amp; Upgrade") the caption stands right of the advert badge, never under it.</summary>
    [Theory]
    [MemberData(nameof(EndPanelsInEveryLanguage))]
    public void An_advert_button_caption_keeps_clear_of_its_badge(string screen, string language)
    {
        var game = ShippedFontTests.Open(screen, language);
        var items = new ScreenItems(fonts);
        var checkedButtons = 0;
        foreach (var button in ShownButtons(game.World))
        {
            if (button.Transform.Find("AdBadge") is not { } badgeAt || button.Transform.Find("Label") is not { } labelAt) continue;
            var badge = ScreenItems.RectOf(badgeAt, badgeAt.GameObject.GetComponent<UiRect>()!);
            var face = ScreenItems.RectOf(button.Transform, button.GetComponent<UiRect>()!);
            var label = labelAt.GameObject.GetComponent<TextLabel>()!;
            var ink = items.Ink(labelAt, label);
            var name = $"{button.GameObject.Name} '{label.Text}'";
            Assert.True(ink.Min.X >= badge.Max.X + Gap, $"{name}: ink {ink} runs under the badge {badge}");
            Assert.True(ink.Max.X <= face.Max.X - Gap, $"{name}: ink {ink} runs past the button {face}");
            checkedButtons++;
        }
        Assert.True(checkedButtons >= 1, "no double-reward button shown");
    }

    private static List<Button> ShownButtons(World world)
    {
        var all = new List<Button>();
        foreach (var root in world.Roots)
        {
            var found = new List<Button>();
            root.GameObject.GetComponentsInChildren(found);
            all.AddRange(found);
        }
        return all;
    }
}
