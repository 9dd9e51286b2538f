/*
 * Checks the synthesised sound by its samples, without playing any. The effect tests fetch clips
 * from SoundCatalog.All by name and measure peak, ends, length and pitch. The music tests share
 * one composed set through the lazy Music field and look at loop length, the seam, loudness and
 * repeatability. The last two build small MusicMix objects by hand, to test wrapping and the WAV
 * bytes with known numbers.
 */
using System.Buffers.Binary;
using Cogwall.Desktop.Audio;
using Cogwall.Game.Hud;

namespace Cogwall.Tests.Desktop;

public class SoundTests
{
    /// <summary>
    /// Kept by hand. The test below looks in one direction only: a name here without a clip fails,
    /// while a catalogued clip absent from this list passes and is not measured.
    /// </summary>
    public static readonly string[] GameClips =
    [
        "click", "merge", "no_merge", "collect", "rewarded", "fire_0", "fire_1", "fire_2", "fire_3", "fire_4",
        "impact", "enemy_hit", "enemy_die", "enemy_attack", "throw", "wall_hit", "win", "lose", "upgrade", "pop", "spawn",
        HitMarks.WeakClip, HitMarks.ResistedClip,
    ];

    /// <summary>
    /// Composed on first use and then shared, so tests must only read the mixes.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, MusicMix>> Music = new(SoundCatalog.ComposeMusic);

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
        // A clip that began or ended far from zero would jump there, which is heard as a click.
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} clicks at its ends");
        Assert.InRange(s.Length / (float)Synth.SampleRate, 0.03f, 2f);
    }

    /// <summary>A hit on a kind weak to the turret rings bright and long; a resisted one knocks low and short: told apart by ear.</summary>
    [Fact]
    public void A_weak_hit_rings_brighter_and_longer_than_a_resisted_one()
    {
        var (weak, resisted) = (SoundCatalog.All[HitMarks.WeakClip]().Samples, SoundCatalog.All[HitMarks.ResistedClip]().Samples);
        // Counts neighbouring samples of different sign, with zero taken as positive, and scales
        // by the clip's duration. This stands in for brightness: a pure 440 Hz tone crosses about
        // 880 times a second.
        static float CrossingsPerSecond(float[] s) =>
            Enumerable.Range(1, s.Length - 1).Count(i => s[i - 1] < 0f != s[i] < 0f) * (float)Synth.SampleRate / s.Length;

        Assert.True(CrossingsPerSecond(weak) > 4f * CrossingsPerSecond(resisted),
            $"the chime crosses zero {CrossingsPerSecond(weak):0} times a second, the knock {CrossingsPerSecond(resisted):0}");
        Assert.True(weak.Length > 2 * resisted.Length);
    }

    [Fact]
    public void The_game_names_every_layer_of_the_music_and_the_music_is_no_effect()
    {
        // The keys are sorted before comparing, so the expected names must be listed in sorted
        // order too.
        Assert.Equal([AudioController.BattleTheme, AudioController.BattleRise, AudioController.MenuTheme], Music.Value.Keys.Order());
        Assert.All(Music.Value.Keys, name => Assert.True(SoundCatalog.IsMusic(name) && !SoundCatalog.All.ContainsKey(name)));
    }

    [Theory]
    [InlineData(AudioController.MenuTheme, MenuTheme.Seconds)]
    [InlineData(AudioController.BattleTheme, BattleTheme.Seconds)]
    [InlineData(AudioController.BattleRise, BattleTheme.Seconds)]
    public void Each_theme_plays_over_a_minute_before_it_repeats_and_joins_its_start_without_a_click(string name, float seconds)
    {
        var mix = Music.Value[name];
        Assert.InRange(mix.Seconds, 60f, 90f);
        Assert.Equal(seconds, mix.Seconds, 0.01f);
        foreach (var channel in new[] { mix.Left, mix.Right })
        {
            // The step from the last sample back to the first is judged against the channel's own
            // average step, so the limit follows how lively the music is.
            var typicalStep = Enumerable.Range(0, channel.Length - 1).Average(i => MathF.Abs(channel[i + 1] - channel[i]));
            Assert.True(MathF.Abs(channel[0] - channel[^1]) < typicalStep * 8f, $"{name} jumps where it wraps");
        }
    }

    [Fact]
    public void The_layers_of_the_battle_theme_together_stay_clear_of_clipping_and_the_themes_are_of_like_loudness()
    {
        var (main, rise, menu) = (Music.Value[AudioController.BattleTheme], Music.Value[AudioController.BattleRise], Music.Value[AudioController.MenuTheme]);
        // The two battle layers are added frame by frame, because each could stay in range alone
        // while their sum does not. The rise layer needs at least as many frames as the main one.
        var peak = Enumerable.Range(0, main.Frames).Max(i => MathF.Max(MathF.Abs(main.Left[i] + rise.Left[i]), MathF.Abs(main.Right[i] + rise.Right[i])));
        Assert.InRange(peak, 0.5f, 0.95f);
        Assert.InRange(Rms(main) / Rms(menu), 0.6f, 1.8f);
        Assert.InRange(Rms(rise) / Rms(main), 0.2f, 0.9f);
    }

    [Fact]
    public void The_music_is_the_same_every_time_it_is_composed()
    {
        var again = SoundCatalog.ComposeMusic();
        foreach (var (name, mix) in Music.Value) Assert.Equal(mix.Left, again[name].Left);
    }

    /// <summary>
    /// Adds the mean squares of both channels without halving. The constant factor cancels out, as
    /// the results are used only in ratios.
    /// </summary>
    private static float Rms(MusicMix mix) => MathF.Sqrt(mix.Left.Average(s => s * s) + mix.Right.Average(s => s * s));

    [Fact]
    public void Notes_that_run_past_the_end_of_a_music_loop_continue_at_its_start()
    {
        var loop = new MusicMix(1.0);
        // A note of 0.2 s placed at 0.9 s in a 1 s loop has 0.1 s left over, which must sound at
        // the start. Ten samples on either side of that point are left out of the checks.
        loop.Add(0.9, Enumerable.Repeat(1f, MusicMix.SampleRate / 5).ToArray(), 1f, 0f, 0f);
        Assert.True(loop.Left.Take(MusicMix.SampleRate / 10 - 10).All(s => s > 0.5f));
        Assert.True(loop.Left.Skip(MusicMix.SampleRate / 10 + 10).Take(MusicMix.SampleRate / 2).All(s => s == 0f));
    }

    [Fact]
    public void A_mix_is_written_as_a_stereo_16_bit_wav_left_and_right_interleaved()
    {
        // Long enough for exactly two frames. The first sound goes fully left and the second fully
        // right, so each channel's values can be told apart in the file.
        var mix = new MusicMix(2.0 / MusicMix.SampleRate);
        mix.Add(0, [0.5f, -1f], 1f, -1f, 0f);
        mix.Add(0, [0.25f, 2f], 1f, 1f, 0f);
        var wav = new byte[mix.WavSize];
        mix.WriteWav(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(MusicMix.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // A frame takes 4 bytes, two channels of 2 bytes each, so two frames make the 8 data bytes
        // checked below.
        Assert.Equal(MusicMix.SampleRate * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Left, right, left, right: 0.5, 0.25, -1 and 2 scaled by 32767, with the 2 held at the
        // maximum. One unit either way allows for rounding.
        short[] samples = [16383, 8191, -32767, 32767];
        for (var i = 0; i < samples.Length; i++)
            Assert.InRange(BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(WavFile.HeaderSize + 2 * i)), samples[i] - 1, samples[i] + 1);
    }
}
