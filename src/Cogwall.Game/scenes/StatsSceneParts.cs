/*
 * Assembles the widgets that show a level's statistics and hands their references to a StatsView
 * component; the value texts start empty. Build is the entry point: it hangs the opening button on
 * the end panel, lays out the page on a canvas of its own and calls Row once per table line.
 * Headings and rows take their x from the same ColumnX array, which keeps them aligned.
 */
using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Scenes;

/// <summary>
/// The end panel's Stats button, beside the panel's title, and the stats page it opens: a table with a row per
/// turret under a header, three summary lines and Back, on a canvas between the level's interface and the pause menu.
/// </summary>
public static class StatsSceneParts
{
    public const int CanvasOrder = 10;
    /// <summary>
    /// Five rows run from y 150 down to 150 - 4 * 52 = -58. A sixth would land at -110, on the
    /// healing line, so raising this means moving the summary lines too.
    /// </summary>
    public const int MaxRows = 5;
    private static readonly Vector2 ButtonPosition = new(180f, 250f);
    private static readonly Vector2 ButtonSize = new(104f, 52f);
    private const float TableTop = 150f;
    private const float RowSpacing = 52f;
    private const float TextSize = 24f;
    /// <summary>The table's columns after the name: damage, shots, ammunition delivered, empty seconds.</summary>
    private static readonly float[] ColumnX = [0f, 70f, 140f, 212f];
    /// <summary>
    /// Matched by index with ColumnX: a heading without a column makes Build throw, and a new order
    /// must be repeated in Row, where the indexes are written out.
    /// </summary>
    private static readonly T[] Headers = [T.DamageHeader, T.ShotsHeader, T.AmmoHeader, T.EmptyHeader];
    private static readonly Color TitleColor = new(1f, 0.86f, 0.18f);
    private static readonly Color HeaderColor = new(0.75f, 0.8f, 1f);

    public static void Build(World world, UIController ui)
    {
        // With no end panel there is no parent for the button, so the page and its view are not
        // made either.
        if (ui.endGameMenu is null) return;
        // No click handler is passed; the view receives the button as openButton instead.
        var open = UiFactory.Button(ui.endGameMenu.Transform, "StatsButton", world.Text(T.StatsButton), ButtonPosition, ButtonSize, null, "button_blue", 24f);
        var canvas = SceneBasics.CreateCanvas(world, "StatsCanvas", CanvasOrder).Transform;
        var page = canvas.GameObject.CreateChild("StatsPage").Transform;
        // Reaches 10 units past each edge of the 540 x 960 canvas and takes the pointer, so taps
        // beside the panel do not reach the end panel below.
        UiFactory.Image(page, "Shade", "square", Vector2.Zero, new Vector2(560f, 980f), UiFactory.Shadow, raycastTarget: true);
        UiFactory.Panel(page, "Panel", new Vector2(0f, 10f), new Vector2(520f, 600f), UiFactory.DialogColor);
        UiFactory.Label(page, "Title", world.Text(T.StatsTitle), new Vector2(0f, 255f), 50f, TitleColor, bold: true);
        for (var c = 0; c < Headers.Length; c++)
            UiFactory.Label(page, "Header", world.Text(Headers[c]), new Vector2(ColumnX[c], TableTop + 46f), 18f, HeaderColor, bold: true);

        world.Build(() =>
        {
            var view = canvas.GameObject.AddComponent<StatsView>();
            view.page = page.GameObject;
            view.openButton = open;
            for (var i = 0; i < MaxRows; i++) view.rows.Add(Row(page, i));
            view.healingText = UiFactory.Label(page, "Healing", "", new Vector2(0f, -110f), 26f);
            view.movesText = UiFactory.Label(page, "Moves", "", new Vector2(0f, -145f), 26f);
            view.worstWaveText = UiFactory.Label(page, "WorstWave", "", new Vector2(0f, -180f), 26f);
            view.backButton = UiFactory.Button(page, "BackButton", world.Text(T.Back), new Vector2(0f, -247f), new Vector2(220f, 64f), null,
                "button_green", 30f);
        });
    }

    private static StatsRow Row(Transform page, int index)
    {
        // Index 0 gives 150 and index 2 gives 46; the row's parts use y 0 because they are placed
        // relative to the row object.
        var y = TableTop - index * RowSpacing;
        var go = page.GameObject.CreateChild($"Row_{index}", new Vector3(0f, y, 0f));
        var t = go.Transform;
        var row = go.AddComponent<StatsRow>();
        row.badge = UiFactory.Image(t, "Badge", "weak_0", new Vector2(-226f, 0f), new Vector2(40f, 40f));
        row.nameText = UiFactory.Label(t, "Name", "", new Vector2(-200f, 0f), 22f, align: TextAlign.Left, maxWidth: 150f);
        row.damageText = UiFactory.Label(t, "Damage", "", new Vector2(ColumnX[0], 0f), TextSize, bold: true);
        row.shotsText = UiFactory.Label(t, "Shots", "", new Vector2(ColumnX[1], 0f), TextSize);
        row.deliveredText = UiFactory.Label(t, "Delivered", "", new Vector2(ColumnX[2], 0f), TextSize);
        row.emptyText = UiFactory.Label(t, "Empty", "", new Vector2(ColumnX[3], 0f), TextSize);
        return row;
    }
}
