/*
 * Lays out a mock level from fixed numbers, with no game logic behind it. Build sets up the
 * camera, tabs and backdrop, then calls one method per area, from the enemies at the top to the
 * HUD. Positions, bar fills and label texts are written by hand and have to agree across methods,
 * since nothing computes one from another. Only the turrets and the gears get components that
 * animate them. Sorting orders within a layer decide what covers what, so they are chosen
 * together.
 */
using System.Numerics;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using static Cogwall.Desktop.Gallery.GalleryKit;
using static Cogwall.Game.Scenes.UiFactory;

namespace Cogwall.Desktop.Gallery;

/// <summary>
/// A still of a level put together from the sprites, to judge how they read together: the battlefield with
/// enemies, shots and effects, the wall and its turrets, the board with tiles and gears, and a HUD.
/// </summary>
internal static class PreviewPage
{
    private static readonly Color LightRed = new(1f, 0.5f, 0.5f);
    private static readonly Color LightGreen = new(0.5f, 1f, 0.5f);

    public static void Build(World world)
    {
        SceneBasics.CreateCamera(world).Background = new Color(0.1f, 0.08f, 0.1f);
        Tabs(world, GalleryScenes.Names[3]);
        Sprite(world, null, "background_1", 0, 0, 9.2f, 16.4f, "Background");
        Enemies(world);
        Shots(world);
        Wall(world);
        Turrets(world);
        Board(world);
        Hud(world);
    }

    /// <summary>
    /// Each row gives an enemy's sprite number, centre, size, health from 0 to 1 and weakness icon;
    /// all the other positions follow from these.
    /// </summary>
    private static void Enemies(World world)
    {
        (int Kind, float X, float Y, float Size, float Hp, int Weak)[] enemies =
        [
            (2, 0.4f, 4.15f, 1.6f, 0.9f, 1), (0, -2.5f, 4.3f, 1.2f, 0.55f, 0), (1, 2.9f, 4.1f, 1.05f, 0.3f, 3),
            (3, -1.0f, 3.3f, 1.2f, 0.75f, 4), (4, 1.5f, 2.9f, 1.25f, 1f, 1), (5, -3.1f, 2.6f, 1.35f, 0.15f, 3),
        ];
        foreach (var e in enemies)
        {
            Sprite(world, null, "shadow", e.X, e.Y - e.Size * 0.42f, e.Size * 0.85f, e.Size * 0.3f, "Units", -1);
            // The order rises as y falls, so an enemy lower on the screen covers one behind it: y
            // 4.15 gives -41, y 2.9 gives -29.
            Sprite(world, null, $"enemy_{e.Kind}", e.X, e.Y, e.Size, e.Size, "Units", (int)(-e.Y * 10));
            // The bar's height above the centre follows the enemy's size, while its own size is
            // the same for all: size 1.6 at y 4.15 puts it at 5.03.
            var barY = e.Y + e.Size * 0.55f;
            Sprite(world, null, "hp_bar_back", e.X - 0.08f, barY, 0.84f, 0.17f, "Effects", 1);
            // The fill has the same rectangle as its back and lies one order above it; the health
            // share goes to the material, so the sprite itself is not resized.
            Sprite(world, null, "hp_bar", e.X - 0.08f, barY, 0.84f, 0.17f, "Effects", 2).Material.SetFloat(MaterialParameters.HpPercent, e.Hp);
            Sprite(world, null, $"weak_{e.Weak}", e.X + 0.5f, barY, 0.36f, 0.36f, "Effects", 3);
        }
        WorldLabel(world, null, "-3", -1.8f, 4.9f, 0.42f, LightRed, bold: true, outline: Ink);
        WorldLabel(world, null, "+5", 2.6f, 1.75f, 0.42f, LightGreen, bold: true, outline: Ink);
    }

