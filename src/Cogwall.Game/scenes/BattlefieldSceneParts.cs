using System.Numerics;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Game.Hud;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Physics;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Scenes;

/// <summary>What the battlefield part of the game scene made, for the parts built after it.</summary>
public sealed record BattlefieldScene(EnemyController Spawner, Wall Wall, AudioController Audio, UIController Ui);

/// <summary>
/// The battlefield half of the game scene: the sky and backgrounds, the wall with its health bar, the
/// wave spawner with the enemy templates, the shared sounds with the music and the interface. It is
/// built before the board, so that the spawner is first activated (and listens for the game's start)
/// before the board starts the game.
/// </summary>
public static class BattlefieldSceneParts
{
    public const int BackgroundCount = 3;
    private const float WallHealthBarWidth = 6f;

    public static BattlefieldScene Build(World world)
    {
        var backgrounds = CreateBackgrounds(world);
        var wall = CreateWall(world);
        var ui = HudSceneParts.Build(world);
        var spawner = CreateSpawner(world, backgrounds, ui);
        var audio = CreateAudio(world);
        return new BattlefieldScene(spawner, wall, audio, ui);
    }

    private static List<GameObject> CreateBackgrounds(World world)
    {
        var sky = world.CreateObject("Sky");
        sky.Transform.Position = new Vector3(0f, 2f, 0f);
        CombatTemplates.AddSprite(sky, new Sprite("sky", 9f, 22f), "Background", 0);
        var holder = world.CreateObject("Backgrounds");
        holder.Transform.Position = SceneLayout.BattlefieldCentre;
        var list = new List<GameObject>();
        for (var i = 0; i < BackgroundCount; i++)
        {
            var background = holder.CreateChild($"Background_{i}");
            CombatTemplates.AddSprite(background, new Sprite($"background_{i}", 8f, 10f), "Background", 1);
            list.Add(background);
        }
        return list;
    }

    private static Wall CreateWall(World world)
    {
        var go = world.CreateObject("Wall");
        go.Tag = "Wall";
        go.Transform.Position = SceneLayout.WallPosition;
        CombatTemplates.AddSprite(go, new Sprite("wall", SceneLayout.WallWidth, SceneLayout.WallHeight), "Default", 2);
        go.AddComponent<CircleCollider2D>().Radius = SceneLayout.WallHeight / 2f;
        var bar = go.CreateChild("HpBar", new Vector3(0f, -SceneLayout.WallHeight / 2f - 0.12f, 0f));
        var barRenderer = CombatTemplates.AddSprite(bar, new Sprite("wall_hp_bar", WallHealthBarWidth, 0.18f), "Default", 4);
        var back = bar.CreateChild("Back");
        CombatTemplates.AddSprite(back, new Sprite("hp_bar_back", WallHealthBarWidth + 0.06f, 0.24f), "Default", 3);
        var wall = go.AddComponent<Wall>();
        wall.wallTransform = go.Transform;
        wall.wallHpSprite = barRenderer;
        wall.wallUpgradeData = CombatContent.LoadWall(world);
        return wall;
    }

    private static EnemyController CreateSpawner(World world, List<GameObject> backgrounds, UIController ui)
    {
        var go = world.CreateObject("EnemyArea");
        var spawner = go.AddComponent<EnemyController>();
        foreach (var kind in CombatContent.LoadEnemies(world)) spawner.enemyTemplates.Add(CombatTemplates.Enemy(kind));
        spawner.bgnaraka = backgrounds;
        spawner.enemyRemainingText = HudSceneParts.FindEnemyCountLabel(ui);
        spawner.uiController = ui;
        return spawner;
    }

    /// <summary>The board's shared sounds, with the battle theme (playing from the start, looping, with its rising layer) and the end sounds.</summary>
    private static AudioController CreateAudio(World world)
    {
        var audio = SharedSounds.Build(world);
        var holder = audio.GameObject;
        audio.bgm = SharedSounds.Music(holder, AudioController.BattleTheme);
        audio.bgm.PlayOnAwake = true;
        audio.bgmRise = SharedSounds.Music(holder, AudioController.BattleRise);
        audio.winSFX = Source(holder, "win");
        audio.loseSFX = Source(holder, "lose");
        return audio;
    }

    private static AudioSource Source(GameObject holder, string clip, bool loop = false)
    {
        var source = holder.CreateChild(clip).AddComponent<AudioSource>();
        source.Clip = new AudioClip(clip);
        source.Loop = loop;
        return source;
    }
}
