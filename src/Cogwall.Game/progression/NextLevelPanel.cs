using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Progression;

/// <summary>One kind of enemy the next level sends: how many over all its waves and the share of its health they make.</summary>
public readonly record struct NextLevelKind(int EnemyId, int Count, int CounterId, float HealthShare);

/// <summary>
/// "Next: level 23" and the kinds of enemy that level sends over all its waves, each with its count and its
/// weakness badge, the heaviest share first: the turret selection is made for what is coming, not guessed.
/// Counts are what the spawner lets through. Past the designed levels a random one is played, so nothing
/// is told then.
/// </summary>
public sealed class NextLevelPanel : Component
{
    /// <summary>The kinds' pictures, counters and health, indexed by enemy id (from the enemy data).</summary>
    public List<EnemyData> kinds = new();
    public TextLabel? titleText;
    /// <summary>What sets the level apart ("Siege: 9 waves"); hidden for an ordinary level.</summary>
    public TextLabel? typeText;
    /// <summary>Beside the row the title stands in two lines broken after "Next:", so that the level's number never
    /// wraps away from its word.</summary>
    public bool titleStacked;
    public List<WavePreviewSlot> slots = new();
    public float slotWidth = 76f;
    /// <summary>Names the turrets of the crossed badges.</summary>
    public MissingTurretsLine? missingLine;

    private readonly List<NextLevelKind> entries = new();
    private readonly List<(string Sprite, int CounterId)> pictures = new();
    private List<int> selection = new();

    /// <summary>The kinds shown, heaviest share first; empty when the next level is not known.</summary>
    public IReadOnlyList<NextLevelKind> Entries => entries;
    public int Level { get; private set; }
    /// <summary>The level's type as the panel names it; empty for an ordinary level.</summary>
    public string Tag { get; private set; } = "";

    /// <summary>The level PLAY opens: the game manager's, which a level given on the command line or skipped to
    /// in memory sets apart from the stored one.</summary>
    protected override void Start() => Show(World.Instance<GameManager>()?.level ?? World.Settings.GetInt(StoreKeys.Level, 1));

    /// <summary>On the upgrade screen the badges follow the selection as it is edited.</summary>
    protected override void Update()
    {
        if (Level != 1 && entries.Count > 0 && World.Instance<UIUpgradeScreen>() is { Selected: { Count: > 0 } edited } && !Same(edited)) ShowSlots();
    }

    private bool Same(IReadOnlyList<int> edited)
    {
        if (edited.Count != selection.Count) return false;
        for (var i = 0; i < edited.Count; i++)
            if (edited[i] != selection[i]) return false;
        return true;
    }

    public void Show(int level)
    {
        Level = level;
        entries.Clear();
        pictures.Clear();
        foreach (var kind in kinds) pictures.Add((kind.sprite, kind.counterBuildingID));
        var tag = "";
        if (level is >= 1 and <= LoaderHelper.LastDesignedLevel)
        {
            var data = LoaderHelper.ReadLevelData(World, LoaderHelper.LevelPath(level), kinds.Count);
            Count(data);
            tag = LevelTypeTexts.Tag(World, data.Type, data.Waves.Count);
        }
        Tag = tag;
        if (typeText is not null)
        {
            typeText.Text = tag;
            typeText.GameObject.SetActive(tag.Length > 0);
        }
        GameObject.SetActive(entries.Count > 0);
        if (titleText is not null) titleText.Text = World.Text(titleStacked ? T.NextLevelTitleStacked : T.NextLevelTitle, level);
        ShowSlots();
    }

    /// <summary>The turrets the next level would fight with: the selection being edited, else the stored one.</summary>
    private List<int> Selection() =>
        LoaderHelper.TurretsThatWouldFight(Level, World.Instance<UIUpgradeScreen>()?.Selected ?? World.Settings.GetAllowedBuildings());

    private void ShowSlots()
    {
        selection = Selection();
        var shown = Math.Min(entries.Count, slots.Count);
        missingLine?.Clear();
        for (var i = 0; i < slots.Count; i++)
        {
            var entry = i < shown ? new WavePreviewEntry(entries[i].EnemyId, entries[i].Count, entries[i].CounterId, selection.Contains(entries[i].CounterId)) : (WavePreviewEntry?)null;
            slots[i].Show(entry, pictures);
            if (entry is { CounterSelected: false } crossed) missingLine?.Add(crossed.CounterId);
            var y = slots[i].Transform.LocalPosition.Y;
            slots[i].Transform.LocalPosition = new System.Numerics.Vector3((i - (shown - 1) / 2f) * slotWidth, y, 0f);
        }
        missingLine?.Show();
    }

    private void Count(LevelDataSO level)
    {
        var counts = new int[kinds.Count];
        var health = new float[kinds.Count];
        var total = 0f;
        for (var w = 0; w < level.Waves.Count; w++)
        {
            var enemies = level.Waves[w].Enemies;
            var let = Math.Min(enemies.Count, EnemyController.WaveLimit(w));
            for (var i = 0; i < let; i++)
            {
                var id = enemies[i].EnemyID;
                if (id < 0 || id >= kinds.Count) continue;
                counts[id]++;
                var h = kinds[id].maxHealth * (1f + Enemy.WaveHealthIncrease * w);
                health[id] += h;
                total += h;
            }
        }
        for (var id = 0; id < kinds.Count; id++)
            if (counts[id] > 0) entries.Add(new NextLevelKind(id, counts[id], kinds[id].counterBuildingID, total > 0f ? health[id] / total : 0f));
        entries.Sort(static (a, b) => b.HealthShare.CompareTo(a.HealthShare));
    }
}
