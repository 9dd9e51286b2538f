using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Platform.Audio;

/// <summary>A sound by name; the host synthesises the samples of each name at start.</summary>
public sealed record AudioClip(string Name);

/// <summary>Plays sounds. The desktop host mixes synthesised samples; headless hosts record or stay silent.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip; returns a voice id (0 when nothing plays).</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    /// <summary>Changes the volume of a voice that is playing.</summary>
    void SetVolume(int voice, float volume);
}

public sealed class SilentAudioBackend : IAudioBackend
{
    public int Play(AudioClip clip, float volume, bool loop) => 0;
    public void Stop(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void SetVolume(int voice, float volume) { }
}

/// <summary>Remembers what was played, for tests; a voice plays until stopped if it loops, else for one frame.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly HashSet<int> looping = new();
    private int nextVoice;

    public List<string> Played { get; } = new();
    /// <summary>The volume each voice was last given.</summary>
    public Dictionary<int, float> Volumes { get; } = new();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add(clip.Name);
        nextVoice++;
        if (loop) looping.Add(nextVoice);
        Volumes[nextVoice] = volume;
        return nextVoice;
    }

    public void Stop(int voice) => looping.Remove(voice);
    public bool IsPlaying(int voice) => looping.Contains(voice);
    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
}

/// <summary>
/// The world's sound facade: mute, the music and effects volumes (0..1), and one-shot clips at a point.
/// Changing the music volume or mute reaches the music that is already playing.
/// </summary>
public sealed class AudioSystem(IAudioBackend backend)
{
    private readonly List<AudioSource> playingMusic = new();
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

    internal float Loudness(float volume, bool music) => muted ? 0f : volume * (music ? musicVolume : EffectsVolume);

    internal int Play(AudioClip clip, float volume, bool loop) => Backend.Play(clip, Loudness(volume, false), loop);

    internal void MusicStarted(AudioSource source)
    {
        if (!playingMusic.Contains(source)) playingMusic.Add(source);
    }

    internal void MusicStopped(AudioSource source) => playingMusic.Remove(source);

    private void RefreshMusic()
    {
        foreach (var source in playingMusic) source.ApplyVolume();
    }

    /// <summary>Plays a clip once; the game is flat, so the point does not pan the sound.</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 point, float volume = 1f)
    {
        if (clip is not null) Play(clip, volume, false);
    }
}

/// <summary>A sound source on a scene object: play, stop, is playing, loop.</summary>
public sealed class AudioSource : Component
{
    private int voice;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool PlayOnAwake { get; set; }
    /// <summary>Music follows the music volume, everything else the effects volume.</summary>
    public bool IsMusic { get; set; }

    public bool IsPlaying => voice != 0 && World.Audio.Backend.IsPlaying(voice);

    protected internal override bool CanBeReused => true;

    protected override void ResetForReuse()
    {
        voice = 0;
        Clip = null;
        Loop = false;
        Volume = 1f;
        PlayOnAwake = false;
        IsMusic = false;
    }

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (Clip is null) return;
        Stop();
        var audio = World.Audio;
        voice = audio.Backend.Play(Clip, audio.Loudness(Volume, IsMusic), Loop);
        if (IsMusic && voice != 0) audio.MusicStarted(this);
    }

    public void Stop()
    {
        if (voice != 0) World.Audio.Backend.Stop(voice);
        voice = 0;
        if (IsMusic) World.Audio.MusicStopped(this);
    }

    internal void ApplyVolume()
    {
        if (voice != 0) World.Audio.Backend.SetVolume(voice, World.Audio.Loudness(Volume, IsMusic));
    }

    protected override void OnDestroy() => Stop();
}
