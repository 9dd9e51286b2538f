/*
 * Fills one row of the stats page: StatsView activates the row's object, then calls Show with the
 * turret's id, its resolved name and the level's statistics, and the figures are formatted with
 * the invariant culture, whatever the player's locale.
 */
using System.Globalization;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Hud;

/// <summary>One turret's line of the stats page: its glyph badge and name, damage, shots, ammunition and empty seconds.</summary>
public sealed class StatsRow : Component
{
    public Image? badge;
    public TextLabel? nameText;
    public TextLabel? damageText;
    public TextLabel? shotsText;
    public TextLabel? deliveredText;
    public TextLabel? emptyText;

    public void Show(int turret, string name, LevelStats stats)
    {
        // Only the sprite's name changes, turret 3 giving "weak_3"; a badge that has no sprite yet
        // is left as it is.
        if (badge is { Sprite: { } sprite }) badge.Sprite = sprite with { Name = $"weak_{turret}" };
        if (nameText is not null) nameText.Text = name;
        if (damageText is not null) damageText.Text = StatsView.Whole(stats.DamageBy(turret));
        if (shotsText is not null) shotsText.Text = stats.ShotsBy(turret).ToString(CultureInfo.InvariantCulture);
        if (deliveredText is not null) deliveredText.Text = stats.DeliveredTo(turret).ToString(CultureInfo.InvariantCulture);
        if (emptyText is not null) emptyText.Text = stats.EmptySecondsOf(turret).ToString("0.0", CultureInfo.InvariantCulture);
    }
}
