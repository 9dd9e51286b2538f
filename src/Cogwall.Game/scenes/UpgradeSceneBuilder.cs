/*
 * Puts together the upgrade scene in code and stores the widgets, sounds and content it needs in
 * one UIUpgradeScreen component. Build runs the steps in order, and the section methods each add
 * their elements to the shared canvas and write the references into the screen. The turret cards
 * are not created directly: TurretSection wraps the TurretCard method in a Template from which
 * they can be made. Elements added later are drawn over earlier ones, so the order of calls also
 * decides what covers what.
 */
using System.Numerics;
using Cogwall.Game.Content;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Scenes;

/// <summary>
/// The screen between levels: balances on top, the wall section, the battle selection title over a
/// scrolling row of turret cards, the refusal pop-up, the pointing hand and the way back home.
/// </summary>
internal static class UpgradeSceneBuilder
{
    private static readonly Color Gold = new(1f, 0.86f, 0.18f);
    private static readonly Color SectionColor = new(0.16f, 0.15f, 0.25f, 0.95f);
    private static readonly Color CardColor = new(0.2f, 0.19f, 0.31f, 1f);
    private static readonly Color Muted = new(0.75f, 0.74f, 0.85f);

    /// <summary>
    /// The card's parts derive many sizes from these two values, but their positions are fixed
    /// numbers, so a new card size also means placing the parts again.
    /// </summary>
    private const float CardWidth = 184f;
    private const float CardHeight = 368f;
    /// <summary>The row of cards stands under the selection's hint and over the "Next: level N" panel and the back button.</summary>
    private const float CardRowY = -106f;

    public static void Build(World world)
    {
        // Comes first because it selects the stored language, which the world.Text calls further
        // down depend on.
        SceneBasics.CreateBootObject(world);
        SceneBasics.CreateCamera(world).Background = new Color(0.08f, 0.07f, 0.13f);
        Backdrop(world);

        var canvas = SceneBasics.CreateCanvas(world).Transform;
        var screen = canvas.GameObject.AddComponent<UIUpgradeScreen>();
        // Both effects sit on the canvas object as two AudioSource components, so they are told
        // apart by these fields and not by a component lookup.
        screen.upgradeSFX = Sound(canvas.GameObject, "upgrade");
        screen.uiPopSFX = Sound(canvas.GameObject, "pop");
        SharedSounds.Music(canvas.GameObject, AudioController.MenuTheme).PlayOnAwake = true;
        screen.wallUpgradeData = CombatContent.LoadWall(world);
        // The two lists are filled in step: index i in buildingDefs and index i in buildingRoles
        // belong to the same turret. Anything that sorts or filters one must do the same to the
        // other.
        foreach (var turret in TurretCatalog.Load(world))
        {
            screen.buildingDefs.Add(turret.upgrade);
            screen.buildingRoles.Add((turret.enemyPriority, turret.firingRange));
        }

        Balances(canvas, screen);
        UiFactory.Label(canvas, "Title", world.Text(T.Upgrades), new Vector2(0f, 372f), 50f, Gold, bold: true);
        WallSection(canvas, screen);
        TurretSection(canvas, screen);
        // The toast and the hand are made after the sections so that they appear above the cards
        // they overlap.
        screen.toast = Toast(canvas);
        screen.ftuehand = Hand(canvas);

        NextLevelParts.Build(world, canvas, new Vector2(0f, -349f), 0.6f, 21f, titleBeside: true);

        var back = UiFactory.Button(canvas, "BackButton", world.Text(T.BackCaps), new Vector2(0f, -439f), new Vector2(200f, 54f), screen.OnBackClicked,
            "button_blue", 32f);
        back.GameObject.Name = "BackButton";

        // Added after the screen's other parts so that it covers them. It is switched off at once
        // because it takes the pointer over the full canvas even while its image is still fully
        // transparent; left active, it would block the buttons.
        var cover = UiFactory.LoadingCover(world, canvas);
        cover.Cover.SetActive(false);
        screen.loadingScreenImage = cover.Image;
        screen.spinnerImage = cover.Spinner;
        // There is no level to restart on this screen, so that action is null, and going home uses
        // the same handler as the back button.
        PauseMenuParts.Build(world, restartLevel: null, goHome: screen.OnBackClicked, T.MenuTitle);
    }

