using System.Numerics;
using Cogwall.Game.Content;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Scenes;

/// <summary>The "Next: level N" panel of the home and upgrade screens: a title and a row of the wave preview's places, drawn smaller.</summary>
internal static class NextLevelParts
{
    public const int Slots = 7;
    private const float PreviewSlotWidth = 92f;
    private const float PanelWidth = 520f;
    /// <summary>Room on the left for a title beside the row.</summary>
    private const float BesideTitleWidth = 104f;

    /// <summary>The panel with its title over the row, or, where the screen has no room above it, beside it on the left.</summary>
    public static NextLevelPanel Build(World world, Transform parent, Vector2 at, float scale, float titleSize, bool titleBeside = false)
    {
        var rowHeight = 100f * scale;
        var holder = UiFactory.Element(parent, "NextLevel", at, new Vector2(PanelWidth, rowHeight));
        var panel = holder.AddComponent<NextLevelPanel>();
        panel.kinds.AddRange(CombatContent.LoadEnemies(world));
        panel.missingCaptions = WavePreviewSlot.MissingCaptions(world, TurretCatalog.Load(world).Select(t => world.TurretName(t.id, t.upgrade.displayName)));
        panel.slotWidth = PreviewSlotWidth * scale;
        panel.titleStacked = titleBeside;
        // The names under crossed badges hang below the row's pictures; beside its title the panel grows to hold them.
        var backHeight = titleBeside ? rowHeight + 20f : rowHeight + titleSize + 8f;
        UiFactory.Image(holder.Transform, "Back", "panel", new Vector2(0f, titleBeside ? 0f : titleSize / 2f), new Vector2(PanelWidth, backHeight),
            new Color(0.05f, 0.05f, 0.1f, 0.8f));
        var gold = new Color(1f, 0.86f, 0.18f);
        panel.titleText = titleBeside
            ? UiFactory.Label(holder.Transform, "Title", "", new Vector2(-PanelWidth / 2f + 8f + BesideTitleWidth / 2f, 0f), titleSize, gold,
                bold: true, maxWidth: BesideTitleWidth)
            : UiFactory.Label(holder.Transform, "Title", "", new Vector2(0f, rowHeight / 2f + titleSize / 2f - 4f), titleSize, gold, bold: true);
        var row = UiFactory.Element(holder.Transform, "Row", new Vector2(titleBeside ? BesideTitleWidth / 2f : 0f, 0f), new Vector2(PanelWidth, rowHeight));
        for (var i = 0; i < Slots; i++)
            panel.slots.Add(PlayerAidsSceneParts.Slot(row.Transform, i, Vector2.Zero, scale));
        return panel;
    }
}
