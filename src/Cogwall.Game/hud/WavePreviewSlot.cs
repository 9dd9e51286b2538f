using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Hud;

/// <summary>One place of the preview strip: the enemy's picture, "x3", its weakness badge and the cross over it when that turret stayed at home (the row's <see cref="MissingTurretsLine"/> names it).</summary>
public sealed class WavePreviewSlot : Component
{
    public Platform.UI.Image? picture;
    public TextLabel? countText;
    public Platform.UI.Image? badge;
    public GameObject? selectedFrame;
    public GameObject? missingMark;

    public void Show(WavePreviewEntry? entry, List<(string Sprite, int CounterId)> kinds)
    {
        GameObject.SetActive(entry is not null);
        if (entry is not { } e) return;
        if (picture is not null && e.EnemyId < kinds.Count) picture.Sprite = picture.Sprite! with { Name = kinds[e.EnemyId].Sprite };
        if (countText is not null) countText.Text = World.Text(T.Count, e.Count);
        if (badge is not null) badge.Sprite = badge.Sprite! with { Name = $"weak_{Math.Max(0, e.CounterId)}" };
        selectedFrame?.SetActive(e.CounterSelected);
        missingMark?.SetActive(!e.CounterSelected);
    }
}