    /// <summary>
    /// A world sprite and not a canvas image, so its 9.4 x 16.4 size is in world units; the sorting
    /// layer places it behind the scene.
    /// </summary>
    private static void Backdrop(World world)
    {
        var sprite = world.CreateObject("Backdrop").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("background_0", 9.4f, 16.4f);
        sprite.SortingLayerName = "Background";
    }

    private static AudioSource Sound(GameObject owner, string clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = new AudioClip(clip);
        return source;
    }

    /// <summary>
    /// Each pill is 220 wide and centred 128 from the middle, so the pair spans x -238 to 238 with
    /// a gap of 36 between them.
    /// </summary>
    private static void Balances(Transform canvas, UIUpgradeScreen screen)
    {
        screen.gemsText = BalancePill(canvas, "Gems", "gem", new Vector2(-128f, 432f));
        screen.starText = BalancePill(canvas, "Stars", "star", new Vector2(128f, 432f));
    }

    /// <summary>
    /// Returns only the amount label, since that is the part the screen changes; it stays empty
    /// until the screen writes a balance.
    /// </summary>
    private static TextLabel BalancePill(Transform canvas, string name, string icon, Vector2 position)
    {
        var pill = UiFactory.Image(canvas, name, "panel", position, new Vector2(220f, 62f), new Color(0.05f, 0.05f, 0.1f, 0.85f));
        UiFactory.Image(pill.Transform, "Icon", icon, new Vector2(-80f, 0f), new Vector2(50f, 50f));
        return UiFactory.Label(pill.Transform, "Amount", "", new Vector2(18f, 0f), 34f, bold: true);
    }

    /// <summary>
    /// Child positions are relative to the section's centre. Captions start at x -90 and values end
    /// at x 200; the button, 288 wide around x 56, spans -88 to 200 to line up with both.
    /// </summary>
    private static void WallSection(Transform canvas, UIUpgradeScreen screen)
    {
        var world = screen.World;
        var section = UiFactory.Image(canvas, "WallSection", "panel", new Vector2(0f, 252f), new Vector2(504f, 180f), SectionColor).Transform;
        UiFactory.Image(section, "WallIcon", "wall", new Vector2(-172f, 10f), new Vector2(116f, 116f));
        UiFactory.Label(section, "WallCaption", world.Text(T.WallCaption), new Vector2(-172f, -68f), 24f, Muted, bold: true);

        UiFactory.Label(section, "Name", world.Text(T.WallName), new Vector2(-90f, 54f), 32f, Gold, TextAlign.Left, bold: true);
        screen.wallLevelText = UiFactory.Label(section, "Level", "", new Vector2(200f, 54f), 32f, bold: true, align: TextAlign.Right);
        UiFactory.Label(section, "HealthCaption", world.Text(T.HealthCaption), new Vector2(-90f, 6f), 24f, Muted, TextAlign.Left);
        screen.hpText = UiFactory.Label(section, "Health", "", new Vector2(200f, 6f), 28f, align: TextAlign.Right, bold: true);

        screen.wallUpgradeButton = UiFactory.Button(section, "UpgradeButton", "", new Vector2(56f, -50f), new Vector2(288f, 62f),
            screen.OnUpgradeWall, textSize: 26f);
        // UiFactory.Button returns the button and not its caption, so the label is looked up among
        // the children. It is the only label there, which makes the result certain.
        screen.wallUpgradeCostText = screen.wallUpgradeButton.GameObject.GetComponentInChildren<TextLabel>();
        screen.wallUpgradeCostWarning = UiFactory.CostWarning(screen.wallUpgradeButton, new Vector2(288f, 62f));
    }

