using System.Numerics;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Hud;

/// <summary>
/// Tells which turret a tile feeds and how far that turret shoots. With the pointer (or the keyboard's cursor)
/// on a tile, the turret of the tile's type is ringed and its reach shaded over the battlefield: the band of
/// heights within its firing range, where enemies become targets. With the pointer on a turret, the same and a
/// label naming the turret and its targeting rule and saying what the counter under it counts. The counter under a
/// turret counts as the turret.
/// </summary>
public sealed class ReachHint : Component
{
    /// <summary>How close to a turret's centre, in world units, the pointer counts as on it.</summary>
    public const float TurretPickRadius = 0.6f;
    /// <summary>The battlefield's shading stops here, at the top of what the camera ever shows.</summary>
    public const float BattlefieldTop = 9.5f;
    /// <summary>The label stands this high over the turret row, centred on the screen: it is nearly as wide as the row.</summary>
    private const float LabelRise = 1.1f;
    /// <summary>Where the counter stands under a turret and how far around it the pointer counts as on it.</summary>
    private static readonly Vector2 CounterOffset = new(0f, -0.68f);
    private static readonly Vector2 CounterHalfSize = new(0.6f, 0.14f);

    public GameObject? ring;
    public Transform? reachBand;
    public Transform? reachEdge;
    public TextLabel? ruleText;
    public KeyboardController? keyboard;

    private Building? shown;
    private bool labelShown;

    /// <summary>The turret whose reach shows now, or null.</summary>
    public Building? Shown => shown;
    public bool RuleShown => labelShown;

    protected override void Start() => Show(null, false);

    protected override void Update()
    {
        var (turret, onTurret) = Pick();
        if (turret != shown || onTurret != labelShown) Show(turret, onTurret);
    }

    /// <summary>The turret under the pointer, or the one fed by the tile under the pointer or the cursor.</summary>
    private (Building? Turret, bool OnTurret) Pick()
    {
        var board = World.Instance<PlayerController>();
        var game = World.Instance<GameController>();
        var camera = World.MainCamera;
        if (board is null || game is null || camera is null || !game.GameStarted || game.GameEnded) return (null, false);
        if (keyboard is { CursorShown: true }) return (TurretFor(board, board.GetResourceAtCell(keyboard.CursorCell)), false);
        if (World.Input.PointerOverUi) return (null, false);
        var point = camera.ScreenToWorld(World.Input.PointerPosition) with { Z = 0f };
        if (TurretAt(board, point) is { } turret) return (turret, true);
        if (board.IsDraggingResource) return (null, false);
        return board.TryGetCellFromWorld(point, out var cell) ? (TurretFor(board, board.GetResourceAtCell(cell)), false) : (null, false);
    }

    private static Building? TurretAt(PlayerController board, Vector3 point)
    {
        foreach (var turret in board.TowerBuildings)
        {
            if (!Scene.Alive(turret)) continue;
            var at = Flat(turret.Transform.Position);
            var fromCounter = Vector2.Abs(Flat(point) - at - CounterOffset);
            if (Vector2.Distance(at, Flat(point)) <= TurretPickRadius || (fromCounter.X <= CounterHalfSize.X && fromCounter.Y <= CounterHalfSize.Y))
                return turret;
        }
        return null;
    }

    private static Building? TurretFor(PlayerController board, Resource? tile)
    {
        if (tile is null || !tile.CanInteract) return null;
        foreach (var turret in board.TowerBuildings)
            if (Scene.Alive(turret) && turret.resourceType == tile.resourceType) return turret;
        return null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private void Show(Building? turret, bool onTurret)
    {
        shown = turret;
        labelShown = turret is not null && onTurret;
        ring?.SetActive(turret is not null);
        // The healer's reach means nothing to the player: it aims at the wall, wherever the enemies are.
        var reach = turret is not null && turret.buildingID != Building.HealingBuildingID;
        reachBand?.GameObject.SetActive(reach);
        reachEdge?.GameObject.SetActive(reach);
        ruleText?.GameObject.SetActive(labelShown);
        if (turret is null) return;
        var at = turret.Transform.Position;
        if (ring is not null) ring.Transform.Position = at with { Z = 0f };
        var top = MathF.Min(at.Y + turret.firingRange, BattlefieldTop);
        if (reachBand is not null)
        {
            reachBand.Position = new Vector3(0f, (at.Y + top) / 2f, 0f);
            reachBand.LocalScale = new Vector3(1f, MathF.Max(0f, top - at.Y), 1f);
        }
        if (reachEdge is not null) reachEdge.Position = new Vector3(0f, at.Y + turret.firingRange, 0f);
        if (ruleText is not null && labelShown)
        {
            ruleText.Text = Describe(World, turret);
            ruleText.Transform.Position = new Vector3(0f, at.Y + LabelRise, 0f);
        }
    }

    /// <summary>"Frost Gun · targets the fastest" over what its counter counts: the turret's name, what it shoots at, its numbers.</summary>
    public static string Describe(World world, Building turret) =>
        world.Text(T.TurretHint, world.TurretName(turret.buildingID, turret.upgradeConfig.displayName),
            world.Text(turret.buildingID == Building.HealingBuildingID ? T.HealsTheWall : TextOfRule(turret.enemyPriority)));

    public static T TextOfRule(EnemyPriority rule) => rule switch
    {
        EnemyPriority.LowestHPNearest => T.TargetsMostWounded,
        EnemyPriority.MostSurroundedByDamage => T.TargetsToughestCrowd,
        EnemyPriority.MostSurrounded => T.TargetsBiggestCrowd,
        EnemyPriority.HighestSurroundingHP => T.TargetsHealthiestCrowd,
        EnemyPriority.FastestEnemy => T.TargetsFastest,
        _ => T.TargetsNearest,
    };
}
