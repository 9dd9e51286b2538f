using System.Numerics;
using Cogwall.Game.Board;
using Cogwall.Game.Hud;
using Cogwall.Game.Services;
using Cogwall.Platform.Core;
using Cogwall.Platform.Events;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Combat;

/// <summary>
/// The wave spawner of the game scene: holds the level's waves, spawns one wave per combat phase,
/// counts the dead, hands the level back to the puzzle phase when a wave is destroyed and declares
/// victory when the last enemy of the level dies. The registry queries the turrets use are in
/// EnemyRegistry.
/// </summary>
public sealed partial class EnemyController : Component
{
    /// <summary>The first wave fights at most this many enemies, the second at most <see cref="SecondWaveLimit"/>.</summary>
    public const int FirstWaveLimit = 6;
    public const int SecondWaveLimit = 9;
    public const float SpawnInterval = 0.1f;
    /// <summary>Room kept in the tween pools for each enemy of the largest wave: its walk, an attack, a tint, a freeze and its death at once.</summary>
    private const int TweensPerEnemy = 40, SequencesPerEnemy = 5;
    /// <summary>Area queries under way at once: a splash whose kill sets off another effect's query.</summary>
    private const int NestedAreaQueries = 4;

    public List<Template> enemyTemplates = new();
    public List<GameObject> bgnaraka = new();
    public List<Wave> waves = new();
    public TextLabel? enemyRemainingText;
    public UIController? uiController;
    public Transform enemyArea = null!;
    public int currentWaveIndex;
    private int totalEnemiesDead;
    private int totalEnemiesInLevel;
    private bool isSpawningWave;
    private int currentWaveEnemyCount;
    private int currentWaveEnemiesDead;
    private bool shouldStartNextWave;

    private GameEvents? gameEvents;
    private Action startGame = null!;
    private Action onEnemyDied = null!;
    private Action allowNextWave = null!;
    private EnemyCountLabel countLabel = null!;

    /// <summary>The spawner's class-wide events.</summary>
    public sealed class WaveEvents
    {
        public GameEvent OnWaveStart { get; } = new();
        public GameEvent OnWaveSpawnComplete { get; } = new();
    }

    public static WaveEvents Events(World world) => world.ClassState<WaveEvents>();

    public bool ShouldStartNextWave
    {
        get => shouldStartNextWave;
        set => shouldStartNextWave = value;
    }

    public bool IsSpawningWave => isSpawningWave;
    /// <summary>The most enemies a wave of the level brings: no more live at once, since a wave begins once the one before has gone.</summary>
    public int LargestWave { get; private set; }
    public int CurrentWaveEnemyCount => currentWaveEnemyCount;
    public int CurrentWaveEnemiesDead => currentWaveEnemiesDead;

    protected override void Awake()
    {
        if (!World.ClaimInstance(this))
        {
            World.Destroy(GameObject);
            return;
        }
        enemyArea = Transform;
        startGame = StartGame;
        onEnemyDied = OnEnemyDied;
        allowNextWave = AllowNextWave;
        countLabel = new EnemyCountLabel(World);
    }

    protected override void Start()
    {
        gameEvents = GameController.Events(World);
        gameEvents.OnGameStart.Subscribe(startGame);
        ShowRandomBackground();
    }

    private void ShowRandomBackground()
    {
        var k = World.Random.Range(0, bgnaraka.Count);
        for (var i = 0; i < bgnaraka.Count; i++)
            if (Scene.Alive(bgnaraka[i])) bgnaraka[i].SetActive(i == k);
    }

    protected override void OnDestroy()
    {
        gameEvents?.OnGameStart.Unsubscribe(startGame);
        World.ReleaseInstance(this);
    }

    /// <summary>How many entries of a wave (by its index) the spawner lets through.</summary>
    public static int WaveLimit(int wave) => wave switch { 0 => FirstWaveLimit, 1 => SecondWaveLimit, _ => int.MaxValue };

    /// <summary>Takes the level's waves; the first is cut to 6 entries and the second to 9.</summary>
    public void LoadWaves(List<Wave> levelWaves)
    {
        waves = new List<Wave>(levelWaves);
        if (waves.Count > 0) TrimWave(waves[0], FirstWaveLimit);
        if (waves.Count > 1) TrimWave(waves[1], SecondWaveLimit);
        totalEnemiesInLevel = CountEntries();
        ReserveEnemies();
    }

    /// <summary>
    /// Keeps ready as many enemies of each kind as the level's largest wave of that kind brings, with their
    /// shots and bursts: a wave begins only once the one before has gone, so no wave makes new objects.
    /// </summary>
    private void ReserveEnemies()
    {
        LargestWave = 0;
        foreach (var wave in waves) LargestWave = Math.Max(LargestWave, wave.Enemies.Count);
        World.Tweens.SetCapacity(PlayerController.TweenCapacity + LargestWave * TweensPerEnemy,
            PlayerController.SequenceCapacity + LargestWave * SequencesPerEnemy);
        CombatQueries.Reserve(World, NestedAreaQueries, LargestWave);
        World.ClassState<EnemyRoster>().Reserve(LargestWave);
        nearestScratch.EnsureCapacity(LargestWave);
        enemyArea.ReserveChildren(LargestWave);
        for (var id = 0; id < enemyTemplates.Count; id++)
        {
            var most = 0;
            foreach (var wave in waves)
            {
                var count = 0;
                foreach (var entry in wave.Enemies)
                    if (entry.EnemyID == id) count++;
                most = Math.Max(most, count);
            }
            World.Reserve(enemyTemplates[id], most);
        }
    }

