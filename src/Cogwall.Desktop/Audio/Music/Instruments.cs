/*
 * Synthesises single notes for the music, one sample at a time. Each voice takes a slice of the
 * one scratch buffer from Take, runs oscillators or noise through simple filters into it, and
 * hands that slice back. Voices that are held shape their level with Swell, while those that die
 * away by themselves multiply in their own decay and use Edge to tidy the ends. Because the buffer
 * is shared, a note must be mixed or copied before the next one is asked for. The random generator
 * is shared too, so for a given seed the order of calls decides the noise and start phases each
 * note gets.
 */
namespace Cogwall.Desktop.Audio;

/// <summary>
/// The music's instruments. Each renders one note, mono, into a scratch buffer and returns it: the note
/// held for its length and its release after, every start and end shaped so that nothing clicks.
/// </summary>
internal sealed class Instruments(int seed)
{
    private const float Rate = MusicMix.SampleRate;
    private const float Tau = MathF.PI * 2f;

    /// <summary>
    /// Pad, Flute, Pluck, Snare, Hat, Shaker, Tom and Crash draw from this, so adding or moving one
    /// of those calls changes the noisy notes after it.
    /// </summary>
    private readonly Random random = new(seed);
    /// <summary>
    /// A starting size only: Take swaps in a larger array when a note needs more.
    /// </summary>
    private float[] scratch = new float[Synth.SampleRate];

