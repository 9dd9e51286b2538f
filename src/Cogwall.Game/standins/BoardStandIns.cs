/*
 * Holds the enemies of a wave as plain data, the targeting choice and range of a building, and a
 * board component that claims the world's single instance in Awake and destroys its object when
 * refused.
 */
using System.Numerics;
using Cogwall.Platform.Core;

// Stand-ins for the board's types, with the names and members the combat code uses.
// This file goes away when the board's own types are merged in.

namespace Cogwall.Game
{
    public sealed class EnemySpawnData
    {
        public int enemyID;
        public Vector3 startingPosition;
        public int EnemyID => enemyID;
        public Vector3 StartingPosition => startingPosition;
    }

    public sealed class Wave
    {
        public List<EnemySpawnData> enemies = new();
        /// <summary>
        /// Hands out the wave's own list, so changes made through it change the wave.
        /// </summary>
        public List<EnemySpawnData> Enemies => enemies;

        /// <summary>
        /// An index outside the list is ignored: with three enemies, -1 and 3 remove nothing.
        /// Removing 0 moves the others down by one, so indexes held from before no longer fit.
        /// </summary>
        public void RemoveEnemyAt(int index)
        {
            if (index >= 0 && index < enemies.Count) enemies.RemoveAt(index);
        }
    }
}

namespace Cogwall.Game.Combat
{
    public enum EnemyPriority
    {
        Nearest = 0,
        LowestHPNearest = 1,
        MostSurroundedByDamage = 2,
        MostSurrounded = 3,
        HighestSurroundingHP = 4,
        FastestEnemy = 5,
    }

    public sealed partial class Building : Component
    {
        public int buildingID;
        public EnemyPriority enemyPriority;
        public float firingRange = 6f;
    }
}

namespace Cogwall.Game.Board
{
    public sealed class PlayerController : Component
    {
        protected override void Awake()
        {
            if (!World.ClaimInstance(this)) World.Destroy(GameObject);
        }

        public void RequestCombatPhaseStart() { }

        public void ResetPuzzlePhase() { }
    }
}
