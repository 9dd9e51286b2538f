using System.Numerics;
using Cogwall.Game.Content;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Scenes;

/// <summary>The "Next: level N" panel of the home and upgrade screens: a title and a row of the wave preview's places, drawn smaller.</summary>
internal static class NextLevelParts
{
    public const int Slots = 7;
    private const float PreviewSlotWidth = 92f;
    private const float PanelWidth = 520f;
    /// <summary>Room on the left for a title beside the row.</summary>
    private const float BesideTitleWidth = 104f;
    /// <summary>The back's height over the row's where the title stands beside it.</summary>
    private const float BesideMargin = 8f;
    /// <summary>The missing turrets' line stands this far under the back's lower edge without it, and the back grows this much to hold it.</summary>
    private const float LineDrop = 8f;
    private const float LineGrow = 24f;
    private const float TypeTagSize = 18f;

    /// <summary>
    /// The panel with its title over the row, or, where the screen has no room above it, beside it on the left. The line
    /// that names the turrets of crossed badges stands under the row; the back grows down to hold it while it shows.
    /// </summary>
    public static NextLevelPanel Build(World world, Transform parent, Vector2 at, float scale, float titleSize, bool titleBeside = false)
    {
        var rowHeight = 100f * scale;
        var holder = UiFactory.Element(parent, "NextLevel", at, new Vector2(PanelWidth, rowHeight));
        var panel = holder.AddComponent<NextLevelPanel>();
        var kinds = CombatContent.LoadEnemies(world);
        panel.kinds.AddRange(kinds);
        panel.slotWidth = PreviewSlotWidth * scale;
        panel.titleStacked = titleBeside;
        var backHeight = titleBeside ? rowHeight + BesideMargin : rowHeight + titleSize + 8f;
        var back = UiFactory.Image(holder.Transform, "Back", "panel", new Vector2(0f, titleBeside ? 0f : titleSize / 2f), new Vector2(PanelWidth, backHeight),
            new Color(0.05f, 0.05f, 0.1f, 0.8f));
        var gold = new Color(1f, 0.86f, 0.18f);
        panel.titleText = titleBeside
            ? UiFactory.Label(holder.Transform, "Title", "", new Vector2(-PanelWidth / 2f + 8f + BesideTitleWidth / 2f, 0f), titleSize, gold,
                bold: true, maxWidth: BesideTitleWidth)
            : UiFactory.Label(holder.Transform, "Title", "", new Vector2(0f, rowHeight / 2f + titleSize / 2f - 4f), titleSize, gold, bold: true);
        // The type's tag sits on the back's upper right corner, half over its edge, clear of the title and the row.
        var backTop = back.Transform.LocalPosition.Y + backHeight / 2f;
        panel.typeText = UiFactory.Label(holder.Transform, "Type", "", new Vector2(PanelWidth / 2f - 10f, backTop), TypeTagSize,
            new Color(1f, 0.55f, 0.3f), TextAlign.Right, bold: true);
        var rowX = titleBeside ? BesideTitleWidth / 2f : 0f;
        var row = UiFactory.Element(holder.Transform, "Row", new Vector2(rowX, 0f), new Vector2(PanelWidth, rowHeight));
        for (var i = 0; i < Slots; i++)
            panel.slots.Add(PlayerAidsSceneParts.Slot(row.Transform, i, Vector2.Zero, scale));
        var backBottom = back.Transform.LocalPosition.Y - backHeight / 2f;
        var line = PlayerAidsSceneParts.MissingLineLabel(holder.Transform, new Vector2(0f, backBottom - LineDrop), PlayerAidsSceneParts.MissingLineSize,
            PanelWidth - 16f);
        panel.missingLine = PlayerAidsSceneParts.MissingLine(world, kinds, line, back.GetComponent<UiRect>()!, LineGrow);
        return panel;
    }
}