    /// <summary>
    /// Equal temperament around A at 440 Hz, note 69: twelve steps down, note 57 gives 220 Hz.
    /// </summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A warm pad: three detuned saws, softened by a low-pass, swelling in and dying away slowly.</summary>
    public Span<float> Pad(int midi, double seconds, float cutoff, float attack = 0.35f, float release = 0.9f)
    {
        var f = Frequency(midi);
        var note = Take(seconds + release);
        var gate = (int)(seconds * Rate);
        // Random start phases keep the three saws from starting aligned, which would give each
        // note the same hard onset.
        Span<float> phase = [(float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()];
        // Phase steps in cycles per sample. At 440 Hz the outer saws run about 1.5 Hz below and
        // above the middle one, and that slow beating is the warmth.
        Span<float> step = [f * 0.9965f / Rate, f / Rate, f * 1.0035f / Rate];
        // The coefficient of a one-pole low-pass, between 0 and 1 for a positive cutoff, so the
        // filter cannot run away.
        var a = 1f - MathF.Exp(-Tau * cutoff / Rate);
        float low = 0f, low2 = 0f;
        for (var i = 0; i < note.Length; i++)
        {
            var saw = 0f;
            for (var v = 0; v < 3; v++)
            {
                saw += 2f * phase[v] - 1f;
                phase[v] += step[v];
                if (phase[v] >= 1f) phase[v] -= 1f;
            }
            low += a * (saw / 3f - low);
            // A second pole in series doubles the slope to about 12 dB an octave.
            low2 += a * (low - low2);
            note[i] = low2 * Swell(i, gate, attack, release);
        }
        return note;
    }

    /// <summary>A bell or an electric piano: two-operator FM whose brightness fades as the note rings.</summary>
    public Span<float> Bell(int midi, double seconds, float ratio = 1f, float brightness = 1.6f, float ring = 1.4f)
    {
        var f = Frequency(midi);
        var note = Take(seconds + ring);
        var gate = (int)(seconds * Rate);
        // Phases count cycles and are not wrapped, so they are doubles to keep the small steps
        // exact over a long note.
        double carrier = 0, modulator = 0;
        // The decay runs from the start of the note, not from the gate: with a ring of 1.4 the
        // level falls to 37% every 0.63 s even while held.
        var decay = MathF.Exp(-1f / (ring * 0.45f * Rate));
        var brightDecay = MathF.Exp(-1f / (0.25f * Rate));
        float amp = 1f, index = brightness;
        for (var i = 0; i < note.Length; i++)
        {
            var m = MathF.Sin((float)(Tau * modulator)) * index;
            note[i] = MathF.Sin((float)(Tau * carrier) + m) * amp * Edge(i, note.Length, gate);
            carrier += f / Rate;
            modulator += f * ratio / Rate;
            amp *= decay;
            // Brightness sinks towards 0.3, not zero, so the tail keeps some overtones: from 1.6
            // it is near 0.78 after a quarter of a second.
            index = index * brightDecay + 0.3f * (1f - brightDecay);
        }
        return note;
    }

    /// <summary>A soft flute: a sine with a little of its second and third harmonics, breath, and a vibrato that grows.</summary>
    public Span<float> Flute(int midi, double seconds)
    {
        var f = Frequency(midi);
        const float release = 0.14f;
        var note = Take(seconds + release);
        var gate = (int)(seconds * Rate);
        double phase = 0;
        var breath = 0f;
        for (var i = 0; i < note.Length; i++)
        {
            var t = i / Rate;
            // No vibrato for the first 0.2 s, then it grows to its full 0.4% at 0.7 s. It scales
            // the phase step, so the pitch bends without a jump in the wave.
            var vibrato = 1f + 0.004f * MathF.Min(1f, MathF.Max(0f, t - 0.2f) * 2f) * MathF.Sin(Tau * 5.2f * t);
            var p = (float)(Tau * phase);
            var tone = MathF.Sin(p) + 0.18f * MathF.Sin(2f * p) + 0.06f * MathF.Sin(3f * p);
            breath += 0.08f * ((float)random.NextDouble() * 2f - 1f - breath);
            note[i] = (tone + breath * 0.5f) * Swell(i, gate, 0.06f, release);
            phase += f * vibrato / Rate;
        }
        return note;
    }

    /// <summary>A plucked string (a delay line whose echo is averaged, so it mellows as it rings).</summary>
    public Span<float> Pluck(int midi, double seconds, float brightness = 0.5f, float ring = 0.8f)
    {
        var f = Frequency(midi);
        var note = Take(seconds + ring);
        var gate = (int)(seconds * Rate);
        var length = Rate / f;
        // One period needs a fractional delay, read between the samples int(length) and
        // int(length) + 1 back; two extra slots keep both apart from the slot being written. A
        // period of 100.4 samples gives 102 slots, mixed 0.6 and 0.4.
        var size = (int)length + 2;
        Span<float> line = size <= 2048 ? stackalloc float[size] : new float[size];
        var low = 0f;
        for (var i = 0; i < size; i++)
        {
            // Low-passed noise is the pluck itself: a brightness of 1 leaves it white, lower
            // values dull it.
            low += brightness * ((float)random.NextDouble() * 2f - 1f - low);
            line[i] = low;
        }
        var fraction = length - (int)length;
        var write = 0;
        var last = 0f;
        // The string goes round f times a second, so after ring seconds this factor has been
        // applied ring * f times and comes to 0.001, or 60 dB down.
        var loss = MathF.Pow(0.001f, 1f / (ring * f));
        for (var i = 0; i < note.Length; i++)
        {
            var read = write - (int)length;
            if (read < 0) read += size;
            var previous = read - 1 < 0 ? size - 1 : read - 1;
            var y = line[read] * (1f - fraction) + line[previous] * fraction;
            // Averaging neighbouring samples costs high harmonics more than low ones on every
            // pass.
            var filtered = 0.5f * (y + last) * loss;
            last = y;
            line[write] = filtered;
            if (++write == size) write = 0;
            note[i] = y * Edge(i, note.Length, gate);
        }
        return note;
    }

    /// <summary>A round bass: a sine with a touch of its octave, plucked and held.</summary>
    public Span<float> Bass(int midi, double seconds)
    {
        var f = Frequency(midi);
        const float release = 0.08f;
        var note = Take(seconds + release);
        var gate = (int)(seconds * Rate);
        double phase = 0;
        for (var i = 0; i < note.Length; i++)
        {
            var t = i / Rate;
            var p = (float)(Tau * phase);
            var body = 0.75f + 0.25f * MathF.Exp(-t * 6f);
            note[i] = (MathF.Sin(p) + 0.25f * MathF.Sin(2f * p) * MathF.Exp(-t * 4f)) * body * Swell(i, gate, 0.006f, release);
            phase += f / Rate;
        }
        return note;
    }

    /// <summary>A driving synth bass: a saw through a low-pass that snaps open at the start of each note.</summary>
    public Span<float> SynthBass(int midi, double seconds)
    {
        var f = Frequency(midi);
        const float release = 0.04f;
        var note = Take(seconds + release);
        var gate = (int)(seconds * Rate);
        var phase = 0f;
        float low = 0f, low2 = 0f;
        for (var i = 0; i < note.Length; i++)
        {
            var t = i / Rate;
            // The cutoff falls from 1680 Hz towards 180 Hz, passing about 730 Hz after 70 ms, so
            // the coefficient has to be worked out again for each sample.
            var cutoff = 180f + 1500f * MathF.Exp(-t / 0.07f);
            var a = 1f - MathF.Exp(-Tau * cutoff / Rate);
            var saw = 2f * phase - 1f;
            phase += f / Rate;
            if (phase >= 1f) phase -= 1f;
            low += a * (saw - low);
            low2 += a * (low - low2);
            var sub = MathF.Sin(Tau * phase);
            // Tanh rounds the peaks and bounds the wave within 1; the envelope comes after it so
            // that fading does not change the amount of drive.
            note[i] = MathF.Tanh(1.6f * (low2 + 0.5f * sub)) * Swell(i, gate, 0.003f, release);
        }
        return note;
    }

    /// <summary>A square lead built from its odd harmonics (so it does not alias), with a late vibrato.</summary>
    public Span<float> Lead(int midi, double seconds, int harmonics = 7)
    {
        var f = Frequency(midi);
        const float release = 0.09f;
        var note = Take(seconds + release);
        var gate = (int)(seconds * Rate);
        // The highest harmonic stays below Rate / 2.4, leaving room under half the sample rate for
        // the vibrato. At least 1, so a very high note still has its fundamental.
        var top = Math.Max(1, Math.Min(harmonics, (int)(Rate / 2.4f / f)));
        double phase = 0;
        for (var i = 0; i < note.Length; i++)
        {
            var t = i / Rate;
            var vibrato = 1f + 0.005f * MathF.Min(1f, MathF.Max(0f, t - 0.18f) * 3f) * MathF.Sin(Tau * 5.6f * t);
            var p = (float)(Tau * phase);
            var s = 0f;
            for (var h = 1; h <= top; h += 2) s += MathF.Sin(h * p) / h;
            note[i] = s * Swell(i, gate, 0.012f, release);
            phase += f * vibrato / Rate;
        }
        return note;
    }

    /// <summary>A brass stab: two detuned saws whose low-pass opens with the swell.</summary>
    public Span<float> Brass(int midi, double seconds)
    {
        var f = Frequency(midi);
        const float release = 0.18f;
        var note = Take(seconds + release);
        var gate = (int)(seconds * Rate);
        // The fixed offset keeps the saws from starting together without drawing on the random
        // generator.
        float p1 = 0f, p2 = 0.37f, low = 0f, low2 = 0f;
        for (var i = 0; i < note.Length; i++)
        {
            var t = i / Rate;
            // Opens from 500 Hz to about 2340 Hz in 60 ms, then sinks back.
            var cutoff = 500f + 2200f * MathF.Min(1f, t / 0.06f) * MathF.Exp(-t * 3f);
            var a = 1f - MathF.Exp(-Tau * cutoff / Rate);
            // The mean of two saws, (2 * p1 - 1) and (2 * p2 - 1), simplified.
            var saw = p1 + p2 - 1f;
            p1 += f * 0.997f / Rate;
            p2 += f * 1.003f / Rate;
            if (p1 >= 1f) p1 -= 1f;
            if (p2 >= 1f) p2 -= 1f;
            low += a * (saw - low);
            low2 += a * (low - low2);
            note[i] = low2 * Swell(i, gate, 0.025f, release);
        }
        return note;
    }

    /// <summary>
    /// A sine that drops from 156 Hz towards 46 Hz at a punch of 1. The phase is summed step by
    /// step because the frequency changes throughout.
    /// </summary>
    public Span<float> Kick(float punch = 1f)
    {
        var note = Take(0.42);
        double phase = 0;
        for (var i = 0; i < note.Length; i++)
        {
            var t = i / Rate;
            var f = 46f + 110f * punch * MathF.Exp(-t / 0.035f);
            phase += f / Rate;
            note[i] = MathF.Sin((float)(Tau * phase)) * MathF.Exp(-t / 0.16f) * Edge(i, note.Length, note.Length);
        }
        return note;
    }

    /// <summary>
    /// High-passed noise for the wires over a short sine falling from 245 Hz towards 185 Hz; tone
    /// scales the sine alone.
    /// </summary>
    public Span<float> Snare(float tone = 1f)
    {
        var note = Take(0.28);
        double phase = 0;
        float low = 0f;
        for (var i = 0; i < note.Length; i++)
        {
            var t = i / Rate;
            var white = (float)random.NextDouble() * 2f - 1f;
            low += 0.25f * (white - low);
            var noise = (white - low) * MathF.Exp(-t / 0.07f);
            var body = MathF.Sin((float)(Tau * phase)) * MathF.Exp(-t / 0.04f) * tone;
            phase += (185f + 60f * MathF.Exp(-t / 0.01f)) / Rate;
            note[i] = (0.8f * noise + 0.6f * body) * Edge(i, note.Length, note.Length);
        }
        return note;
    }

    /// <summary>A hi-hat: bright noise, closed (short) or open (ringing).</summary>
    public Span<float> Hat(float ring = 0.035f)
    {
        // Six decay times long, by when the noise is down to about 0.25%.
        var note = Take(ring * 6f);
        float low = 0f, low2 = 0f;
        for (var i = 0; i < note.Length; i++)
        {
            var t = i / Rate;
            var white = (float)random.NextDouble() * 2f - 1f;
            low += 0.55f * (white - low);
            low2 += 0.55f * (low - low2);
            note[i] = (white - low2) * MathF.Exp(-t / ring) * Edge(i, note.Length, note.Length);
        }
        return note;
    }

    /// <summary>A soft shaker: a noise grain that rises and falls quickly.</summary>
    public Span<float> Shaker()
    {
        var note = Take(0.09);
        float low = 0f;
        for (var i = 0; i < note.Length; i++)
        {
            var t = i / Rate;
            var white = (float)random.NextDouble() * 2f - 1f;
            low += 0.4f * (white - low);
            // The rise ends at 12 ms, where the decay has already brought the peak to about 0.62.
            note[i] = (white - low) * MathF.Min(1f, t / 0.012f) * MathF.Exp(-t / 0.025f) * Edge(i, note.Length, note.Length);
        }
        return note;
    }

    /// <summary>
    /// A sine starting half as high again as its note and settling within a few tens of
    /// milliseconds, with a brief noise click for the stick.
    /// </summary>
    public Span<float> Tom(int midi)
    {
        var f = Frequency(midi);
        var note = Take(0.5);
        double phase = 0;
        for (var i = 0; i < note.Length; i++)
        {
            var t = i / Rate;
            phase += f * (1f + 0.5f * MathF.Exp(-t / 0.05f)) / Rate;
            var noise = ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-t / 0.01f) * 0.3f;
            note[i] = (MathF.Sin((float)(Tau * phase)) + noise) * MathF.Exp(-t / 0.16f) * Edge(i, note.Length, note.Length);
        }
        return note;
    }

