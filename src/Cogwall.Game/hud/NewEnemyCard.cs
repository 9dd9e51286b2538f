using System.Globalization;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Hud;

/// <summary>
/// A card over the empty battlefield before the first wave of a level that sends a kind of enemy the player
/// has never been shown: its picture, name, what sets it apart and the turret it is weak to. Each kind is
/// shown once (the store remembers it); the first level's kinds are the tutorial's and need no card. It
/// covers no part of the board: a tap on it or the fight button puts it away, and a second new kind takes
/// its place after a tap. A level given on the command line is a look at that level, not progress: the kinds
/// shown then are remembered for the run only.
/// </summary>
public sealed class NewEnemyCard : Component
{
    /// <summary>The kinds by enemy id, and the turrets' names by id.</summary>
    public List<EnemyData> kinds = new();
    public List<string> turretNames = new();
    public GameObject? card;
    public Image? picture;
    public Image? badge;
    public TextLabel? nameText;
    public TextLabel? traitsText;
    public TextLabel? weakText;
    public Button? closeButton;

    private readonly Queue<int> waiting = new();
    private bool decided;

    /// <summary>The kind on the card now, or -1 when it is put away.</summary>
    public int Showing { get; private set; } = -1;

    protected override void Start()
    {
        card?.SetActive(false);
        closeButton?.AddListener(ShowNext);
    }

    protected override void Update()
    {
        if (!decided) Decide();
        else if (Showing >= 0 && World.Instance<GameController>() is { CurrentPhase: not GamePhase.Puzzle }) Close();
    }

    /// <summary>Once the level's waves are in, the kinds of it never shown before wait for their card.</summary>
    private void Decide()
    {
        if (World.Instance<GameController>() is not { GameStarted: true } || World.Instance<EnemyController>() is not { } spawner) return;
        decided = true;
        var level = World.Instance<PlayerController>()?.Level ?? 1;
        if (level <= 1) return;
        var known = MetKinds(World, kinds.Count);
        foreach (var wave in spawner.waves)
            foreach (var enemy in wave.Enemies)
                if (enemy.EnemyID >= 0 && enemy.EnemyID < kinds.Count && known.Add(enemy.EnemyID)) waiting.Enqueue(enemy.EnemyID);
        ShowNext();
    }

    /// <summary>The kinds the player has met: the first level's, those whose card was shown, in the store or in this run.</summary>
    public static HashSet<int> MetKinds(World world, int kindCount)
    {
        var known = KnownKinds(world.Settings);
        known.UnionWith(world.ClassState<SeenThisRun>().Kinds);
        foreach (var enemy in LoaderHelper.ReadLevelData(world, LoaderHelper.LevelPath(1), kindCount).Waves.SelectMany(w => w.Enemies))
            known.Add(enemy.EnemyID);
        return known;
    }

    /// <summary>The kinds the store says the player has been shown.</summary>
    public static HashSet<int> KnownKinds(Platform.Settings.ISettingsStore store) =>
        [.. UpgradeHelper.ParseSelection(store.GetString(StoreKeys.SeenEnemies))];

    private void ShowNext()
    {
        if (!waiting.TryDequeue(out var kind))
        {
            Close();
            return;
        }
        Showing = kind;
        Remember(kind);
        Fill(kind, kinds[kind]);
        card?.SetActive(true);
    }

    private void Remember(int kind)
    {
        if (World.ClassState<LaunchState>().LevelOverride is not null)
        {
            World.ClassState<SeenThisRun>().Kinds.Add(kind);
            return;
        }
        var seen = KnownKinds(World.Settings);
        seen.Add(kind);
        World.Settings.SetString(StoreKeys.SeenEnemies, string.Join(",", seen.Order().Select(i => i.ToString(CultureInfo.InvariantCulture))));
        World.Settings.Save();
    }

    private void Close()
    {
        Showing = -1;
        waiting.Clear();
        card?.SetActive(false);
    }

    private void Fill(int id, EnemyData kind)
    {
        if (picture is not null) picture.Sprite = picture.Sprite! with { Name = kind.sprite };
        if (badge is not null) badge.Sprite = badge.Sprite! with { Name = $"weak_{Math.Max(0, kind.counterBuildingID)}" };
        if (nameText is not null) nameText.Text = World.EnemyName(id, kind.name);
        if (traitsText is not null) traitsText.Text = Traits(World, kind);
        if (weakText is not null)
            weakText.Text = kind.counterBuildingID >= 0 && kind.counterBuildingID < turretNames.Count ? World.Text(T.WeakTo, turretNames[kind.counterBuildingID]) : "";
    }

    /// <summary>What sets a kind apart, in a few words from its data.</summary>
    public static string Traits(World world, EnemyData kind)
    {
        var traits = new List<string>();
        if (kind.maxHealth >= 30f) traits.Add(world.Text(T.TraitTough));
        else if (kind.maxHealth <= 6f) traits.Add(world.Text(T.TraitFrail));
        if (kind.movementSpeed >= 1.3f) traits.Add(world.Text(T.TraitFast));
        else if (kind.movementSpeed <= 0.5f) traits.Add(world.Text(T.TraitSlow));
        if (kind.range > 1f) traits.Add(world.Text(T.TraitThrows));
        if (kind.shouldExplodeOnWallAttack) traits.Add(world.Text(T.TraitExplodes));
        if (traits.Count == 0) return "";
        var text = string.Join(", ", traits);
        return char.ToUpperInvariant(text[0]) + text[1..];
    }
}

/// <summary>The kinds whose card a run with a level from the command line has shown, kept out of the store.</summary>
public sealed class SeenThisRun
{
    public HashSet<int> Kinds { get; } = new();
}