    private static void TrimWave(Wave wave, int limit)
    {
        while (wave.Enemies.Count > limit) wave.RemoveEnemyAt(wave.Enemies.Count - 1);
    }

    private int CountEntries()
    {
        var total = 0;
        foreach (var wave in waves) total += wave.Enemies.Count;
        return total;
    }

    public void StartGame()
    {
        isSpawningWave = false;
        currentWaveIndex = 0;
        totalEnemiesDead = 0;
        currentWaveEnemyCount = 0;
        currentWaveEnemiesDead = 0;
        totalEnemiesInLevel = CountEntries();
        shouldStartNextWave = true;
    }

    public void StartEnemyWaves()
    {
        if (waves.Count == 0 || currentWaveIndex >= waves.Count || isSpawningWave) return;
        Events(World).OnWaveStart.Raise();
        WaveUIUpdate();
        RunRoutine(SpawnWave(waves[currentWaveIndex]));
    }

    private IEnumerator<Wait> SpawnWave(Wave wave)
    {
        var spawning = idleSpawning ?? new Spawning(this);
        idleSpawning = null;
        spawning.Begin(wave);
        return spawning;
    }

    private Spawning? idleSpawning;

    /// <summary>
    /// The routine of a wave's arrival: one enemy of the wave's list after the other, <see cref="SpawnInterval"/>
    /// apart, each a little off its starting position; then the wave is out. Once ended it waits on the spawner
    /// for the next wave, so that a wave's start allocates nothing.
    /// </summary>
    private sealed class Spawning(EnemyController spawner) : ReusableRoutine
    {
        private Wave wave = null!;
        private int next;
        private int spawnIndex;

        public void Begin(Wave arriving)
        {
            wave = arriving;
            next = spawnIndex = 0;
            Current = Wait.Seconds(SpawnInterval);
        }

        public override bool MoveNext()
        {
            if (next == 0)
            {
                spawner.isSpawningWave = true;
                spawner.currentWaveEnemyCount = wave.Enemies.Count;
                spawner.currentWaveEnemiesDead = 0;
            }
            if (next < wave.Enemies.Count)
            {
                spawner.Spawn(wave.Enemies[next++], ref spawnIndex);
                return true;
            }
            if (next++ == wave.Enemies.Count)
            {
                spawner.isSpawningWave = false;
                Events(spawner.World).OnWaveSpawnComplete.Raise();
            }
            return false;
        }

        protected override void Ended() => spawner.idleSpawning = this;
    }

    private void Spawn(EnemySpawnData entry, ref int spawnIndex)
    {
        if (GetEnemyTemplate(entry.EnemyID) is not { } template) return;
        var offsetX = World.Random.Range(-0.3f, 0.3f);
        var offsetY = World.Random.Range(-0.5f, 0.5f);
        var spawned = World.Instantiate(template, entry.StartingPosition + new Vector3(offsetX, offsetY, 0f), 0f, enemyArea);
        if (spawned.GetComponent<Enemy>() is not { } enemy) return;
        enemy.Initialize(spawnIndex++);
        enemy.OnDie.Subscribe(onEnemyDied);
    }

    private Template? GetEnemyTemplate(int enemyId) =>
        enemyId >= 0 && enemyId < enemyTemplates.Count ? enemyTemplates[enemyId] : null;

    public void OnEnemyDied()
    {
        totalEnemiesDead++;
        currentWaveEnemiesDead++;
        WaveUIUpdate();
        if (totalEnemiesDead >= totalEnemiesInLevel)
        {
            World.Instance<AnalyticsController>()?.SendWaveCleared();
            PlayerWon();
            return;
        }
        if (currentWaveEnemiesDead < currentWaveEnemyCount) return;
        if (currentWaveIndex + 1 >= waves.Count) return;
        World.Instance<AnalyticsController>()?.SendWaveCleared();
        currentWaveIndex++;
        World.Instance<GameController>()?.SetPhase(GamePhase.Puzzle);
        World.Instance<CameraController>()?.MoveCameraDown(CameraController.BattlefieldRise, CameraController.ReturnSeconds, allowNextWave);
    }

    private void AllowNextWave()
    {
        shouldStartNextWave = true;
        World.Instance<PlayerController>()?.ResetPuzzlePhase();
        if (Scene.Alive(uiController) && World.Instance<GameController>() is { } game)
            uiController!.UpdateCombatButtonVisibility(game.CurrentPhase);
    }

    private void PlayerWon()
    {
        var game = World.Instance<GameController>();
        if (game is null || game.GameEnded) return;
        game.SetPhase(GamePhase.Victory);
        game.SetWin(true);
        World.Instance<GameManager>()?.IncrementLevel();
        game.EndGame();
    }

    private void WaveUIUpdate() => countLabel.Show(enemyRemainingText, totalEnemiesInLevel - totalEnemiesDead, totalEnemiesInLevel);

    public int GetCurrentWaveIndex() => currentWaveIndex;
    public int GetTotalEnemiesDead() => totalEnemiesDead;
    public int GetTotalEnemiesInLevel() => totalEnemiesInLevel;
    public int GetTotalWaves() => waves.Count;
}