    private static void Shots(World world)
    {
        // The effects are placed to match the enemies and the wall: this zone lies under enemy 4
        // at (1.5, 2.9), the freeze burst on enemy 1, the impact on enemy 0 and the heal burst on
        // the wall. Move them together.
        Sprite(world, null, "burn_zone", 1.5f, 2.7f, 1.9f, 1.9f, "Default", 1).Color = new Color(1, 1, 1, 0.85f);
        Sprite(world, null, "freeze_burst", 2.9f, 4.0f, 1.5f, 1.5f, "Effects");
        Sprite(world, null, "impact", -2.4f, 4.0f, 0.9f, 0.9f, "Effects");
        Sprite(world, null, "heal_burst", 1.9f, 1.05f, 1.3f, 1.3f, "Effects");
        Shot(world, "bullet_0", -3.0f, 2.6f, 10);
        Shot(world, "bullet_0", -2.75f, 3.4f, 8);
        Shot(world, "bullet_1", -1.25f, 2.4f, 22);
        Shot(world, "bullet_3", 2.4f, 2.3f, -18);
        Shot(world, "bullet_4", 1.3f, 1.9f, 4);
        Sprite(world, null, "projectile", -0.6f, 2.1f, 0.42f, 0.42f, "Effects").Transform.LocalRotation = 35;
    }

    /// <summary>
    /// Order 5 puts the shots over the health bars and weakness icons, which use 1 to 3 in the same
    /// layer.
    /// </summary>
    private static void Shot(World world, string sprite, float x, float y, float degrees) =>
        Sprite(world, null, sprite, x, y, 0.5f, 0.5f, "Effects", 5).Transform.LocalRotation = degrees;

    private static void Wall(World world)
    {
        // Order -100 keeps the wall behind the turrets (-50 and -49) and the enemies (-43 to -29),
        // which share its layer.
        Sprite(world, null, "wall", 0, 1.0f, 9.4f, 1.3f, "Units", -100);
        Sprite(world, null, "hp_bar_back", 0, 0.22f, 5.2f, 0.34f, "Effects", 1);
        // The fill is smaller than its back, which leaves a rim of 0.1 at the sides and 0.05 above
        // and below. Its 0.68 has to match the 680/1000 written in the label.
        Sprite(world, null, "wall_hp_bar", 0, 0.22f, 5.0f, 0.24f, "Effects", 2).Material.SetFloat(MaterialParameters.HpPercent, 0.68f);
        WorldLabel(world, null, "680/1000", 0, 0.22f, 0.22f, Color.White, bold: true, outline: Ink);
    }

    private static void Turrets(World world)
    {
        // Both arrays are read by turret number, so each needs an entry for all five turrets.
        float[] fill = [1f, 0.6f, 0.35f, 0.8f, 0.1f];
        float[] aim = [12f, 18f, 0f, -20f, -8f];
        for (var i = 0; i < 5; i++)
        {
            // Five turrets, 1.7 apart, centred on the screen: -3.4 to 3.4.
            var x = -3.4f + i * 1.7f;
            Sprite(world, null, "turret_base", x, -0.9f, 1.3f, 1.3f, "Units", -50);
            var body = Sprite(world, null, $"turret_{i}", x, -0.85f, 1.2f, 1.2f, "Units", -49);
            body.Transform.LocalRotation = aim[i];
            body.Material.SetFloat(MaterialParameters.FillAmount, fill[i]);
            var sway = body.GameObject.AddComponent<Sway>();
            sway.Degrees = 6;
            // Phases 0.7 apart, from 0 to 2.8, keep the turrets from swaying in step.
            sway.Phase = i * 0.7f;
            // The count is the fill in fifths, cut to a whole number: 0.35 gives 1.75 and shows
            // 1/5, 0.1 shows 0/5.
            WorldLabel(world, null, $"{(int)(fill[i] * 5)}/5", x, -1.72f, 0.3f, new Color(0.4f, 1f, 0.52f), bold: true, outline: Ink);
        }
        // The flash belongs to turret 0: it sits above that turret's centre and repeats its aim of
        // 12, so a change to either is needed here too.
        Sprite(world, null, "muzzle", -3.27f, -0.22f, 0.4f, 0.4f, "Effects", 4).Transform.LocalRotation = 12;
    }

