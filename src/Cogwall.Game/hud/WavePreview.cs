using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Hud;

/// <summary>What the preview strip shows for one kind of enemy of the coming wave.</summary>
public readonly record struct WavePreviewEntry(int EnemyId, int Count, int CounterId, bool CounterSelected);

/// <summary>
/// The strip over the empty battlefield in the puzzle phase: each kind of enemy of the coming wave with
/// its count and its weakness badge. The badge of a kind whose counter turret is in the battle selection
/// wears a gold frame; a kind whose counter stayed at home is crossed out and the line under the row names
/// the turret, so the player can still swap tiles towards what the wave needs.
/// </summary>
public sealed class WavePreview : Component
{
    /// <summary>The kinds' pictures and counters, indexed by enemy id (from the enemy data).</summary>
    public List<(string Sprite, int CounterId)> kinds = new();
    public MissingTurretsLine? missingLine;
    public GameObject? strip;
    /// <summary>The strip's back, as wide as the places it shows and the missing turrets' line under them.</summary>
    public Platform.UI.UiRect? stripBack;
    public List<WavePreviewSlot> slots = new();
    /// <summary>Canvas units between the centres of two places; the strip is as wide as the places it shows.</summary>
    public float slotWidth = 92f;
    public float stripPadding = 24f;
    /// <summary>Wide enough for the strip's title over a single kind.</summary>
    public float minStripWidth = 180f;

    private readonly List<WavePreviewEntry> entries = new();
    private readonly int[] counts = new int[64];
    private int shownWave = -1;

    /// <summary>The kinds of the wave shown now, in order of first appearance in the wave; empty while hidden.</summary>
    public IReadOnlyList<WavePreviewEntry> Entries => entries;

    public bool IsShowing => strip is not null && strip.ActiveSelf;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var wave = ComingWaveIndex();
        if (wave == shownWave) return;
        shownWave = wave;
        Fill(wave);
    }

    /// <summary>The index of the wave the combat button would start, or -1 when no wave is waiting.</summary>
    private int ComingWaveIndex()
    {
        var game = World.Instance<GameController>();
        var spawner = World.Instance<EnemyController>();
        if (game is null || spawner is null || !game.GameStarted || game.GameEnded) return -1;
        if (game.CurrentPhase != GamePhase.Puzzle || !spawner.ShouldStartNextWave) return -1;
        var index = spawner.currentWaveIndex;
        return index >= 0 && index < spawner.waves.Count ? index : -1;
    }

    private void Fill(int waveIndex)
    {
        entries.Clear();
        if (waveIndex >= 0) CountKinds(World.Instance<EnemyController>()!.waves[waveIndex]);
        strip?.SetActive(entries.Count > 0);
        var shown = Math.Min(entries.Count, slots.Count);
        missingLine?.Clear();
        for (var i = 0; i < slots.Count; i++)
        {
            slots[i].Show(i < shown ? entries[i] : null, kinds);
            if (i < shown && !entries[i].CounterSelected) missingLine?.Add(entries[i].CounterId);
            var y = slots[i].Transform.LocalPosition.Y;
            slots[i].Transform.LocalPosition = new System.Numerics.Vector3((i - (shown - 1) / 2f) * slotWidth, y, 0f);
        }
        missingLine?.Show();
        var width = MathF.Max(MathF.Max(minStripWidth, (missingLine?.Width ?? 0f) + stripPadding), shown * slotWidth + stripPadding);
        if (stripBack is not null) stripBack.Size = stripBack.Size with { X = width };
    }

    private void CountKinds(Wave wave)
    {
        Array.Clear(counts);
        var selection = World.Instance<PlayerController>()?.AllowedBuildings;
        foreach (var enemy in wave.Enemies)
        {
            var id = enemy.EnemyID;
            if (id < 0 || id >= counts.Length) continue;
            if (counts[id]++ > 0) continue;
            var counter = id < kinds.Count ? kinds[id].CounterId : -1;
            entries.Add(new WavePreviewEntry(id, 0, counter, selection is not null && selection.Contains(counter)));
        }
        for (var i = 0; i < entries.Count; i++) entries[i] = entries[i] with { Count = counts[entries[i].EnemyId] };
    }
}
