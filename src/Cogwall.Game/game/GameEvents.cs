using Cogwall.Platform.Events;

namespace Cogwall.Game;

/// <summary>The game state's class-wide events: they outlive the scene that raised them.</summary>
public sealed class GameEvents
{
    public GameEvent OnGameStart { get; } = new();
    public GameEvent OnGameEnded { get; } = new();
    public GameEvent OnGameExtend { get; } = new();
    public GameEvent OnGameExit { get; } = new();
    public GameEvent OnGamePaused { get; } = new();
    public GameEvent OnGameResumed { get; } = new();
    public GameEvent<GamePhase> OnPhaseChanged { get; } = new();
}