    /// <summary>A crash cymbal: bright noise ringing off over more than a second.</summary>
    public Span<float> Crash()
    {
        var note = Take(2.2);
        float low = 0f, low2 = 0f;
        for (var i = 0; i < note.Length; i++)
        {
            var t = i / Rate;
            var white = (float)random.NextDouble() * 2f - 1f;
            low += 0.35f * (white - low);
            low2 += 0.08f * (white - low2);
            // What the first low-pass removes is the sizzle; a little of the band between the two
            // filters adds body.
            note[i] = (white - low + 0.3f * (low - low2)) * MathF.Exp(-t / 0.55f) * Edge(i, note.Length, note.Length);
        }
        return note;
    }

    /// <summary>
    /// Gives a zeroed slice of at least one sample. The next call reuses the same memory unless it
    /// has to grow, so an earlier note is overwritten.
    /// </summary>
    private Span<float> Take(double seconds)
    {
        var frames = Math.Max(1, (int)(seconds * Rate));
        if (scratch.Length < frames) scratch = new float[frames];
        var note = scratch.AsSpan(0, frames);
        note.Clear();
        return note;
    }

    /// <summary>Rises over <paramref name="attack"/>, holds until the gate closes, then falls away over <paramref name="release"/>.</summary>
    private static float Swell(int i, int gate, float attack, float release)
    {
        var t = i / Rate;
        var rise = MathF.Min(1f, t / attack);
        if (i < gate) return rise * rise * (3f - 2f * rise);
        var after = (i - gate) / Rate / release;
        // Without this the squared fall would grow again once past the release.
        if (after >= 1f) return 0f;
        // The release starts from the level reached at the gate: a note cut halfway through its
        // attack falls from 0.5, not from 1, so there is no jump.
        var held = MathF.Min(1f, gate / Rate / attack);
        var fall = 1f - after;
        return held * held * (3f - 2f * held) * fall * fall;
    }

    /// <summary>Three milliseconds of fade at each end of a note that rings on its own, and past the gate a quicker ring-off.</summary>
    private static float Edge(int i, int length, int gate)
    {
        const int fade = (int)(0.003f * Rate);
        var k = 1f;
        if (i < fade) k = i / (float)fade;
        var left = length - 1 - i;
        if (left < fade) k *= left / (float)fade;
        // Drums pass their whole length as the gate, so this applies just to Bell and Pluck.
        if (i > gate) k *= MathF.Exp(-(i - gate) / (0.25f * Rate));
        return k;
    }
}
