/*
 * Creates one AudioController object and fills its four sound fields, each with an AudioSource on
 * a child object named after its clip. Build returns the finished controller.
 */
using Cogwall.Game.Hud;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Content;

/// <summary>The level's shared sound holder with the board's sounds: merge, refused drop, collection and the unlocked tile.</summary>
public static class SharedSounds
{
    public static AudioController Build(World world)
    {
        // Assigned inside the callback, so the result is valid only because world.Build runs the
        // callback before it returns.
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

    private static AudioSource Source(GameObject holder, string clip)
    {
        var source = holder.CreateChild(clip).AddComponent<AudioSource>();
        source.Clip = new AudioClip(clip);
        return source;
    }
}
