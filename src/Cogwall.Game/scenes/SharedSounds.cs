using Cogwall.Game.Hud;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Scenes;

/// <summary>The level's shared sound holder with the board's sounds (merge, refused drop, collection and the unlocked tile), and the music sources of every scene.</summary>
public static class SharedSounds
{
    public static AudioController Build(World world)
    {
        AudioController sounds = null!;
        world.Build(() =>
        {
            var go = world.CreateObject("AudioController");
            sounds = go.AddComponent<AudioController>();
            sounds.mergedSFX = Source(go, "merge");
            sounds.notMergedSFX = Source(go, "no_merge");
            sounds.collectSFX = Source(go, "collect");
            sounds.rewardedSFX = Source(go, "rewarded");
        });
        return sounds;
    }

    /// <summary>Seconds of the crossfade between the music of two scenes.</summary>
    public const float MusicFadeSeconds = 1.5f;

    /// <summary>A looping music source at the game's music level, crossfading with the music of the scene before.</summary>
    public static AudioSource Music(GameObject holder, string clip)
    {
        var source = Source(holder, clip);
        source.Loop = true;
        source.IsMusic = true;
        source.Volume = 0.5f;
        source.FadeSeconds = MusicFadeSeconds;
        return source;
    }

    private static AudioSource Source(GameObject holder, string clip)
    {
        var source = holder.CreateChild(clip).AddComponent<AudioSource>();
        source.Clip = new AudioClip(clip);
        return source;
    }
}
