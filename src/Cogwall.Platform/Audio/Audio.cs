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

/// <summary>One piece of music playing: its voice, its volume and its fade.</summary>
public sealed class MusicTrack
{
    private float target;
    private float rate;

    internal MusicTrack(int voice, string clip, float volume, float gain)
    {
        Voice = voice;
        Clip = clip;
        Volume = volume;
        Gain = gain;
        target = gain;
    }

    public int Voice { get; }
    public string Clip { get; }
    /// <summary>The source's own volume.</summary>
    public float Volume { get; internal set; }
    /// <summary>Where the fade stands, 0 (silent) to 1; the voice plays at volume times gain.</summary>
    public float Gain { get; private set; }
    public bool StopAtSilence { get; private set; }
    /// <summary>Let go by its source while it was still meant to play: a new source of the same piece carries it on.</summary>
    internal bool CanBeTakenOver { get; private set; }

    internal void Release(float seconds)
    {
        CanBeTakenOver = !StopAtSilence;
        FadeTo(0f, seconds, stopAtSilence: true);
    }

    internal void TakenOver() => CanBeTakenOver = false;

    internal void FadeTo(float gain, float seconds, bool stopAtSilence)
    {
        target = Math.Clamp(gain, 0f, 1f);
        rate = seconds > 0f ? 1f / seconds : float.PositiveInfinity;
        StopAtSilence = stopAtSilence;
    }

    /// <summary>Moves the fade on; true when the gain changed.</summary>
    internal bool Advance(float seconds)
    {
        if (Gain == target) return StopAtSilence && Gain == 0f;
        var step = float.IsPositiveInfinity(rate) ? 1f : rate * seconds;
        Gain = Gain < target ? MathF.Min(target, Gain + step) : MathF.Max(target, Gain - step);
        return true;
    }
}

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
