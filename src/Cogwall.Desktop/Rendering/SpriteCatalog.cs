using Cogwall.Desktop.Rendering.Art;

namespace Cogwall.Desktop.Rendering;

/// <summary>How a sprite is stretched into the size it is drawn at.</summary>
internal enum SpriteLayout
{
    /// <summary>Scaled as a whole.</summary>
    Simple,
    /// <summary>Nine pieces: the corners keep their shape, the edges and middle stretch.</summary>
    Sliced,
    /// <summary>Repeated side by side along x, each copy keeping the picture's proportions.</summary>
    TiledX,
}

/// <summary>One picture of the atlas: its name, its cell size in pixels, its painter and how it stretches.</summary>
internal sealed record SpriteDef(string Name, int Width, int Height, Action<SpriteCanvas> Paint,
    SpriteLayout Layout = SpriteLayout.Simple, int Border = 0);

/// <summary>
/// Every sprite the game can name. Sprites are painted at start into the atlas; game objects refer to them
/// by name (Sprite.Name) and give the size they are drawn at. Pictures that turn are drawn with the
/// direction that matters pointing as noted below.
/// </summary>
internal static class SpriteCatalog
{
    public static readonly IReadOnlyList<SpriteDef> All =
    [
        // ---- board -----------------------------------------------------------------------------
        // The tray behind the 5 x 3 board: dark wood in a bronze-edged frame; stretched to the board's size.
        new("board", 192, 192, BoardArt.Board, SpriteLayout.Sliced, 56),
        // One cell of the board: a recessed rounded square.
        new("cell", 128, 128, BoardArt.Cell),
        // A glowing gold frame around a cell (drop target, hints); the middle is empty.
        new("cell_highlight", 128, 128, BoardArt.CellHighlight),

        // ---- ammunition tiles: each type has its own shape, glyph and colour ---------------------
        // Type 0, rapid fire: a yellow disc with a bullet.
        new("tile_0", 128, 128, c => TileArt.Tile(c, 0)),
        // Type 1, splash shells: an orange hexagon with a bomb.
        new("tile_1", 128, 128, c => TileArt.Tile(c, 1)),
        // Type 2, healing: a green rounded square with a cross.
        new("tile_2", 128, 128, c => TileArt.Tile(c, 2)),
        // Type 3, frost: a cyan diamond with a snowflake.
        new("tile_3", 128, 128, c => TileArt.Tile(c, 3)),
        // Type 4, fire: a red triangle with a flame.
        new("tile_4", 128, 128, c => TileArt.Tile(c, 4)),

        // ---- gears ------------------------------------------------------------------------------
        // A bronze gear; its gold pointer tooth points RIGHT at rotation 0 (the direction it feeds).
        new("gear", 128, 128, BoardArt.Gear),
        // The cap on the gear's axle, drawn over the gear and not turning.
        new("gear_hub", 64, 64, BoardArt.GearHub),

        // ---- turrets: bodies point UP (barrel along +y); they turn on a fixed base ---------------
        // Rapid gun: yellow housing with twin thin barrels.
        new("turret_0", 128, 128, TurretArt.RapidGun),
        // Rocket launcher: orange armoured housing with two rocket pods.
        new("turret_1", 128, 128, TurretArt.RocketLauncher),
        // Healer: green dome with a glowing crystal emitter (its plus is "heal_emblem").
        new("turret_2", 128, 128, TurretArt.Healer),
        // Frost gun: cyan housing, coiled barrel with an ice crystal tip.
        new("turret_3", 128, 128, TurretArt.FrostGun),
        // Flame thrower: red housing, flared nozzle and a fuel tank behind.
        new("turret_4", 128, 128, TurretArt.FlameThrower),
        // The stone-and-steel platform under every turret.
        new("turret_base", 128, 128, TurretArt.Base),
        // The healer's plus, kept upright over the turning healer.
        new("heal_emblem", 64, 64, TurretArt.HealEmblem),

        // ---- enemies: front view, walking down the screen toward the wall ------------------------
        // Grunt: a round red imp with a club.
        new("enemy_0", 128, 128, EnemyArt.Grunt),
        // Runner: a small, lean green imp with long ears and legs.
        new("enemy_1", 128, 128, EnemyArt.Runner),
        // Brute: a wide maroon demon with big horns and fists.
        new("enemy_2", 128, 128, EnemyArt.Brute),
        // Thrower: a hunched orange demon holding a rock over its head.
        new("enemy_3", 128, 128, EnemyArt.Thrower),
        // Bomber: a fat blue-grey demon with goggles and a lit bomb on its back.
        new("enemy_4", 128, 128, EnemyArt.Bomber),
        // Elite: a tall purple demon in gold armour with a crown of horns and glowing eyes.
        new("enemy_5", 128, 128, EnemyArt.Elite),
        // Scurrier: a sand-coloured runner with a fiery crest and a tail, in packs.
        new("enemy_6", 128, 128, EnemyArt.Scurrier),
        // Ironclad: a brute under riveted steel plates.
        new("enemy_7", 128, 128, EnemyArt.Ironclad),
        // Hexer: a hooded teal caster raising a glowing orb.
        new("enemy_8", 128, 128, EnemyArt.Hexer),
        // Sapper: a brown bomber in a miner's helmet with a powder keg.
        new("enemy_9", 128, 128, EnemyArt.Sapper),
        // The crown over a level's boss: three gold points on a band with a red jewel.
        new("boss_crown", 64, 64, EnemyArt.BossCrown),
        // A soft dark ellipse under units.
        new("shadow", 128, 64, EffectArt.Shadow),
        // A health bar: white, so the renderer's "_hp_percent" fill tints it from green to red.
        new("hp_bar", 128, 32, InterfaceArt.HpBar, SpriteLayout.Sliced, 15),
        // The dark back of a health bar.
        new("hp_bar_back", 128, 32, InterfaceArt.HpBarBack, SpriteLayout.Sliced, 15),

        // ---- weakness badges: small, matching the tiles' colours and glyphs ----------------------
        // Weak to rapid fire.
        new("weak_0", 64, 64, c => TileArt.Badge(c, 0)),
        // Weak to shells.
        new("weak_1", 64, 64, c => TileArt.Badge(c, 1)),
        // Weak to healing (drawn for completeness; the healer does not shoot enemies).
        new("weak_2", 64, 64, c => TileArt.Badge(c, 2)),
        // Weak to frost.
        new("weak_3", 64, 64, c => TileArt.Badge(c, 3)),
        // Weak to fire.
        new("weak_4", 64, 64, c => TileArt.Badge(c, 4)),

        // ---- the wall ---------------------------------------------------------------------------
        // A segment of the stone wall with a steel cap; repeated along its width when stretched wide.
        new("wall", 256, 128, WallArt.Wall, SpriteLayout.TiledX),
        // The wall's health bar: a long white bar tinted by "_hp_percent".
        new("wall_hp_bar", 256, 40, InterfaceArt.WallHpBar, SpriteLayout.Sliced, 19),

        // ---- shots and effects: travelling shots point UP ----------------------------------------
        // Rapid-fire bullet: a glowing yellow slug.
        new("bullet_0", 64, 64, EffectArt.Bullet),
        // Shell: a dark iron ball with an orange glow.
        new("bullet_1", 64, 64, EffectArt.Shell),
        // Healing orb: green with a cross.
        new("bullet_2", 64, 64, EffectArt.HealOrb),
        // Frost shard: a cyan ice crystal.
        new("bullet_3", 64, 64, EffectArt.FrostShard),
        // Fireball: a flame head with its tail behind (down).
        new("bullet_4", 64, 64, EffectArt.Fireball),
        // The rock an enemy throws at the wall.
        new("projectile", 64, 64, EffectArt.Rock),
        // A burning patch on the ground: a fiery ring with flames around its edge.
        new("burn_zone", 128, 128, EffectArt.BurnZone),
        // An icy burst: frost ring with shards.
        new("freeze_burst", 128, 128, EffectArt.FreezeBurst),
        // A hit spark.
        new("impact", 128, 128, EffectArt.Impact),
        // A muzzle flash pointing UP.
        new("muzzle", 64, 64, EffectArt.Muzzle),
        // A ring of healing light with small crosses.
        new("heal_burst", 128, 128, EffectArt.HealBurst),

        // ---- icons ------------------------------------------------------------------------------
        // A blue cut gem (currency).
        new("gem", 64, 64, IconArt.Gem),
        // A gold star (currency and rating).
        new("star", 64, 64, IconArt.Star),
        // A small TV with a play symbol: watch an advert.
        new("ad_badge", 64, 64, IconArt.AdBadge),
        // A pointing hand (tutorial); the finger points UP.
        new("hand", 128, 128, IconArt.Hand),
        // A loading ring with a fading tail; white, tintable.
        new("spinner", 64, 64, IconArt.Spinner),
        // A padlock.
        new("lock", 64, 64, IconArt.Lock),
        // A green tick.
        new("tick", 64, 64, IconArt.Tick),
        // A "no" sign beside a price the player cannot pay.
        new("not_enough", 64, 64, IconArt.NotEnough),

        // ---- interface ----------------------------------------------------------------------------
        // A rounded navy panel with a light rim.
        new("panel", 128, 128, InterfaceArt.Panel, SpriteLayout.Sliced, 40),
        // The main (yellow) button.
        new("button", 128, 72, c => InterfaceArt.Button(c, Palette.ButtonYellow), SpriteLayout.Sliced, 30),
        // A green button.
        new("button_green", 128, 72, c => InterfaceArt.Button(c, Palette.ButtonGreen), SpriteLayout.Sliced, 30),
        // A red button.
        new("button_red", 128, 72, c => InterfaceArt.Button(c, Palette.ButtonRed), SpriteLayout.Sliced, 30),
        // A blue button.
        new("button_blue", 128, 72, c => InterfaceArt.Button(c, Palette.ButtonBlue), SpriteLayout.Sliced, 30),
        // A plain white disc, for tinting.
        new("circle", 64, 64, InterfaceArt.Circle),
        // A plain white square, for tinting (also what an image without a sprite shows).
        new("square", 16, 16, InterfaceArt.Square, SpriteLayout.Sliced, 4),
        // A soft white glow, for tinting.
        new("glow", 128, 128, InterfaceArt.Glow),
        // The dark groove of a slider.
        new("slider_track", 128, 32, InterfaceArt.SliderTrack, SpriteLayout.Sliced, 15),
        // A slider's fill: white with a shine, tinted by the slider's colour.
        new("slider_fill", 128, 32, InterfaceArt.SliderFill, SpriteLayout.Sliced, 15),

        // ---- backgrounds: portrait, stretched behind the battlefield ------------------------------
        // Packed earth and stones.
        new("background_0", 512, 912, c => BackgroundArt.Earth(c)),
        // Cracked basalt with glowing lava.
        new("background_1", 512, 912, c => BackgroundArt.Lava(c)),
        // Scorched ash with embers.
        new("background_2", 512, 912, c => BackgroundArt.Ash(c)),
        // A dusky red sky fading up into night.
        new("sky", 256, 512, BackgroundArt.Sky),
    ];

    /// <summary>Drawn for a name the catalogue does not know.</summary>
    public static readonly SpriteDef Missing = new("__missing", 32, 32, InterfaceArt.Missing);

    /// <summary>A solid white block for plain rectangles and fills.</summary>
    public static readonly SpriteDef White = new("__white", 8, 8, InterfaceArt.Solid);
}
