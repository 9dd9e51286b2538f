using System.Numerics;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Game.Hud;
using Cogwall.Game.Texts;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Scenes;

/// <summary>
/// The game scene's aids to the player, added over the interface the other parts built: the level's stats and
/// their page on the end panel, the keyboard's cursor, the tile-to-turret hint, the preview of the coming wave and
/// the game speed.
/// </summary>
public static class PlayerAidsSceneParts
{
    /// <summary>The strip stands over the empty battlefield of the puzzle view, under the count of enemies remaining and above the tutorial's prompt.</summary>
    public static readonly Vector2 PreviewPosition = new(0f, 294f);
    private const float SlotWidth = 92f;
    private const float PreviewHeight = 112f;
    private const int PreviewSlots = 5;
    /// <summary>The places stand high in the strip, leaving its lower edge to the line that names a missing turret.</summary>
    private const float PreviewSlotY = 2f;
    internal const float MissingLineSize = 20f;
    private const float MissingLineGrow = 18f;
    /// <summary>The speed button takes the top bar's free slot beside the pause button: there it covers no board cell in either phase.</summary>
    public static readonly Vector2 SpeedButtonPosition = new(168f, 0f);
    private static readonly Vector2 SpeedButtonSize = new(62f, 52f);
    /// <summary>The speed row's place in the pause menu's column, its gap above included.</summary>
    private const float MenuSpeedRowHeight = 76f;
    private static readonly Vector2 MenuSpeedButtonSize = new(68f, 56f);
    private const float CursorSize = 1.12f;
    /// <summary>The counters' caption stands this high over the turret row; the tap order's ends this far left of its row's first tile.</summary>
    private const float CounterCaptionRise = 0.95f;
    private const float TapCaptionGap = 0.45f;
    private static readonly Vector3 MultiplierOffset = new(-0.25f, 0.28f, 0f);
    private static readonly Vector3 FeedOffset = new(0f, 0.05f, 0f);
    private const float MultiplierSize = 0.28f;
    private const float FeedSize = 0.27f;
    private const float VeilSize = 0.94f;
    private static readonly Color VeilColor = new(0.03f, 0.02f, 0.06f, 0.5f);
    /// <summary>Over the tiles and their level labels, under a dragged tile.</summary>
    private const int MarkSortingOrder = 4;
    /// <summary>The drag preview stands over the dragged tile too: the preview of the tile under it is the one the player reads.</summary>
    private const int FeedSortingOrder = PlayerController.DraggedSortingOrder + 3;
    private static readonly Color PromptColor = new(1f, 0.93f, 0.55f);
    private static readonly Color MarkOutline = new(0.05f, 0.04f, 0.1f, 0.95f);
    /// <summary>Over resting tiles, under a dragged one.</summary>
    private const int CursorSortingOrder = 6;
    private static readonly Color ReachColor = new(1f, 0.86f, 0.3f);
    private static readonly Color FrameColor = new(1f, 0.84f, 0.2f);
    private static readonly Color MissingColor = new(0.95f, 0.25f, 0.22f);
    private static readonly Color MissingLineColor = new(1f, 0.5f, 0.44f);

    public static void Build(World world, UIController ui)
    {
        world.CreateObject("LevelStats").AddComponent<LevelStats>();
        BuildHitMarks(world);
        var keyboard = BuildKeyboardCursor(world);
        var reach = BuildReachHint(world, keyboard);
        BuildNumberCaptions(world, reach);
        StatsSceneParts.Build(world, ui);
        if (ui.hUD is null) return;
        var gearRule = BuildGearRule(world, ui.hUD.Transform);
        BuildWavePreview(world, ui.hUD.Transform);
        var card = BuildNewEnemyCard(world, ui.hUD.Transform);
        var banner = BuildLevelBanner(world, ui.hUD.Transform, card);
        if (gearRule is not null)
        {
            gearRule.newEnemyCard = card;
            gearRule.levelBanner = banner;
        }
        BuildSpeedControls(world, ui.hUD.Transform.Find("TopBar") ?? ui.hUD.Transform);
        world.CreateObject("BadgeCrowding").AddComponent<BadgeCrowding>();
    }

    /// <summary>Where the new enemy's card stands: over the battlefield under the preview strip (with its missing turrets' line), its foot over the wall's battlements.</summary>
    public static readonly Vector2 NewEnemyCardPosition = new(0f, 125f);
    private static readonly Vector2 NewEnemyCardSize = new(460f, 168f);

