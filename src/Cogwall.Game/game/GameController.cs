using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Services;
using Cogwall.Platform.Core;

namespace Cogwall.Game;

/// <summary>
/// The record of the running level: started, ended, paused, won, and its phase. Raises the game
/// events and computes what a finished level pays. Others decide when a level starts and ends.
/// </summary>
public sealed class GameController : Component
{
    public const int DefaultWinRewardGems = 10;

    public bool GameStarted;
    public bool GameEnded;
    public bool GamePaused;
    private bool win;
    public int winRewardGems = DefaultWinRewardGems;

    public GamePhase CurrentPhase { get; private set; } = GamePhase.Puzzle;

    public bool Win => win;

    /// <summary>The class-wide game events of this world.</summary>
    public static GameEvents Events(World world) => world.ClassState<GameEvents>();

    private GameEvents events = null!;

    protected override void Awake()
    {
        events = Events(World);
        if (!World.ClaimInstance(this))
        {
            World.Destroy(GameObject);
            return;
        }
        if (World.Instance<CameraController>() is null)
            World.CreateObject("CameraController").AddComponent<CameraController>();
    }

    public void StartGame()
    {
        GamePaused = false;
        GameStarted = true;
        GameEnded = false;
        CurrentPhase = GamePhase.Puzzle;
        events.OnGameStart.Raise();
        events.OnPhaseChanged.Raise(GamePhase.Puzzle);
        World.Instance<AdController>()?.LoadLevelAds();
    }

    public void SetPhase(GamePhase newPhase)
    {
        if (newPhase == CurrentPhase) return;
        CurrentPhase = newPhase;
        events.OnPhaseChanged.Raise(newPhase);
    }

    public void EndGame()
    {
        GameEnded = true;
        events.OnGameEnded.Raise();
    }

    /// <summary>The last enemy has died: the victory phase, the next level kept as the one to play, then the end panel; nothing once the level has ended.</summary>
    public void WinLevel()
    {
        if (GameEnded) return;
        SetPhase(GamePhase.Victory);
        win = true;
        World.Instance<GameManager>()?.IncrementLevel();
        EndGame();
    }

    /// <summary>The wall has fallen: the end panel of a defeat, unless the level has already ended.</summary>
    public void LoseLevel()
    {
        if (GameEnded) return;
        win = false;
        EndGame();
    }

    public void ExtendGame()
    {
        GameStarted = true;
        GameEnded = false;
        GamePaused = false;
        win = false;
        events.OnGameExtend.Raise();
    }

    public void ExitGame()
    {
        GameStarted = false;
        GameEnded = false;
        GamePaused = false;
        win = false;
        events.OnGameExit.Raise();
    }

    public void PauseGame()
    {
        GamePaused = true;
        events.OnGamePaused.Raise();
    }

    public void ResumeGame()
    {
        GamePaused = false;
        events.OnGameResumed.Raise();
    }

    public void SetWin(bool winState) => win = winState;

    public void ResetGameState()
    {
        win = false;
        CurrentPhase = GamePhase.Puzzle;
    }

    public bool GetWin() => win;
    public bool IsGameStarted() => GameStarted;
    public bool IsGameEnded() => GameEnded;
    public bool IsGamePaused() => GamePaused;
    public bool IsGameActive() => GameStarted && !GameEnded;
    public bool IsPuzzlePhase() => CurrentPhase == GamePhase.Puzzle;
    public bool IsCombatPhase() => CurrentPhase == GamePhase.Combat;
    public bool IsVictoryPhase() => CurrentPhase == GamePhase.Victory;

    public int CalculateStarReward() => Rewards.Stars(win, WallRatio());

    public int CalculateReward()
    {
        if (win) return Rewards.WinGems(winRewardGems, WallRatio());
        var spawner = World.Instance<EnemyController>();
        return Rewards.LossGems(spawner is null ? null : spawner.currentWaveIndex);
    }

    private float? WallRatio()
    {
        var wall = World.Instance<Wall>();
        return wall is null ? null : wall.currentHealth / wall.maxHealth;
    }
}
