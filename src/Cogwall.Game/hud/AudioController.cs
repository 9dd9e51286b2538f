using Cogwall.Game.Combat;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Hud;

/// <summary>
/// The level's shared sound sources. The battle theme starts with the scene by its own setting, fades out
/// when a level ends and plays again when it is continued; its rising layer plays with it in step, silent
/// until the level's last wave comes.
/// </summary>
public sealed class AudioController : Component
{
    /// <summary>The music of the home and upgrade screens, and the battle theme with its rising layer.</summary>
    public const string MenuTheme = "music_menu", BattleTheme = "music_battle", BattleRise = "music_battle_rise";
    /// <summary>Seconds the rising layer takes to come in.</summary>
    public const float RiseSeconds = 4f;

    public AudioSource? loseSFX, winSFX, collectSFX, notCollectSFX, powerupCollectSFX, nextWaveSFX;
    public AudioSource? mergedSFX, notMergedSFX, rewardedSFX, bgm, bgmRise;

    private GameEvents? events;
    private EnemyController.WaveEvents? waveEvents;
    private bool risen;

    protected override void Awake()
    {
        if (!World.ClaimInstance(this))
        {
            World.Destroy(GameObject);
            return;
        }
        events = GameController.Events(World);
        events.OnGameEnded.Subscribe(StopMusic);
        events.OnGameExtend.Subscribe(PlayMusic);
        waveEvents = EnemyController.Events(World);
        waveEvents.OnWaveStart.Subscribe(RiseOnLastWave);
    }

    /// <summary>The rising layer starts in the frame the battle theme starts, so the two stay in step.</summary>
    protected override void Start() => bgmRise?.Play(0f);

    private void StopMusic()
    {
        if (bgm is not null && bgm.IsPlaying) bgm.FadeOut();
        bgmRise?.FadeOut();
    }

    private void PlayMusic()
    {
        bgm?.Play();
        bgmRise?.Play(risen ? 1f : 0f);
    }

    private void RiseOnLastWave()
    {
        var spawner = World.Instance<EnemyController>();
        if (spawner is null || spawner.currentWaveIndex < spawner.waves.Count - 1) return;
        risen = true;
        bgmRise?.FadeTo(1f, RiseSeconds);
    }

    protected override void OnDestroy()
    {
        World.ReleaseInstance(this);
        if (events is null) return;
        events.OnGameEnded.Unsubscribe(StopMusic);
        events.OnGameExtend.Unsubscribe(PlayMusic);
        waveEvents?.OnWaveStart.Unsubscribe(RiseOnLastWave);
    }
}
