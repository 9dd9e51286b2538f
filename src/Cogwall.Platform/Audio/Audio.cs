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
}

public sealed class SilentAudioBackend : IAudioBackend
{
    public int Play(AudioClip clip, float volume, bool loop) => 0;
    public void Stop(int voice) { }
    public bool IsPlaying(int voice) => false;
}

/// <summary>Remembers what was played, for tests; a voice plays until stopped if it loops, else for one frame.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly HashSet<int> looping = new();
    private int nextVoice;

    public List<string> Played { get; } = new();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add(clip.Name);
        nextVoice++;
        if (loop) looping.Add(nextVoice);
        return nextVoice;
    }

    public void Stop(int voice) => looping.Remove(voice);
    public bool IsPlaying(int voice) => looping.Contains(voice);
}

/// <summary>The world's sound facade: mute and one-shot clips at a point.</summary>
public sealed class AudioSystem(IAudioBackend backend)
{
    public IAudioBackend Backend { get; } = backend;
    public bool Muted { get; set; }
    public float MasterVolume { get; set; } = 1f;

    internal int Play(AudioClip clip, float volume, bool loop) =>
        Backend.Play(clip, Muted ? 0f : volume * MasterVolume, loop);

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

    public bool IsPlaying => voice != 0 && World.Audio.Backend.IsPlaying(voice);

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (Clip is null) return;
        Stop();
        voice = World.Audio.Play(Clip, Volume, Loop);
    }

    public void Stop()
    {
        if (voice != 0) World.Audio.Backend.Stop(voice);
        voice = 0;
    }

    protected override void OnDestroy() => Stop();
}