    /// <summary>The card of a new kind of enemy: title, picture on the left, its name, traits and weakness on the right; a tap anywhere on it puts it away.</summary>
    private static NewEnemyCard BuildNewEnemyCard(World world, Transform hud)
    {
        var holder = hud.GameObject.CreateChild("NewEnemyCard", new Vector3(NewEnemyCardPosition, 0f));
        var intro = holder.AddComponent<NewEnemyCard>();
        intro.kinds.AddRange(CombatContent.LoadEnemies(world));
        foreach (var turret in TurretCatalog.Load(world)) intro.turretNames.Add(world.TurretName(turret.id, turret.upgrade.displayName));
        var card = UiFactory.Element(holder.Transform, "Card", Vector2.Zero, NewEnemyCardSize).Transform;
        UiFactory.Image(card, "Frame", "panel", Vector2.Zero, NewEnemyCardSize + new Vector2(10f, 10f), FrameColor);
        UiFactory.Image(card, "Back", "panel", Vector2.Zero, NewEnemyCardSize, UiFactory.DialogColor);
        UiFactory.Label(card, "Title", world.Text(T.NewEnemyTitle), new Vector2(0f, 60f), 26f, FrameColor, bold: true);
        UiFactory.Image(card, "PictureBack", "circle", new Vector2(-150f, -12f), new Vector2(124f, 124f), new Color(0.1f, 0.1f, 0.17f));
        intro.picture = UiFactory.Image(card, "Enemy", "enemy_0", new Vector2(-150f, -12f), new Vector2(112f, 112f));
        intro.nameText = UiFactory.Label(card, "Name", "", new Vector2(-70f, 24f), 32f, bold: true, align: TextAlign.Left);
        intro.traitsText = UiFactory.Label(card, "Traits", "", new Vector2(-70f, -10f), 21f, new Color(0.8f, 0.79f, 0.9f), TextAlign.Left,
            maxWidth: NewEnemyCardSize.X / 2f + 70f - 8f);
        intro.badge = UiFactory.Image(card, "Badge", "weak_0", new Vector2(-48f, -48f), new Vector2(44f, 44f));
        // Sized for the longest of the languages' "weak to" lines ("Schwach gegen Raketenwerfer").
        intro.weakText = UiFactory.Label(card, "Weak", "", new Vector2(-18f, -48f), 20f, FrameColor, TextAlign.Left, bold: true);
        intro.closeButton = UiFactory.Element(card, "Close", Vector2.Zero, NewEnemyCardSize, raycastTarget: true).AddComponent<Button>();
        intro.card = card.GameObject;
        return intro;
    }

    private static readonly Color BannerColor = new(1f, 0.6f, 0.25f);

    /// <summary>The level's banner stands where a new kind's card does, over the empty battlefield, after it.</summary>
    private static LevelBanner BuildLevelBanner(World world, Transform hud, NewEnemyCard card)
    {
        var banner = hud.GameObject.CreateChild("LevelBanner").AddComponent<LevelBanner>();
        banner.newEnemyCard = card;
        banner.text = UiFactory.Label(banner.Transform, "Words", "", NewEnemyCardPosition, 52f, BannerColor, bold: true);
        return banner;
    }

    /// <summary>The speed button in the top bar, where it stays in both phases, and a speed row in the pause menu.</summary>
    private static void BuildSpeedControls(World world, Transform bar)
    {
        var holder = world.CreateObject("GameSpeed");
        var button = UiFactory.Button(bar, "SpeedButton", world.Text(T.SpeedFactor, 1), SpeedButtonPosition, SpeedButtonSize, null, "button_blue", 24f);
        var menuButtons = PauseMenuSpeedRow(world);
        // The creation call waits for the buttons, which the speed listens to and labels.
        world.Build(() =>
        {
            var speed = holder.AddComponent<GameSpeed>();
            speed.speedButton = button;
            speed.speedText = button.Transform.Find("Label")?.GameObject.GetComponent<TextLabel>();
            speed.menuButtons = menuButtons;
        });
    }

