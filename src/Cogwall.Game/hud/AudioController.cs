using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Hud;

/// <summary>
/// The level's shared sound sources. The music stops when a level ends and plays again when it is
/// continued; it starts with the scene by its own setting.
/// </summary>
public sealed class AudioController : Component
{
    public AudioSource? loseSFX, winSFX, collectSFX, notCollectSFX, powerupCollectSFX, nextWaveSFX;
    public AudioSource? mergedSFX, notMergedSFX, rewardedSFX, bgm;

    private GameEvents? events;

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
    }

    private void StopMusic()
    {
        if (bgm is not null && bgm.IsPlaying) bgm.Stop();
    }

    private void PlayMusic() => bgm?.Play();

    protected override void OnDestroy()
    {
        World.ReleaseInstance(this);
        if (events is null) return;
        events.OnGameEnded.Unsubscribe(StopMusic);
        events.OnGameExtend.Unsubscribe(PlayMusic);
    }
}
