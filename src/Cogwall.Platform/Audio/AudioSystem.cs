using System.Numerics;

namespace Cogwall.Platform.Audio;

/// <summary>
/// The world's sound facade: mute, the music and effects volumes (0..1), and one-shot clips at a point.
/// Changing the music volume or mute reaches the music that is already playing. Music plays as tracks that
/// can fade: a piece that starts while another is audible fades in over it, and a piece whose source goes
/// with its scene fades out on its own, so scene changes crossfade; a later source of the same piece takes
/// over its fading track and plays on without starting again.
/// </summary>
public sealed class AudioSystem(IAudioBackend backend)
{
    private readonly List<MusicTrack> music = new();
    private bool muted;
    private float musicVolume = 1f;

    public IAudioBackend Backend { get; } = backend;
    public float EffectsVolume { get; set; } = 1f;

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            RefreshMusic();
        }
    }

    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            RefreshMusic();
        }
    }

    /// <summary>The music tracks playing or fading.</summary>
    public IReadOnlyList<MusicTrack> Music => music;

    internal float Loudness(float volume, bool music) => muted ? 0f : volume * (music ? musicVolume : EffectsVolume);

    internal int Play(AudioClip clip, float volume, bool loop) => Backend.Play(clip, Loudness(volume, false), loop);

    internal MusicTrack? StartMusic(AudioSource source, float gain)
    {
        var clip = source.Clip!;
        foreach (var track in music)
        {
            if (!track.CanBeTakenOver || track.Clip != clip.Name) continue;
            track.TakenOver();
            track.Volume = source.Volume;
            track.FadeTo(gain, source.FadeSeconds, stopAtSilence: false);
            return track;
        }
        var crossfade = source.FadeSeconds > 0f && AnyAudible();
        var startGain = crossfade ? 0f : gain;
        var voice = Backend.Play(clip, Loudness(source.Volume * startGain, true), source.Loop);
        if (voice == 0) return null;
        var started = new MusicTrack(voice, clip.Name, source.Volume, startGain);
        started.FadeTo(gain, source.FadeSeconds, stopAtSilence: false);
        music.Add(started);
        return started;
    }

    internal void StopMusic(MusicTrack track)
    {
        Backend.Stop(track.Voice);
        music.Remove(track);
    }

    internal void ApplyVolume(MusicTrack track) => Backend.SetVolume(track.Voice, Loudness(track.Volume * track.Gain, true));

    private bool AnyAudible()
    {
        foreach (var track in music)
            if (track.Gain > 0f) return true;
        return false;
    }

    private void RefreshMusic()
    {
        foreach (var track in music) ApplyVolume(track);
    }

    /// <summary>Once a step: moves the fading tracks on by real time (a pause or a slow scene load does not hold a fade), and ends those faded out.</summary>
    internal void Update(float realSeconds)
    {
        for (var i = music.Count - 1; i >= 0; i--)
        {
            var track = music[i];
            if (!track.Advance(realSeconds)) continue;
            ApplyVolume(track);
            if (track.Gain > 0f || !track.StopAtSilence) continue;
            Backend.Stop(track.Voice);
            music.RemoveAt(i);
        }
    }

    /// <summary>Plays a clip once; the game is flat, so the point does not pan the sound.</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 point, float volume = 1f)
    {
        if (clip is not null) Play(clip, volume, false);
    }
}