    /// <summary>"Speed" and a 1x, 2x, 3x button: a row of the pause menu's column, under its buttons.</summary>
    private static List<Button> PauseMenuSpeedRow(World world)
    {
        var buttons = new List<Button>();
        var pause = world.Roots.Select(r => r.GameObject.GetComponent<PauseMenu>()).FirstOrDefault(p => p is not null);
        if (pause?.column is null) return buttons;
        var row = pause.column.GameObject.CreateChild("SpeedRow").Transform;
        UiFactory.Label(row, "SpeedCaption", world.Text(T.Speed), new Vector2(-118f, 0f), 30f, bold: true);
        for (var i = 0; i < GameSpeed.MaxSpeed; i++)
            buttons.Add(UiFactory.Button(row, $"Speed{i + 1}Button", world.Text(T.SpeedFactor, i + 1), new Vector2(-20f + i * 76f, 0f),
                MenuSpeedButtonSize, null, "button_blue", 28f));
        pause.rowsBelow.Add((row.GameObject, MenuSpeedRowHeight));
        return buttons;
    }

    /// <summary>
    /// The gear rule's marks over the board's cells (a multiplier in the upper left corner, the drag preview along the top,
    /// both over the tiles, the preview over a dragged tile too) and its hint over the battlefield, where the first level's prompts stand.
    /// </summary>
    private static GearRuleView? BuildGearRule(World world, Transform hud)
    {
        var root = world.Roots.FirstOrDefault(r => r.GameObject.GetComponent<PlayerController>() is not null);
        if (root?.GameObject.GetComponent<PlayerController>() is not { grid: { } grid } board || root.Find("BoardPanel") is not { } panel) return null;
        var view = world.CreateObject("GearRule").AddComponent<GearRuleView>();
        var (width, height) = (board.gridWidth, board.gridHeight);
        view.floors = new SpriteRenderer?[width, height];
        view.veils = new SpriteRenderer?[width, height];
        view.multiplierMarks = new TextLabel?[width, height];
        view.feedLabels = new TextLabel?[width, height];
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
            {
                view.floors[x, y] = panel.Find($"Cell {x},{y}")?.GameObject.GetComponent<SpriteRenderer>();
                var at = new Vector3(x, y, 0f);
                view.veils[x, y] = Veil(grid, $"Veil {x},{y}", at);
                view.multiplierMarks[x, y] = BoardMark(grid, $"Multiplier {x},{y}", at + MultiplierOffset, MultiplierSize, ReachColor, MarkSortingOrder);
                view.feedLabels[x, y] = BoardMark(grid, $"Feed {x},{y}", at + FeedOffset, FeedSize, GearRuleView.FeedColor, FeedSortingOrder);
                FeedBacking(view.feedLabels[x, y]!);
            }
        view.hintText = UiFactory.Label(hud, "GearRuleHint", world.Text(T.GearRuleHint), HudSceneParts.PuzzlePromptPosition, 29f, PromptColor,
            bold: true, maxWidth: 530f);
        view.hintText.Outline = MarkOutline;
        return view;
    }

    /// <summary>A dark square over a cell's tile, under the marks: the cell reads as dimmed whatever stands in it.</summary>
    private static SpriteRenderer Veil(Transform grid, string name, Vector3 at)
    {
        var veil = grid.GameObject.CreateChild(name, at).AddComponent<SpriteRenderer>();
        veil.Sprite = new Sprite("square", VeilSize, VeilSize);
        veil.Color = VeilColor;
        veil.SortingLayerName = BoardTemplates.BoardLayer;
        veil.SortingOrder = MarkSortingOrder - 1;
        veil.GameObject.SetActive(false);
        return veil;
    }

    /// <summary>A dark pill behind a preview label, so that it reads over any tile's picture.</summary>
    private static void FeedBacking(TextLabel label)
    {
        var back = label.GameObject.CreateChild("Back").AddComponent<SpriteRenderer>();
        back.Sprite = new Sprite("panel", 0.86f, 0.36f);
        back.Color = MarkOutline;
        back.SortingLayerName = BoardTemplates.BoardLayer;
        back.SortingOrder = FeedSortingOrder - 1;
    }

    private static TextLabel BoardMark(Transform grid, string name, Vector3 at, float size, Color color, int order)
    {
        var label = CombatTemplates.AddLabel(grid.GameObject, name, at, size, MarkOutline, BoardTemplates.BoardLayer, order);
        label.Color = color;
        label.GameObject.SetActive(false);
        return label;
    }

