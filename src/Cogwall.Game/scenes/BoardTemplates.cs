/*
 * Builds the templates from which the board makes its tiles, gears and turrets. Each public method
 * runs in two stages: sprites, clips and nested templates are made once, when the method is
 * called, and the factory passed to Template captures them, so the objects it makes share them.
 * The factory then creates the object tree and fills the public fields of its game component with
 * the renderers and labels it has just made. BoardSceneParts calls Tile and Gear once, and Turret
 * once per entry of the turret catalogue. Within a sorting layer, the SortingOrder numbers decide
 * what covers what.
 */
using System.Numerics;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Game.Progression;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Scenes;

/// <summary>The board's templates: the ammunition tile, the gear and one turret per turret kind.</summary>
public static class BoardTemplates
{
    /// <summary>
    /// Tile pictures run from tile_0 to tile_4. A turret's ammunition icon is named from its id in
    /// the same way, so an id of 5 or more would ask for a picture that no tile uses.
    /// </summary>
    public const int TileTypeCount = 5;
    /// <summary>
    /// Shared with BoardSceneParts, which puts the panel at order -20, the cell squares at -10 and
    /// the tutorial frames at 5. Orders used here on this layer have to stay between -10 and 5 to
    /// keep that stacking.
    /// </summary>
    public const string BoardLayer = "Board";
    public const string UnitsLayer = "Units";
    public const string EffectsLayer = "Effects";

    /// <summary>
    /// Cells lie one unit apart with squares 0.94 wide, so a tile of 0.82 leaves a rim of 0.06 on
    /// each side.
    /// </summary>
    private const float TileSize = 0.82f;
    private const float GearSize = 0.96f;
    private const float TurretSize = 1.1f;
    private static readonly Color LabelOutline = new(0.05f, 0.05f, 0.08f);
    /// <summary>
    /// Used twice in Turret, to place the label and as the offset given to UprightLabel, so both
    /// start from the same spot. With a turret 1.1 high, the label's centre lies 0.17 below the
    /// picture's lower edge.
    /// </summary>
    private static readonly Vector3 AmmoLabelOffset = new(0f, -0.72f, 0f);
    /// <summary>The small tile before the ammunition count says what the count counts.</summary>
    private static readonly Vector3 AmmoIconOffset = new(-0.42f, 0.01f, 0f);
    private const float AmmoIconSize = 0.26f;
    /// <summary>The healer's plus sits on its housing, a little behind the turning centre.</summary>
    private static readonly Vector3 EmblemOffset = new(0f, -0.07f, 0f);
    private const float EmblemSize = 0.3f;

    /// <summary>A tile: its picture by type, its level in the lower right corner, and a hidden advert badge and padlock.</summary>
    public static Template Tile()
    {
        // One array serves all tiles from this template; replacing an element through one tile
        // would change it for the others.
        var sprites = new Sprite[TileTypeCount];
        for (var t = 0; t < TileTypeCount; t++) sprites[t] = new Sprite($"tile_{t}", TileSize, TileSize);
        var badgeSprite = new Sprite("ad_badge", 0.42f, 0.42f);
        var lockSprite = new Sprite("lock", 0.4f, 0.4f);

        return new Template("Resource", world =>
        {
            var go = world.CreateObject("Resource");
            var picture = go.AddComponent<SpriteRenderer>();
            // The factory is told no type, so a new tile shows type 0 until its sprite is changed.
            picture.Sprite = sprites[0];
            picture.SortingLayerName = BoardLayer;

            var label = Label(go, "Level", new Vector3(0.24f, -0.22f, 0f), 0.34f, BoardLayer, 1);

            var badge = go.CreateChild("AdIcon", new Vector3(0.27f, 0.27f, 0f));
            var badgePicture = badge.AddComponent<SpriteRenderer>();
            badgePicture.Sprite = badgeSprite;
            badgePicture.SortingLayerName = BoardLayer;
            badgePicture.SortingOrder = 3;
            badge.SetActive(false);

            var padlock = go.CreateChild("Lock", new Vector3(-0.02f, 0.02f, 0f));
            var padlockPicture = padlock.AddComponent<SpriteRenderer>();
            padlockPicture.Sprite = lockSprite;
            padlockPicture.SortingLayerName = BoardLayer;
            padlockPicture.SortingOrder = 2;
            padlock.SetActive(false);

            var tile = go.AddComponent<Resource>();
            tile.spriteRenderer = picture;
            tile.resourceSprites = sprites;
            tile.levelText = label;
            tile.adIcon = badge;
            tile.lockIcon = padlock;
            return go;
        });
    }

    /// <summary>A gear: the turning wheel, a still hub and its level.</summary>
    public static Template Gear()
    {
        var wheelSprite = new Sprite("gear", GearSize, GearSize);
        var hubSprite = new Sprite("gear_hub", 0.42f, 0.42f);

        return new Template("Gear", world =>
        {
            var go = world.CreateObject("Gear");
            // The wheel has its own child object, so turning it leaves the hub and the level
            // label, which are its siblings, still.
            var wheel = go.CreateChild("Wheel").AddComponent<SpriteRenderer>();
            wheel.Sprite = wheelSprite;
            wheel.SortingLayerName = BoardLayer;
            wheel.SortingOrder = 1;

            var hub = go.CreateChild("Hub").AddComponent<SpriteRenderer>();
            hub.Sprite = hubSprite;
            hub.SortingLayerName = BoardLayer;
            hub.SortingOrder = 2;

            var label = Label(go, "Level", Vector3.Zero, 0.3f, BoardLayer, 3);

            var gear = go.AddComponent<Gear>();
            gear.gearSprite = wheel;
            gear.gearLevelText = label;
            return go;
        });
    }

