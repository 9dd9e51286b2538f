using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Logging;
using Raylib_cs;

namespace Cogwall.Desktop.Audio;

/// <summary>
/// Plays the synthesised sounds through Raylib. Each effect has a few voices (sound aliases sharing one
/// buffer) so that rapid repeats overlap; the music streams from in-memory WAVs and loops seamlessly. The
/// effects are synthesised on other threads once the first frame is shown, so that they cost the start nothing
/// (opening the device is all that comes before the window); an effect asked for before they are ready waits for
/// them, so none is lost. The music is composed beside them on a thread of its own, piece by piece: a piece asked for
/// before it is ready counts as playing and starts when it is, every layer of it in the same frame, so layers stay in
/// step.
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

    /// <summary>A music piece asked for while it is still being composed.</summary>
    private sealed record Waiting(string Name, bool Loop)
    {
        public float Volume { get; set; }
    }

    /// <summary>A layer's WAV in native memory, made on the composing thread.</summary>
    private readonly record struct EncodedMusic(string Name, nint Wav, int Length);

    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stream> streams = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Waiting> waiting = new();
    private readonly ConcurrentQueue<EncodedMusic[]> composed = new();
    private Task<Synth[]>? synthesising;
    private bool effectsLoaded;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Log log;
    private Task? composing;
    private int piecesLoaded;
    private long composeStarted;
    private int nextVoice;

    private bool MusicLoaded => piecesLoaded == SoundCatalog.MusicPieces.Count;

    private RaylibAudioBackend(Log log) => this.log = log;

    /// <summary>Opens the sound device; null (after one info line) when there is none.</summary>
    public static RaylibAudioBackend? TryCreate(Log log)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(log);
        log.Info("No sound device: the game runs silent.");
        return null;
    }

    private static readonly string[] EffectNames = SoundCatalog.All.Keys.ToArray();

    private static Task<Synth[]> SynthesiseEffects() => Task.Run(() =>
    {
        var synthesised = new Synth[EffectNames.Length];
        Parallel.For(0, EffectNames.Length, i => synthesised[i] = SoundCatalog.All[EffectNames[i]]());
        return synthesised;
    });

    /// <summary>Gives every effect to the device once it is synthesised, waiting for it when <paramref name="wait"/> (an effect is asked for).</summary>
    private void LoadEffects(bool wait)
    {
        if (effectsLoaded) return;
        synthesising ??= SynthesiseEffects();
        if (!wait && !synthesising.IsCompleted) return;
        var synthesised = synthesising.GetAwaiter().GetResult();
        for (var i = 0; i < EffectNames.Length; i++) AddClip(EffectNames[i], synthesised[i]);
        effectsLoaded = true;
        log.Info($"{clips.Count} sound effects ready.");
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

    /// <summary>Starts synthesising the effects and composing the music away from the frame (once; the host calls it after its first frame).</summary>
    public void Compose()
    {
        synthesising ??= SynthesiseEffects();
        if (composing is not null) return;
        composeStarted = Stopwatch.GetTimestamp();
        composing = Task.Factory.StartNew(ComposeAndEncode, TaskCreationOptions.LongRunning);
    }

    /// <summary>Composes the pieces in turn, each layer's WAV put in native memory at once, and hands each piece over when it is done.</summary>
    private void ComposeAndEncode()
    {
        foreach (var piece in SoundCatalog.MusicPieces)
            composed.Enqueue(piece().Select(layer =>
            {
                var size = layer.Value.WavSize;
                var memory = NativeMemory.Alloc((nuint)size);
                layer.Value.WriteWav(new Span<byte>(memory, size));
                return new EncodedMusic(layer.Key, (nint)memory, size);
            }).ToArray());
    }

    /// <summary>Loads each piece composed since the last frame and starts what was asked of it meanwhile; says once if composing failed.</summary>
    private void LoadMusic()
    {
        while (composed.TryDequeue(out var piece))
        {
            foreach (var layer in piece) AddStream(layer);
            StartWaiting(piece);
            if (++piecesLoaded < SoundCatalog.MusicPieces.Count) continue;
            log.Info($"Music ready after {Stopwatch.GetElapsedTime(composeStarted).TotalMilliseconds:0} ms.");
            // The composing heap is garbage now; hand it back to the system rather than keep it for the game's life.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        if (composing is not { IsFaulted: true } failed) return;
        log.Warning($"The music could not be composed: {failed.Exception?.GetBaseException().Message}");
        composing = Task.CompletedTask;
        piecesLoaded = SoundCatalog.MusicPieces.Count;
        waiting.Clear();
    }

    private void StartWaiting(EncodedMusic[] piece)
    {
        foreach (var layer in piece)
            foreach (var (voice, asked) in waiting)
            {
                if (asked.Name != layer.Name) continue;
                var stream = streams[layer.Name];
                Start(stream, asked.Volume, asked.Loop);
                stream.VoiceId = voice;
                waiting.Remove(voice);
            }
    }

    private void AddStream(EncodedMusic layer)
    {
        var ext = ".wav"u8;
        Music music;
        fixed (byte* e = ext)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)e, (byte*)layer.Wav, layer.Length);
        music.Looping = true;
        streams[layer.Name] = new Stream { Music = music, Wav = (byte*)layer.Wav };
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (streams.TryGetValue(clip.Name, out var stream))
        {
            Start(stream, volume, loop);
            return stream.VoiceId = ++nextVoice;
        }
        if (!MusicLoaded && SoundCatalog.IsMusic(clip.Name))
        {
            waiting[++nextVoice] = new Waiting(clip.Name, loop) { Volume = volume };
            return nextVoice;
        }
        LoadEffects(wait: true);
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

    private static void Start(Stream stream, float volume, bool loop)
    {
        Raylib.StopMusicStream(stream.Music);
        stream.Music.Looping = loop;
        Raylib.SetMusicVolume(stream.Music, volume);
        Raylib.PlayMusicStream(stream.Music);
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
        if (voice == 0 || waiting.Remove(voice)) return;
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
        if (waiting.TryGetValue(voice, out var piece)) piece.Volume = volume;
        foreach (var s in streams.Values)
            if (s.VoiceId == voice) Raylib.SetMusicVolume(s.Music, volume);
        foreach (var c in clips.Values)
            for (var i = 0; i < VoicesPerClip; i++)
                if (c.VoiceIds[i] == voice) Raylib.SetSoundVolume(c.Voices[i], volume);
    }

    public bool IsPlaying(int voice)
    {
        if (voice == 0) return false;
        if (waiting.ContainsKey(voice)) return true;
        foreach (var s in streams.Values)
            if (s.VoiceId == voice) return Raylib.IsMusicStreamPlaying(s.Music);
        foreach (var c in clips.Values)
            for (var i = 0; i < VoicesPerClip; i++)
                if (c.VoiceIds[i] == voice) return c.Looping[i] || Raylib.IsSoundPlaying(c.Voices[i]);
        return false;
    }

    /// <summary>Once a frame: loads the effects once they are synthesised and the music once it is composed, feeds the music streams and restarts looping effects that ran out.</summary>
    public void Update()
    {
        if (synthesising is not null) LoadEffects(wait: false);
        LoadMusic();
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