    private static void TurretSection(Transform canvas, UIUpgradeScreen screen)
    {
        var world = screen.World;
        screen.buildingSelectionTitleText = UiFactory.Label(canvas, "SelectionTitle", "", new Vector2(0f, 146f),
            32f, bold: true);
        UiFactory.Label(canvas, "SelectionHint", world.Text(T.SelectionHint), new Vector2(0f, 113f), 20f, Muted);

        // Spans the full canvas width and is 8 units taller than a card above and below. It takes
        // the pointer itself, so a drag that starts between cards still has a target.
        var view = UiFactory.Element(canvas, "TurretScroll", new Vector2(0f, CardRowY), new Vector2(540f, CardHeight + 16f), raycastTarget: true);
        var scroll = view.AddComponent<ScrollView>();
        var content = view.CreateChild("Content");
        scroll.Content = content.Transform;
        // The layout shares the scroll view's content object and needs both the scroll view and
        // the card width; CardWidth is passed here so that cell and card stay the same size.
        var layout = content.AddComponent<HorizontalRowLayout>();
        layout.scroll = scroll;
        layout.cellWidth = CardWidth;

        screen.scroll = scroll;
        screen.buildingListContainer = content.Transform;
        // Holds the method itself and not a finished card, so TurretCard must depend on nothing
        // but the world it is given.
        screen.buildingItemTemplate = new Template("TurretCard", TurretCard);
    }

    /// <summary>
    /// Builds one card without a parent and returns its root, with the parts that vary by turret
    /// exposed through UIBuildingItem. Positions are relative to the card's centre, so the 368-high
    /// card spans y -184 to 184.
    /// </summary>
    private static GameObject TurretCard(World world)
    {
        var root = world.CreateObject("TurretCard");
        var rect = root.AddComponent<UiRect>();
        rect.Size = new Vector2(CardWidth, CardHeight);
        var card = root.Transform;
        var item = root.AddComponent<UIBuildingItem>();

        // Drawn before the background, which hides all but the rim: the glow shows 20 units past
        // each edge and the frame 8. The frame is a child of the glow, so switching item.highlight
        // affects both.
        var highlight = UiFactory.Image(card, "Highlight", "glow", Vector2.Zero, new Vector2(CardWidth + 40f, CardHeight + 40f), Gold);
        UiFactory.Image(highlight.Transform, "Frame", "panel", Vector2.Zero, new Vector2(CardWidth + 16f, CardHeight + 16f), Gold);
        item.highlight = highlight.GameObject;
        UiFactory.Image(card, "Background", "panel", Vector2.Zero, new Vector2(CardWidth, CardHeight), CardColor);

        // The whole card toggles the selection; the upgrade button, drawn later, takes its own taps.
        item.clickArea = UiFactory.Element(card, "ClickArea", Vector2.Zero, new Vector2(CardWidth, CardHeight), raycastTarget: true)
            .AddComponent<Button>();

        UiFactory.Image(card, "IconBack", "circle", new Vector2(0f, 108f), new Vector2(124f, 124f), new Color(0.1f, 0.1f, 0.17f));
        item.icon = UiFactory.Image(card, "Icon", "turret_0", new Vector2(0f, 108f), new Vector2(108f, 108f));
        var badge = UiFactory.Image(card, "LevelBadge", "circle", new Vector2(-62f, 156f), new Vector2(48f, 48f), new Color(0.2f, 0.45f, 0.95f));
        item.levelText = UiFactory.Label(badge.Transform, "Level", "", Vector2.Zero, 24f, bold: true);

        item.nameText = UiFactory.Label(card, "Name", "", new Vector2(0f, 26f), 23f, Gold, bold: true);
        item.infoText = UiFactory.Label(card, "Info", "", new Vector2(0f, -8f), 21f, maxWidth: CardWidth - 10f);
        item.roleText = UiFactory.Label(card, "Role", "", new Vector2(0f, -58f), 16f, Muted, maxWidth: CardWidth - 12f);

        StrongAgainst(world, card, new Vector2(0f, -98f));

        // The hand's height repeats this -142 as CardRowY - 142 = -248, so moving the button means
        // changing Hand as well.
        item.upgradeButton = UiFactory.Button(card, "UpgradeButton", "", new Vector2(0f, -142f), new Vector2(CardWidth - 14f, 66f), null,
            "button_green", 20f);
        // Fetched before the lock note is added, while the caption is still the only label under
        // the button.
        item.costText = item.upgradeButton.GameObject.GetComponentInChildren<TextLabel>();
        item.costWarning = UiFactory.CostWarning(item.upgradeButton, new Vector2(CardWidth - 14f, 66f));
        item.lockNoteText = UiFactory.Label(item.upgradeButton.Transform, "LockNote", "", new Vector2(0f, -17f), 13f, bold: true,
            maxWidth: CardWidth - 24f);
        item.lockNoteText.GameObject.SetActive(false);

        item.selectedTick = UiFactory.Image(card, "Tick", "tick", new Vector2(64f, 156f), new Vector2(46f, 46f)).GameObject;

        // With height 276 around y 46 it covers y -92 to 184, leaving the upgrade button, whose
        // top is at -109, and its lock note in view. It does not take the pointer, so taps can
        // still reach the click area.
        var lockGroup = UiFactory.Image(card, "LockGroup", "panel", new Vector2(0f, 46f), new Vector2(CardWidth, CardHeight - 92f),
            new Color(0.04f, 0.04f, 0.08f, 0.97f));
        UiFactory.Image(lockGroup.Transform, "Lock", "lock", new Vector2(0f, 30f), new Vector2(70f, 70f));
        item.lockText = UiFactory.Label(lockGroup.Transform, "LockText", "", new Vector2(0f, -44f), 19f,
            bold: true, maxWidth: CardWidth - 20f);
        item.lockGroup = lockGroup.GameObject;
        return root;
    }

