/*
 * Builds the next-level panel under a given parent and returns its NextLevelPanel, filled with
 * enemy kinds, turret names, the title label and the slots. The scale argument shrinks the row and
 * its backing, while titleSize is applied unscaled.
 */
using System.Numerics;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Content;

/// <summary>The "Next: level N" panel of the home and upgrade screens: a title over a row of the wave preview's places, drawn smaller.</summary>
internal static class NextLevelParts
{
    /// <summary>
    /// Sets both the row's width and the number of slots made.
    /// </summary>
    public const int Slots = 7;
    private const float PreviewSlotWidth = 92f;

    public static NextLevelPanel Build(World world, Transform parent, Vector2 at, float scale, float titleSize)
    {
        var holder = UiFactory.Element(parent, "NextLevel", at, new Vector2(PreviewSlotWidth * Slots * scale, 120f * scale));
        var panel = holder.AddComponent<NextLevelPanel>();
        panel.kinds.AddRange(CombatContent.LoadEnemies(world));
        // A turret file is accepted only with ids 0, 1, 2, ... in order, so a name's index here is
        // its turret's id.
        foreach (var turret in TurretCatalog.Load(world)) panel.turretNames.Add(turret.upgrade.displayName);
        panel.slotWidth = PreviewSlotWidth * scale;
        // Raised by half the title size to cover row and title: scale 0.5 and title size 24 give a
        // height of 82, from -29 to 53.
        UiFactory.Image(holder.Transform, "Back", "panel", new Vector2(0f, titleSize / 2f), new Vector2(520f, 100f * scale + titleSize + 8f),
            new Color(0.05f, 0.05f, 0.1f, 0.8f));
        panel.titleText = UiFactory.Label(holder.Transform, "Title", "Next: level 1", new Vector2(0f, 40f * scale + titleSize / 2f), titleSize,
            new Color(1f, 0.86f, 0.18f), bold: true);
        for (var i = 0; i < Slots; i++)
            panel.slots.Add(PlayerAidsSceneParts.Slot(holder.Transform, i, Vector2.Zero, scale));
        return panel;
    }
}