    private static void BuildWavePreview(World world, Transform hud)
    {
        var holder = hud.GameObject.CreateChild("WavePreview", new Vector3(PreviewPosition, 0f));
        var preview = holder.AddComponent<WavePreview>();
        var kinds = CombatContent.LoadEnemies(world);
        foreach (var kind in kinds) preview.kinds.Add((kind.sprite, kind.counterBuildingID));

        var width = SlotWidth * PreviewSlots + 24f;
        var strip = UiFactory.Element(holder.Transform, "Strip", Vector2.Zero, new Vector2(width, PreviewHeight));
        var back = UiFactory.Image(strip.Transform, "Back", "panel", Vector2.Zero, new Vector2(width, PreviewHeight), new Color(0.1f, 0.09f, 0.16f, 0.82f));
        UiFactory.Label(strip.Transform, "Title", world.Text(T.NextWave), new Vector2(0f, PreviewHeight / 2f + 8f), 24f, bold: true);
        for (var i = 0; i < PreviewSlots; i++)
            preview.slots.Add(Slot(strip.Transform, i, new Vector2((i - (PreviewSlots - 1) / 2f) * SlotWidth, PreviewSlotY)));
        var line = MissingLineLabel(strip.Transform, new Vector2(0f, -PreviewHeight / 2f - 2f), MissingLineSize, width - 24f);
        preview.missingLine = MissingLine(world, kinds, line, back.GetComponent<UiRect>()!, MissingLineGrow);
        preview.strip = strip;
        preview.stripBack = back.GetComponent<UiRect>();
        preview.slotWidth = SlotWidth;
        strip.SetActive(false);
    }

    /// <summary>The line under a row of badges that names the turrets left out, in the light red of their crosses.</summary>
    internal static TextLabel MissingLineLabel(Transform parent, Vector2 at, float size, float maxWidth) =>
        UiFactory.Label(parent, "MissingTurrets", "", at, size, MissingLineColor, bold: true, maxWidth: maxWidth);

    internal static MissingTurretsLine MissingLine(World world, IEnumerable<Combat.EnemyData> kinds, TextLabel label, UiRect back, float grow)
    {
        var names = new List<string>();
        foreach (var turret in TurretCatalog.Load(world).OrderBy(t => t.id))
        {
            while (names.Count < turret.id) names.Add("");
            names.Add(world.TurretName(turret.id, turret.upgrade.displayName));
        }
        return new MissingTurretsLine(world, names, kinds.Select(k => k.counterBuildingID), label, back, grow);
    }

    /// <summary>Enough figures for a crowded wave under fire from four turrets; the oldest gives way beyond that.</summary>
    private const int HitMarkCount = 40;

    /// <summary>The damage figures over the enemies, over the battlefield's effects and under nothing but the interface.</summary>
    private static void BuildHitMarks(World world)
    {
        var holder = world.CreateObject("HitMarks");
        var labels = new List<TextLabel>();
        for (var i = 0; i < HitMarkCount; i++)
        {
            var label = holder.CreateChild($"Mark_{i}").AddComponent<TextLabel>();
            label.Bold = true;
            label.Outline = MarkOutline;
            label.SortingLayerName = "UI";
            label.SortingOrder = 20;
            labels.Add(label);
        }
        world.Build(() =>
        {
            var marks = holder.AddComponent<HitMarks>();
            marks.marks.AddRange(labels);
            marks.weakSound = new AudioClip(HitMarks.WeakClip);
            marks.resistedSound = new AudioClip(HitMarks.ResistedClip);
        });
    }

    /// <summary>The keyboard's cell cursor: a gold frame over the board's cells, above the tiles.</summary>
    private static KeyboardController BuildKeyboardCursor(World world)
    {
        var keyboard = world.CreateObject("KeyboardController").AddComponent<KeyboardController>();
        var cursor = keyboard.GameObject.CreateChild("Cursor");
        var frame = cursor.AddComponent<SpriteRenderer>();
        frame.Sprite = new Sprite("cell_highlight", CursorSize, CursorSize);
        frame.SortingLayerName = BoardTemplates.BoardLayer;
        frame.SortingOrder = CursorSortingOrder;
        cursor.SetActive(false);
        keyboard.cursor = cursor;
        return keyboard;
    }

