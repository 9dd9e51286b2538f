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
/// victory when the last enemy of the level dies. Taking the waves and spawning them is in
/// EnemyController.Spawning, the registry queries the turrets use are in EnemyRegistry.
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
    /// <summary>The type of the level the waves are from, for the banner at its start.</summary>
    public LevelType levelType;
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

    public void OnEnemyDied()
    {
        totalEnemiesDead++;
        currentWaveEnemiesDead++;
        WaveUIUpdate();
        if (totalEnemiesDead >= totalEnemiesInLevel)
        {
            World.Instance<AnalyticsController>()?.SendWaveCleared();
            World.Instance<GameController>()?.WinLevel();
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

    private void WaveUIUpdate() => countLabel.Show(enemyRemainingText, totalEnemiesInLevel - totalEnemiesDead, totalEnemiesInLevel);

    public int GetCurrentWaveIndex() => currentWaveIndex;
    public int GetTotalEnemiesDead() => totalEnemiesDead;
    public int GetTotalEnemiesInLevel() => totalEnemiesInLevel;
    public int GetTotalWaves() => waves.Count;
}
