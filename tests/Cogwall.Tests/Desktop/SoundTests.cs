using System.Buffers.Binary;
using Cogwall.Desktop.Audio;

namespace Cogwall.Tests.Desktop;

public class SoundTests
{
    public static readonly string[] GameClips =
    [
        "click", "merge", "no_merge", "collect", "rewarded", "fire_0", "fire_1", "fire_2", "fire_3", "fire_4",
        "impact", "enemy_hit", "enemy_die", "enemy_attack", "throw", "wall_hit", "win", "lose", "upgrade", "pop", "spawn", "bgm",
    ];

    public static TheoryData<string> Clips => new(GameClips);

    [Fact]
    public void Every_clip_the_game_names_is_synthesised() =>
        Assert.Empty(GameClips.Except(SoundCatalog.All.Keys));

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clips_are_audible_without_clipping_and_start_and_end_quietly(string name)
    {
        var s = SoundCatalog.All[name]().Samples;
        var peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
        if (name == SoundCatalog.Music) return;
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} clicks at its ends");
        Assert.InRange(s.Length / (float)Synth.SampleRate, 0.03f, 2f);
    }

    [Fact]
    public void The_music_is_a_loop_of_eight_to_sixteen_seconds_without_a_seam()
    {
        var s = SoundCatalog.All[SoundCatalog.Music]().Samples;
        Assert.InRange(s.Length / (float)Synth.SampleRate, 8f, 16f);
        var typicalStep = Enumerable.Range(0, s.Length - 1).Average(i => MathF.Abs(s[i + 1] - s[i]));
        Assert.True(MathF.Abs(s[0] - s[^1]) < typicalStep * 8f, "the loop jumps where it wraps");
    }

    [Fact]
    public void Notes_that_run_past_the_end_of_a_loop_continue_at_its_start()
    {
        var loop = new Synth(1f, 1, wrap: true);
        loop.Tone(0.9f, 0.3f, 440, 440, 1f);
        Assert.True(loop.Samples.Take(Synth.SampleRate / 10).Max(MathF.Abs) > 0.01f);
        var shot = new Synth(1f, 1);
        shot.Tone(0.9f, 0.3f, 440, 440, 1f);
        Assert.Equal(0f, shot.Samples.Take(Synth.SampleRate / 10).Max(MathF.Abs));
    }

    [Fact]
    public void Music_is_encoded_as_a_mono_16_bit_wav()
    {
        short[] samples = [0, 1000, -1000, short.MaxValue];
        var wav = WavFile.Encode(samples, 44100);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(-1000, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
    }
}
