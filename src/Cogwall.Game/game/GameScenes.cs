using Cogwall.Game.Scenes;
using Cogwall.Platform.Core;

namespace Cogwall.Game;

/// <summary>How a run of the game starts: the first scene and an optional level counter for this run.</summary>
public sealed record LaunchOptions
{
    public string FirstScene { get; init; } = GameScenes.Home;
    /// <summary>Plays this level number in this run (held in memory, not stored).</summary>
    public int? Level { get; init; }
}

/// <summary>The game's three scenes, registered by name with their builders.</summary>
public static class GameScenes
{
    public const string Home = "HomeScene";
    public const string Game = "GameScene";
    public const string Upgrade = "UpgradeScene";

    public static void Register(World world, LaunchOptions options)
    {
        world.ClassState<LaunchState>().LevelOverride = options.Level;
        Progression.Controls.Install(world);
        world.Scenes.Register(Home, HomeSceneBuilder.Build);
        world.Scenes.Register(Game, GameSceneBuilder.Build);
        world.Scenes.Register(Upgrade, UpgradeSceneBuilder.Build);
    }
}
