using System.Runtime.InteropServices;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Logging;
using Raylib_cs;

namespace Cogwall.Desktop.Audio;

/// <summary>
/// Plays the synthesised sounds through Raylib. Each effect has a few voices (sound aliases sharing one
/// buffer) so that rapid repeats overlap; the music streams from an in-memory WAV and loops seamlessly.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 4;

    private sealed class Clip
    {
        public Sound Source;
        public readonly Sound[] Voices = new Sound[VoicesPerClip];
        public readonly int[] VoiceIds = new int[VoicesPerClip];
        public readonly bool[] Looping = new bool[VoicesPerClip];
        public int Next;
    }

    private sealed class Stream
    {
        public Music Music;
        public byte* Wav;
        public int VoiceId;
    }

    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stream> streams = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Log log;
    private int nextVoice;

    private RaylibAudioBackend(Log log) => this.log = log;

    /// <summary>Opens the sound device and synthesises every clip; null (after one info line) when there is no device.</summary>
    public static RaylibAudioBackend? TryCreate(Log log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No sound device: the game runs silent.");
            return null;
        }
        var backend = new RaylibAudioBackend(log);
        var synthesised = new Synth[SoundCatalog.All.Count];
        var names = SoundCatalog.All.Keys.ToArray();
        Parallel.For(0, names.Length, i => synthesised[i] = SoundCatalog.All[names[i]]());
        for (var i = 0; i < names.Length; i++)
        {
            if (names[i] == SoundCatalog.Music) backend.AddStream(names[i], synthesised[i]);
            else backend.AddClip(names[i], synthesised[i]);
        }
        return backend;
    }

    private void AddClip(string name, Synth synth)
    {
        var pcm = synth.ToPcm16();
        var clip = new Clip();
        fixed (short* data = pcm)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = Synth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            clip.Source = Raylib.LoadSoundFromWave(wave);
        }
        for (var i = 0; i < VoicesPerClip; i++) clip.Voices[i] = Raylib.LoadSoundAlias(clip.Source);
        clips[name] = clip;
    }

    private void AddStream(string name, Synth synth)
    {
        var wav = WavFile.Encode(synth.ToPcm16(), Synth.SampleRate);
        var memory = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(memory, wav.Length));
        var ext = ".wav"u8;
        Music music;
        fixed (byte* e = ext)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)e, memory, wav.Length);
        music.Looping = true;
        streams[name] = new Stream { Music = music, Wav = memory };
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (streams.TryGetValue(clip.Name, out var stream))
        {
            Raylib.StopMusicStream(stream.Music);
            stream.Music.Looping = loop;
            Raylib.SetMusicVolume(stream.Music, volume);
            Raylib.PlayMusicStream(stream.Music);
            return stream.VoiceId = ++nextVoice;
        }
        if (!clips.TryGetValue(clip.Name, out var c))
        {
            if (warned.Add(clip.Name)) log.Warning($"Unknown sound '{clip.Name}'.");
            return 0;
        }
        var slot = FreeSlot(c);
        var voice = c.Voices[slot];
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
        c.VoiceIds[slot] = ++nextVoice;
        c.Looping[slot] = loop;
        return nextVoice;
    }

    private static int FreeSlot(Clip c)
    {
        for (var i = 0; i < VoicesPerClip; i++)
            if (!Raylib.IsSoundPlaying(c.Voices[i])) return i;
        // Every voice busy: take the one started longest ago.
        var slot = c.Next;
        c.Next = (c.Next + 1) % VoicesPerClip;
        Raylib.StopSound(c.Voices[slot]);
        return slot;
    }

    public void Stop(int voice)
    {
        if (voice == 0) return;
        foreach (var s in streams.Values)
        {
            if (s.VoiceId != voice) continue;
            Raylib.StopMusicStream(s.Music);
            s.VoiceId = 0;
            return;
        }
        foreach (var c in clips.Values)
        for (var i = 0; i < VoicesPerClip; i++)
        {
            if (c.VoiceIds[i] != voice) continue;
            Raylib.StopSound(c.Voices[i]);
            c.VoiceIds[i] = 0;
            c.Looping[i] = false;
            return;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voice == 0) return;
        foreach (var s in streams.Values)
            if (s.VoiceId == voice) Raylib.SetMusicVolume(s.Music, volume);
        foreach (var c in clips.Values)
            for (var i = 0; i < VoicesPerClip; i++)
                if (c.VoiceIds[i] == voice) Raylib.SetSoundVolume(c.Voices[i], volume);
    }

    public bool IsPlaying(int voice)
    {
        if (voice == 0) return false;
        foreach (var s in streams.Values)
            if (s.VoiceId == voice) return Raylib.IsMusicStreamPlaying(s.Music);
        foreach (var c in clips.Values)
            for (var i = 0; i < VoicesPerClip; i++)
                if (c.VoiceIds[i] == voice) return c.Looping[i] || Raylib.IsSoundPlaying(c.Voices[i]);
        return false;
    }

    /// <summary>Once a frame: feeds the music streams and restarts looping effects that ran out.</summary>
    public void Update()
    {
        foreach (var s in streams.Values)
            if (s.VoiceId != 0) Raylib.UpdateMusicStream(s.Music);
        foreach (var c in clips.Values)
            for (var i = 0; i < VoicesPerClip; i++)
                if (c.Looping[i] && c.VoiceIds[i] != 0 && !Raylib.IsSoundPlaying(c.Voices[i])) Raylib.PlaySound(c.Voices[i]);
    }

    public void Dispose()
    {
        foreach (var c in clips.Values)
        {
            foreach (var v in c.Voices) Raylib.UnloadSoundAlias(v);
            Raylib.UnloadSound(c.Source);
        }
        foreach (var s in streams.Values)
        {
            Raylib.UnloadMusicStream(s.Music);
            NativeMemory.Free(s.Wav);
        }
        clips.Clear();
        streams.Clear();
        Raylib.CloseAudioDevice();
    }
}
