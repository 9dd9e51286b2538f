using Cogwall.Game.Texts;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Progression;

/// <summary>What a level's type is called before it (the "Next: level N" panel) and as it starts (the banner); an ordinary level says nothing.</summary>
public static class LevelTypeTexts
{
    public static string Tag(World world, LevelType type, int waves) => type switch
    {
        LevelType.Swarm => world.Text(T.LevelTagSwarm),
        LevelType.Siege => world.Text(T.LevelTagSiege, waves),
        LevelType.BossGuard => world.Text(T.LevelTagBossGuard),
        LevelType.Short => world.Text(T.LevelTagShort, waves),
        LevelType.Boss => world.Text(T.LevelTagBoss),
        _ => "",
    };

    public static string Banner(World world, LevelType type) => type switch
    {
        LevelType.Swarm => world.Text(T.LevelBannerSwarm),
        LevelType.Siege => world.Text(T.LevelBannerSiege),
        LevelType.BossGuard => world.Text(T.LevelBannerBossGuard),
        LevelType.Short => world.Text(T.LevelBannerShort),
        LevelType.Boss => world.Text(T.LevelBannerBoss),
        _ => "",
    };
}
