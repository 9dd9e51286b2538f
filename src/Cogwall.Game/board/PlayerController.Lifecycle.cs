using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Board;

/// <summary>
/// When the board is built and how it hands the level back and forth between puzzle and combat with the
/// combat button, the wave spawner and the camera.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>The level played when the scene runs without a boot object.</summary>
    public const int StandaloneLevel = 24;
    public const int TweenCapacity = 1500;
    public const int SequenceCapacity = 100;
    /// <summary>Collectibles kept ready: the busiest waves of the campaign have about 26 in flight at once.</summary>
    public const int ReservedCollectibles = 40;

    private GameEvents? gameEvents;
    private EnemyController.WaveEvents? waveEvents;
    private Action<Gear, int> handleGearAlignment = null!;
    private Action onRewardedResourceAdComplete = null!;
    private Action handleWaveSpawnComplete = null!;
    private Action startAllPlacedGears = null!;
    private Action extendGame = null!;
    private Action endGame = null!;
    private Action<GamePhase> onPhaseChanged = null!;

    /// <summary>Every callback the board hands out is made once, so subscribing and unsubscribing match.</summary>
    private void CreateCallbacks()
    {
        handleGearAlignment = HandleGearAlignment;
        onRewardedResourceAdComplete = OnRewardedResourceAdComplete;
        handleWaveSpawnComplete = HandleWaveSpawnComplete;
        startAllPlacedGears = StartAllPlacedGears;
        extendGame = ExtendGame;
        endGame = EndGame;
        onPhaseChanged = OnPhaseChanged;
    }

    /// <summary>
    /// First activation: subscribe, build the level, start the game. The spawner must have been activated
    /// before the board, so that its reset on the game's start is in place when the board starts the game.
    /// </summary>
    protected override void Start()
    {
        gameEvents = GameController.Events(World);
        waveEvents = EnemyController.Events(World);
        gameEvents.OnGameExtend.Subscribe(extendGame);
        gameEvents.OnGameEnded.Subscribe(endGame);
        gameEvents.OnPhaseChanged.Subscribe(onPhaseChanged);
        Initialize();
        World.Instance<GameController>()?.StartGame();
    }

    protected override void OnDestroy()
    {
        if (gameEvents is not null)
        {
            gameEvents.OnGameExtend.Unsubscribe(extendGame);
            gameEvents.OnGameEnded.Unsubscribe(endGame);
            gameEvents.OnPhaseChanged.Unsubscribe(onPhaseChanged);
        }
        waveEvents?.OnWaveSpawnComplete.Unsubscribe(handleWaveSpawnComplete);
    }

    public void Initialize()
    {
        World.Tweens.SetCapacity(TweenCapacity, SequenceCapacity);
        Level = World.Instance<GameManager>()?.level ?? StandaloneLevel;
        World.Instance<GameController>()?.ResetGameState();
        ResetResourceTracking();
        ResourceGrid = new Resource?[gridWidth, gridHeight];
        TowerBuildings = new List<Building>();
        loaderHelper?.LoadLevel(Level);
        loaderHelper?.LoadAllowedBuildings();
        if (Level >= 2) ShowResourceChangeHints();
        loaderHelper?.InitializeTowerArea();
        InitializeFixedGears();
        if (Level == 1) InitializeLevel1TutorialResources();
        else FillEmptyResourceSlots();
        if (resourceTemplate is not null) collectibles.Reserve(World, resourceTemplate, grid, ReservedCollectibles);
        if (Scene.Alive(uiController)) uiController!.UIInitialize();
    }

    /// <summary>Back to the puzzle: the gears stop and the board is topped up. Other phases leave the board alone.</summary>
    public void OnPhaseChanged(GamePhase newPhase)
    {
        if (newPhase != GamePhase.Puzzle) return;
        StopAllGears();
        FillEmptyResourceSlots();
    }

    /// <summary>The combat button: starts the next wave when the spawner allows it, and the combat phase in any case.</summary>
    public void RequestCombatPhaseStart()
    {
        var game = World.Instance<GameController>();
        if (game is null || game.CurrentPhase != GamePhase.Puzzle) return;
        var spawner = World.Instance<EnemyController>();
        if (spawner is not null && spawner.ShouldStartNextWave)
        {
            waveEvents ??= EnemyController.Events(World);
            waveEvents.OnWaveSpawnComplete.Unsubscribe(handleWaveSpawnComplete);
            waveEvents.OnWaveSpawnComplete.Subscribe(handleWaveSpawnComplete);
            spawner.StartEnemyWaves();
            spawner.ShouldStartNextWave = false;
        }
        game.SetPhase(GamePhase.Combat);
    }

    /// <summary>The wave is out: the camera rises to the battlefield and the gears start when it arrives.</summary>
    public void HandleWaveSpawnComplete()
    {
        World.Instance<CameraController>()?.MoveCameraUp(CameraController.BattlefieldRise, CameraController.RiseSeconds, startAllPlacedGears);
        waveEvents?.OnWaveSpawnComplete.Unsubscribe(handleWaveSpawnComplete);
    }

    /// <summary>After a cleared wave the next press of the combat button starts the next wave.</summary>
    public void ResetPuzzlePhase()
    {
        var spawner = World.Instance<EnemyController>();
        if (spawner is not null && !spawner.ShouldStartNextWave) spawner.ShouldStartNextWave = true;
    }

    /// <summary>The player continues after a loss.</summary>
    public void ExtendGame() => World.Instance<GameController>()?.SetWin(false);

    /// <summary>The level has ended: a tile still held goes back to its cell.</summary>
    public void EndGame() => CancelResourceDrag();
}
