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