    private static void Board(World world)
    {
        Sprite(world, null, "board", 0, -4.6f, 5.75f, 3.75f, "Board", -10);
        var grid = world.CreateObject("Grid").Transform;
        // Under this parent one unit is one cell, with (0, 0) at the bottom left. The origin puts
        // the middle cell (2, 1) at (0, -4.6), the centre of the board sprite.
        grid.LocalPosition = new Vector3(-2f, -5.6f, 0);
        // Rows are written as seen, top row first; -1 marks a cell without a tile, and its entry
        // in levels is not read.
        int[,] tiles = { { 0, 1, 4, 3, 0 }, { 2, -1, 1, 4, 1 }, { 3, 0, 2, -1, 4 } };
        int[,] levels = { { 3, 1, 2, 5, 1 }, { 2, 0, 4, 1, 9 }, { 1, 2, 3, 0, 6 } };
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 5; x++)
            {
                Sprite(world, grid, "cell", x, y, 0.98f, 0.98f, "Board", 0);
                // y counts up from the bottom while the rows count down, so y 0 reads row 2 and y
                // 2 reads row 0.
                var type = tiles[2 - y, x];
                // The cell is already drawn, so skipping here leaves an empty cell for a gear.
                if (type < 0) continue;
                Sprite(world, grid, $"tile_{type}", x, y, 0.92f, 0.92f, "Board", 2);
                WorldLabel(world, grid, levels[2 - y, x].ToString(), x + 0.27f, y - 0.26f, 0.34f, Color.White, bold: true, outline: Ink, "Board", 3);
            }
        // These cells have to be the two marked -1 above, (1, 1) and (3, 0), or a gear would share
        // its cell with a tile.
        foreach (var (x, y, speed) in new[] { (1, 1, -30f), (3, 0, -45f) })
        {
            var gear = Sprite(world, grid, "gear", x, y, 0.98f, 0.98f, "Board", 2);
            gear.GameObject.AddComponent<Spin>().Speed = speed;
            // The hub and the number are children of the grid, not of the gear, so they stay still
            // while it spins.
            Sprite(world, grid, "gear_hub", x, y, 0.36f, 0.36f, "Board", 4);
            WorldLabel(world, grid, "2", x, y, 0.22f, Color.White, bold: true, outline: Ink, "Board", 5);
        }
        // Order 6 lays the highlight over all else in the Board layer, including the gear numbers
        // at 5.
        Sprite(world, grid, "cell_highlight", 2, 1, 1.05f, 1.05f, "Board", 6);
        var hand = Sprite(world, grid, "hand", 2.45f, 0.45f, 0.9f, 0.9f, "UI", 20);
        hand.Transform.LocalRotation = 20;
    }

    private static void Hud(World world)
    {
        var root = SceneBasics.CreateCanvas(world, "Hud").Transform;
        var level = Image(root, "Level", "panel", new Vector2(0, 366), new Vector2(180, 52));
        Label(level.Transform, "Text", "Level 12", Vector2.Zero, 26, Color.White, bold: true);
        Counter(root, "Gems", "gem", "125", -180);
        Counter(root, "Stars", "star", "48", 180);
        // The slider runs to 5 and is set to 2; the text below repeats both by hand.
        var wave = Slider(root, "Wave", new Vector2(0, 318), new Vector2(300, 20), 5);
        wave.Value = 2;
        wave.FillColor = new Color(0.94f, 0.32f, 0.29f);
        Label(root, "WaveText", "Wave 2/5", new Vector2(0, 318), 17, Color.White, bold: true);
        Button(root, "Fight", "FIGHT!", new Vector2(0, -438), new Vector2(230, 66), null, textSize: 32);
    }

    /// <summary>A currency counter of the top bar: its icon and amount on a dark track.</summary>
    private static void Counter(Transform root, string name, string icon, string amount, float x)
    {
        // The icon and amount are placed relative to the track. The icon's left edge, at -58 - 23
        // = -81, juts 6 past the track's own at -75.
        var track = Image(root, name, "slider_track", new Vector2(x, 366), new Vector2(150, 44), new Color(0.55f, 0.55f, 0.65f));
        Image(track.Transform, "Icon", icon, new Vector2(-58, 0), new Vector2(46, 46));
        Label(track.Transform, "Amount", amount, new Vector2(12, 0), 26, Color.White, bold: true);
    }
}
