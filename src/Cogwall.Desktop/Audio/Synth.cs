namespace Cogwall.Desktop.Audio;

internal enum Wave { Sine, Triangle, Square, Saw }

/// <summary>
/// A mono sample buffer that the sound effects are added into: tones with pitch glides, filtered noise and
/// plucked notes.
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 44100;

    private readonly Random random;

    public Synth(float seconds, int seed)
    {
        Samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        random = new Random(seed);
    }

    public float[] Samples { get; }

    /// <summary>
    /// A tone from <paramref name="f0"/> to <paramref name="f1"/> Hz (exponential glide) starting at
    /// <paramref name="at"/> seconds, with an attack and an exponential decay to silence at the end.
    /// </summary>
    public void Tone(float at, float duration, float f0, float f1, float amp, Wave wave = Wave.Sine,
        float attack = 0.005f, float vibrato = 0f)
    {
        var n = (int)(duration * SampleRate);
        var start = (int)(at * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var k = i / (float)n;
            var f = f0 * MathF.Pow(f1 / f0, k) * (1f + vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t));
            phase += f / SampleRate;
            var env = Envelope(t, duration, attack);
            Add(start + i, amp * env * Oscillator(wave, phase));
        }
    }

    /// <summary>Noise through a low-pass filter whose cut-off glides from <paramref name="cut0"/> to <paramref name="cut1"/> Hz.</summary>
    public void Noise(float at, float duration, float amp, float cut0, float cut1, float attack = 0.002f)
    {
        var n = (int)(duration * SampleRate);
        var start = (int)(at * SampleRate);
        var low = 0f;
        var low2 = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var k = i / (float)n;
            var cut = cut0 * MathF.Pow(cut1 / cut0, k);
            var a = 1f - MathF.Exp(-2f * MathF.PI * cut / SampleRate);
            var white = (float)(random.NextDouble() * 2.0 - 1.0);
            low += a * (white - low);
            low2 += a * (low - low2);
            Add(start + i, amp * Envelope(t, duration, attack) * low2 * 2.2f);
        }
    }

    /// <summary>A plucked note: fast attack, exponential decay, a touch of the octave.</summary>
    public void Pluck(float at, float duration, float freq, float amp)
    {
        Tone(at, duration, freq, freq, amp, Wave.Triangle, 0.003f);
        Tone(at, duration * 0.6f, freq * 2f, freq * 2f, amp * 0.25f, Wave.Sine, 0.003f);
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public Synth Normalize(float peak)
    {
        var max = 0f;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        var k = peak / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= k;
        return this;
    }

    /// <summary>Fades the first and last milliseconds so a one-shot sound starts and ends without a click.</summary>
    public Synth Declick(float seconds = 0.003f)
    {
        var n = Math.Min(Samples.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            Samples[i] *= k;
            Samples[^(i + 1)] *= k;
        }
        return this;
    }

    /// <summary>16-bit signed samples.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(Samples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float Envelope(float t, float duration, float attack)
    {
        var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        var left = MathF.Max(0f, 1f - t / duration);
        return rise * left * left * MathF.Exp(-3f * t / duration);
    }

    private static float Oscillator(Wave wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Sine => MathF.Sin(2f * MathF.PI * p),
            Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Wave.Square => p < 0.5f ? 0.6f : -0.6f,
            _ => 2f * p - 1f,
        };
    }

    private void Add(int index, float value)
    {
        if (index < 0 || index >= Samples.Length) return;
        Samples[index] += value;
    }
}