    /// <summary>
    /// The hint's parts: a gold halo under the turret, its reach shaded behind the enemies with a bright line at its
    /// far edge, and a label over the turret for its name and targeting rule.
    /// </summary>
    private static ReachHint BuildReachHint(World world, KeyboardController keyboard)
    {
        var holder = world.CreateObject("ReachHint");
        var ring = holder.CreateChild("Ring");
        CombatTemplates.AddSprite(ring, new Sprite("circle", 1.55f, 1.55f), "Default", 10).Color = ReachColor.WithAlpha(0.55f);
        var band = holder.CreateChild("Reach");
        CombatTemplates.AddSprite(band, new Sprite("square", SceneLayout.WallWidth, 1f), "Background", 5).Color = ReachColor.WithAlpha(0.16f);
        var edge = holder.CreateChild("ReachEdge");
        CombatTemplates.AddSprite(edge, new Sprite("square", SceneLayout.WallWidth, 0.07f), "Effects", 5).Color = ReachColor.WithAlpha(0.9f);
        var label = CombatTemplates.AddLabel(holder, "Rule", Vector3.Zero, 0.3f, MarkOutline, "UI", 30);
        label.Color = UiFactory.TextColor;
        ReachHint hint = null!;
        world.Build(() =>
        {
            hint = holder.AddComponent<ReachHint>();
            hint.ring = ring;
            hint.reachBand = band.Transform;
            hint.reachEdge = edge.Transform;
            hint.ruleText = label;
            hint.keyboard = keyboard;
        });
        return hint;
    }

    /// <summary>The counters' caption over the turret row, where the turrets' hover label stands, and the tap order's beside its row, at its left.</summary>
    private static void BuildNumberCaptions(World world, ReachHint reach)
    {
        var captions = world.CreateObject("NumberCaptions").AddComponent<NumberCaptions>();
        captions.reachHint = reach;
        var counterAt = new Vector3(0f, SceneLayout.TowerAreaOrigin.Y + CounterCaptionRise, 0f);
        captions.counterCaption = WorldCaption(captions.GameObject, "CounterCaption", world.Text(T.CounterCaption), counterAt, 0.26f,
            TextAlign.Center);
        var tapAt = SceneLayout.HintRowOrigin + new Vector3(-TapCaptionGap, 0f, 0f);
        captions.tapOrderCaption = WorldCaption(captions.GameObject, "TapOrderCaption", world.Text(T.TapOrderCaption), tapAt, 0.24f,
            TextAlign.Right);
    }

    private static TextLabel WorldCaption(GameObject holder, string name, string text, Vector3 at, float size, TextAlign align)
    {
        var label = CombatTemplates.AddLabel(holder, name, at, size, MarkOutline, "UI", 30);
        label.Text = text;
        label.Align = align;
        label.Color = UiFactory.TextColor;
        label.GameObject.SetActive(false);
        return label;
    }

    /// <summary>
    /// A place of the strip: the enemy left of centre, its count under it, the weakness badge at its right, crossed
    /// when that turret stayed at home. The next level's panel shows the same places smaller.
    /// </summary>
    internal static WavePreviewSlot Slot(Transform strip, int index, Vector2 at, float scale = 1f)
    {
        var go = UiFactory.Element(strip, $"Slot_{index}", at, new Vector2(SlotWidth, PreviewHeight) * scale);
        var slot = go.AddComponent<WavePreviewSlot>();
        slot.picture = UiFactory.Image(go.Transform, "Enemy", "enemy_0", new Vector2(-14f, 12f) * scale, new Vector2(62f, 62f) * scale);
        slot.countText = UiFactory.Label(go.Transform, "Count", "", new Vector2(-14f, -34f) * scale, 28f * scale, bold: true);
        var badgeAt = new Vector2(24f, -8f) * scale;
        slot.selectedFrame = UiFactory.Image(go.Transform, "Frame", "circle", badgeAt, new Vector2(46f, 46f) * scale, FrameColor).GameObject;
        slot.badge = UiFactory.Image(go.Transform, "Badge", "weak_0", badgeAt, new Vector2(38f, 38f) * scale);
        slot.missingMark = MissingMark(go.Transform, badgeAt, scale);
        return slot;
    }

    /// <summary>Two red bars across the badge: an X that reads without colour too.</summary>
    private static GameObject MissingMark(Transform slot, Vector2 at, float scale)
    {
        var mark = slot.GameObject.CreateChild("Missing", new Vector3(at, 0f));
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = UiFactory.Image(mark.Transform, "Bar", "square", Vector2.Zero, new Vector2(48f, 7f) * scale, MissingColor);
            bar.Transform.LocalRotation = angle;
        }
        return mark;
    }
}