    /// <summary>"Strong vs" and small pictures of the kinds weak to the card's turret.</summary>
    private static void StrongAgainst(World world, Transform card, Vector2 at)
    {
        var holder = UiFactory.Element(card, "StrongAgainst", at, new Vector2(CardWidth - 10f, 24f));
        var row = holder.AddComponent<StrongAgainstRow>();
        // Every card receives the full list of enemy kinds; the choice of those weak to its turret
        // is not made here.
        row.kinds.AddRange(CombatContent.LoadEnemies(world));
        row.captionText = UiFactory.Label(holder.Transform, "Caption", "", new Vector2(-80f, 0f), 15f, Muted, TextAlign.Left);
        row.pictureSpacing = 28f;
        // The spacing must be set before this loop, which reads it back: the pictures stand at x
        // 12, 40 and 68, and being 24 wide they leave gaps of 4. Only three are made, so a row can
        // show no more kinds than that.
        for (var i = 0; i < 3; i++)
            row.pictures.Add(UiFactory.Image(holder.Transform, "Enemy", "enemy_0", new Vector2(12f + i * row.pictureSpacing, 0f), new Vector2(24f, 24f)));
    }

    /// <summary>
    /// Centred at y -20 and 84 high, it lies over the upper part of the card row. The CanvasGroup
    /// and UIToast share the panel object, the same arrangement as the screen notice in
    /// SceneBasics.
    /// </summary>
    private static UIToast Toast(Transform canvas)
    {
        var panel = UiFactory.Image(canvas, "Toast", "panel", new Vector2(0f, -20f), new Vector2(400f, 84f), new Color(0.55f, 0.1f, 0.12f, 0.95f));
        panel.GameObject.AddComponent<CanvasGroup>();
        var toast = panel.GameObject.AddComponent<UIToast>();
        toast.messageText = UiFactory.Label(panel.Transform, "Message", "", Vector2.Zero, 30f, bold: true);
        return toast;
    }

    /// <summary>The hand sweeps right to left along the cards' upgrade buttons.</summary>
    private static GameObject Hand(Transform canvas) =>
        UiFactory.Image(canvas, "FtueHand", "hand", new Vector2(UIUpgradeScreen.HandStartX, CardRowY - 142f), new Vector2(84f, 84f)).GameObject;
}
