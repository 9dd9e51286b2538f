namespace Cogwall.Game.Combat;

/// <summary>How a turret picks the enemy to shoot at.</summary>
public enum EnemyPriority
{
    Nearest = 0,
    LowestHPNearest = 1,
    MostSurroundedByDamage = 2,
    MostSurrounded = 3,
    HighestSurroundingHP = 4,
    FastestEnemy = 5,
}
