using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Hud;

/// <summary>One place of the preview strip: the enemy's picture, "x3", its weakness badge and the badge's mark, which names the turret left at home.</summary>
public sealed class WavePreviewSlot : Component
{
    public Platform.UI.Image? picture;
    public TextLabel? countText;
    public Platform.UI.Image? badge;
    public GameObject? selectedFrame;
    public GameObject? missingMark;
    public TextLabel? missingText;

    /// <summary>What the mark under a crossed badge says, by turret id ("No Frost Gun"), made once from the turrets' names.</summary>
    public static List<string> MissingCaptions(World world, IEnumerable<string> turretNames) =>
        turretNames.Select(n => world.Text(T.MissingTurret, n)).ToList();

    public void Show(WavePreviewEntry? entry, List<(string Sprite, int CounterId)> kinds, IReadOnlyList<string>? missingCaptions = null)
    {
        GameObject.SetActive(entry is not null);
        if (entry is not { } e) return;
        if (picture is not null && e.EnemyId < kinds.Count) picture.Sprite = picture.Sprite! with { Name = kinds[e.EnemyId].Sprite };
        if (countText is not null) countText.Text = World.Text(T.Count, e.Count);
        if (badge is not null) badge.Sprite = badge.Sprite! with { Name = $"weak_{Math.Max(0, e.CounterId)}" };
        selectedFrame?.SetActive(e.CounterSelected);
        missingMark?.SetActive(!e.CounterSelected);
        if (missingText is not null && missingCaptions is not null)
            missingText.Text = e.CounterId >= 0 && e.CounterId < missingCaptions.Count ? missingCaptions[e.CounterId] : "";
    }
}
