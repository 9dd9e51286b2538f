using Cogwall.Platform.Core;

namespace Cogwall.Platform.Audio;

/// <summary>A sound source on a scene object: play, stop, is playing, loop; music sources also fade.</summary>
public sealed class AudioSource : Component
{
    private int voice;
    private MusicTrack? track;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>Music follows the music volume, everything else the effects volume.</summary>
    public bool IsMusic { get; set; }
    /// <summary>Music only: seconds of the crossfade when it starts over other music, and of its fade when its scene goes.</summary>
    public float FadeSeconds { get; set; }

    /// <summary>The source's volume; a change reaches the music that is playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            if (track is null) return;
            track.Volume = value;
            World.Audio.ApplyVolume(track);
        }
    }

    public bool IsPlaying => track is not null ? !track.StopAtSilence && World.Audio.Backend.IsPlaying(track.Voice)
        : voice != 0 && World.Audio.Backend.IsPlaying(voice);

    /// <summary>Music only: where its fade stands (0 when it is not playing).</summary>
    public float Gain => track?.Gain ?? 0f;

    protected internal override bool CanBeReused => true;

    protected override void ResetForReuse()
    {
        voice = 0;
        track = null;
        volume = 1f;
        Clip = null;
        Loop = false;
        PlayOnAwake = false;
        IsMusic = false;
        FadeSeconds = 0f;
    }

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    public void Play() => Play(1f);

    /// <summary>
    /// Plays the clip; music at <paramref name="gain"/> of its volume (fading in over other music, or from
    /// where its fading track stands when it takes one over). Layers of one piece start silent together
    /// this way and stay in step.
    /// </summary>
    public void Play(float gain)
    {
        if (Clip is null) return;
        Stop();
        var audio = World.Audio;
        if (IsMusic) track = audio.StartMusic(this, gain);
        else voice = audio.Backend.Play(Clip, audio.Loudness(Volume * gain, false), Loop);
    }

    public void Stop()
    {
        if (voice != 0) World.Audio.Backend.Stop(voice);
        voice = 0;
        if (track is not null) World.Audio.StopMusic(track);
        track = null;
    }

    /// <summary>Music only: moves its gain to <paramref name="gain"/> over <paramref name="seconds"/> of real time.</summary>
    public void FadeTo(float gain, float seconds)
    {
        if (track is null) return;
        track.FadeTo(gain, seconds, stopAtSilence: false);
        if (seconds <= 0f && track.Advance(0f)) World.Audio.ApplyVolume(track);
    }

    /// <summary>Music only: fades out over <see cref="FadeSeconds"/> and then stops (at once without a fade time).</summary>
    public void FadeOut()
    {
        if (track is null || FadeSeconds <= 0f) Stop();
        else track.FadeTo(0f, FadeSeconds, stopAtSilence: true);
    }

    /// <summary>
    /// Music that fades lets its track go when its scene goes: it fades out on its own, so the next scene's
    /// music crossfades with it, and the next scene's source of the same piece takes it over if it was still
    /// meant to play.
    /// </summary>
    protected override void OnDestroy()
    {
        if (track is null || FadeSeconds <= 0f)
        {
            Stop();
            return;
        }
        track.Release(FadeSeconds);
        track = null;
    }
}
