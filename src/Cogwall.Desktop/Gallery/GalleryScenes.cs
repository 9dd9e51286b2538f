/*
 * Registers the gallery's four scenes and builds the two that list the sprite catalogue. Register
 * binds each name to a builder: SpritePage for the first two, the other pages' Build methods for
 * the rest. The order of Names decides which page an index means, here and in the pages' calls to
 * Tabs.
 */
using Cogwall.Desktop.Rendering;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using static Cogwall.Desktop.Gallery.GalleryKit;

namespace Cogwall.Desktop.Gallery;

/// <summary>
/// Pages for reviewing the art: every sprite of the catalogue with its name (two pages), the interface
/// widgets and rich text, and a preview of a level built from the sprites. Tabs at the top switch pages.
/// </summary>
internal static class GalleryScenes
{
    public static readonly IReadOnlyList<string> Names = ["Gallery", "Gallery2", "Gallery3", "Gallery4"];
    public static readonly IReadOnlyList<string> Titles = ["Sprites", "More", "Widgets", "Preview"];

    private const int Columns = 4;
    private const int Rows = 8;
    private const int PerPage = Columns * Rows;

    public static void Register(World world)
    {
        world.Scenes.Register(Names[0], w => SpritePage(w, 0));
        world.Scenes.Register(Names[1], w => SpritePage(w, 1));
        world.Scenes.Register(Names[2], WidgetsPage.Build);
        world.Scenes.Register(Names[3], PreviewPage.Build);
    }

    private static void SpritePage(World world, int page)
    {
        SceneBasics.CreateCamera(world).Background = new Color(0.13f, 0.12f, 0.18f);
        Tabs(world, Names[page]);
        var all = SpriteCatalog.All;
        var first = page * PerPage;
        // The first page stops at 32 sprites, or sooner with a shorter catalogue; the second takes
        // all the rest.
        var last = page == 0 ? Math.Min(PerPage, all.Count) : all.Count;
        var rowHeight = 14.4f / Rows;
        for (var i = first; i < last; i++)
        {
            var slot = i - first;
            // Slots fill left to right, then down: slot 5 is column 1, row 1, so x is -1.125 and y
            // is 6.5 - 0.9 - 1.8 = 3.8.
            var x = -3.375f + 2.25f * (slot % Columns);
            var y = 6.5f - rowHeight / 2f - rowHeight * (slot / Columns);
            var back = Sprite(world, null, "square", x, y, 2.12f, rowHeight - 0.1f, "Background");
            back.Color = new Color(0.2f, 0.19f, 0.27f);
            var def = all[i];
            var aspect = def.Width / (float)def.Height;
            // Keeps the proportions within 1.7 by 1.2: a square sprite gets 1.2 by 1.2, one twice
            // as wide as high 1.7 by 0.85.
            var w = MathF.Min(1.7f, 1.2f * aspect);
            var h = w / aspect;
            Sprite(world, null, def.Name, x, y + 0.17f, w, h);
            WorldLabel(world, null, def.Name, x, y - rowHeight / 2f + 0.2f, 0.24f, Pale);
        }
    }
}