    /// <summary>A turret of a kind: its body (which shows the ammunition fill), base, ammunition label and firing sound.</summary>
    public static Template Turret(TurretData data)
    {
        var bodySprite = new Sprite(data.sprite, TurretSize, TurretSize);
        var baseSprite = new Sprite("turret_base", TurretSize, TurretSize);
        // The icon borrows the tile picture of the turret's own id, which is also its resourceType
        // below: turret 2 shows tile_2, the picture at index 2 in Tile.
        var ammoSprite = new Sprite($"tile_{data.id}", AmmoIconSize, AmmoIconSize);
        var emblemSprite = data.id == UIBuildingItem.HealingTurretId ? new Sprite("heal_emblem", EmblemSize, EmblemSize) : null;
        // Bullet and muzzle templates are made once per turret kind and shared by its turrets.
        var bullet = BulletTemplates.Create(data.bullet);
        var muzzle = MuzzleFlash();
        var fireClip = data.fireSound is null ? null : new AudioClip(data.fireSound);

        return new Template(data.name, world =>
        {
            var go = world.CreateObject(data.name);
            var stand = go.CreateChild("Base").AddComponent<SpriteRenderer>();
            stand.Sprite = baseSprite;
            stand.SortingLayerName = UnitsLayer;

            // The body is drawn by the root object itself, so turning the root carries the base,
            // label and emblem along; the last two therefore need components that level them.
            var body = go.AddComponent<SpriteRenderer>();
            body.Sprite = bodySprite;
            body.SortingLayerName = UnitsLayer;
            body.SortingOrder = 1;

            var label = Label(go, "Ammo", AmmoLabelOffset, 0.3f, UnitsLayer, 5);
            // Being a child of the label, the icon follows wherever the label is moved or
            // levelled. Its offset counts from the label, which puts it at (-0.42, -0.71) from the
            // turret's centre.
            var ammoIcon = label.GameObject.CreateChild("AmmoIcon", AmmoIconOffset).AddComponent<SpriteRenderer>();
            ammoIcon.Sprite = ammoSprite;
            ammoIcon.SortingLayerName = UnitsLayer;
            ammoIcon.SortingOrder = 5;

            var turret = go.AddComponent<Building>();
            turret.buildingID = data.id;
            turret.resourceType = data.id;
            turret.bullet = bullet;
            turret.bulletMuzzleFire = muzzle;
            turret.buildingRenderer = body;
            turret.resourceRushText = label;
            turret.bulletYOffset = data.bulletYOffset;
            turret.bulletSize = data.bulletSize;
            turret.firingInterval = data.firingInterval;
            turret.enemyPriority = data.enemyPriority;
            turret.firingRange = data.firingRange;
            turret.resourcesPerShot = data.resourcesPerShot;
            // The empty "with" makes a copy for each turret, so assigning a modifier on one turret
            // changes neither the catalogue data nor its neighbours. The copy is shallow.
            turret.buildingVariables = data.modifiers with { };
            turret.upgradeConfig = data.upgrade;
            // A kind without a fire sound gets no AudioSource, and fireSFX is left unassigned.
            if (fireClip is not null)
            {
                turret.fireSFX = go.AddComponent<AudioSource>();
                turret.fireSFX.Clip = fireClip;
            }
            // Made after the turret, so that they level the label and the emblem in the same frame the turret turns.
            label.GameObject.AddComponent<UprightLabel>().offset = AmmoLabelOffset;
            if (emblemSprite is not null) Emblem(go, emblemSprite);
            return go;
        });
    }

    /// <summary>
    /// Order 2 draws the emblem over the body (1) and under the ammunition label (5).
    /// </summary>
    private static void Emblem(GameObject turret, Sprite sprite)
    {
        var emblem = turret.CreateChild("Emblem", EmblemOffset);
        var picture = emblem.AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        picture.SortingLayerName = UnitsLayer;
        picture.SortingOrder = 2;
        emblem.AddComponent<UprightEmblem>();
    }

    /// <summary>A short flash at a turret's muzzle; the turret removes it a second later.</summary>
    public static Template MuzzleFlash()
    {
        var flash = new Sprite("muzzle", 0.5f, 0.5f);
        return new Template("MuzzleFire", world =>
        {
            var go = world.CreateObject("MuzzleFire");
            var picture = go.AddComponent<SpriteRenderer>();
            picture.Sprite = flash;
            picture.SortingLayerName = EffectsLayer;
            return go;
        })
        { Reusable = true };
    }

    /// <summary>
    /// Gives the labels of tiles, gears and turrets the same outline colour; position is relative
    /// to the parent.
    /// </summary>
    private static TextLabel Label(GameObject parent, string name, Vector3 localPosition, float size, string layer, int order) =>
        CombatTemplates.AddLabel(parent, name, localPosition, size, LabelOutline, layer, order);
}
