using System.Runtime.InteropServices;

namespace Cogwall.Desktop.Audio;

/// <summary>
/// A stereo loop that a piece of music is mixed into. Every note is added with a gain, a place between the
/// speakers and a share sent to the room; what runs past the end comes in again at the start, and the room
/// is played round the loop twice so its tail at the end is what rings into the start: the loop has no seam.
/// </summary>
internal sealed class MusicMix
{
    public const int SampleRate = Synth.SampleRate;

    private readonly float[] send;

    public MusicMix(double seconds)
    {
        Frames = (int)Math.Round(seconds * SampleRate);
        Left = new float[Frames];
        Right = new float[Frames];
        send = new float[Frames];
    }

    public int Frames { get; }
    public float[] Left { get; }
    public float[] Right { get; }
    public float Seconds => Frames / (float)SampleRate;

    public int Frame(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds a mono note starting at <paramref name="at"/> seconds; <paramref name="pan"/> runs from -1 (left) to 1 (right).</summary>
    public void Add(double at, ReadOnlySpan<float> note, float gain, float pan, float room)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        var left = gain * MathF.Cos(angle);
        var right = gain * MathF.Sin(angle);
        var wet = gain * room;
        var i = ((Frame(at) % Frames) + Frames) % Frames;
        foreach (var s in note)
        {
            Left[i] += s * left;
            Right[i] += s * right;
            send[i] += s * wet;
            if (++i == Frames) i = 0;
        }
    }

    /// <summary>Adds the room's answer to what was sent to it: a small hall, its left and right a little apart.</summary>
    public void Reverberate()
    {
        var left = new Room(0);
        var right = new Room(23);
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < Frames; i++)
            {
                var l = left.Process(send[i]);
                var r = right.Process(send[i]);
                if (pass == 0) continue;
                Left[i] += l;
                Right[i] += r;
            }
    }

    /// <summary>Scales this mix and <paramref name="others"/> by one factor so that together they peak at <paramref name="peak"/>.</summary>
    public void Normalize(float peak, params MusicMix[] others)
    {
        var max = 0f;
        for (var i = 0; i < Frames; i++)
        {
            var l = Left[i];
            var r = Right[i];
            foreach (var o in others)
            {
                l += o.Left[i];
                r += o.Right[i];
            }
            max = MathF.Max(max, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
        }
        if (max <= 0f) return;
        var k = peak / max;
        Scale(k);
        foreach (var o in others) o.Scale(k);
    }

    private void Scale(float k)
    {
        for (var i = 0; i < Frames; i++)
        {
            Left[i] *= k;
            Right[i] *= k;
        }
    }

    /// <summary>Bytes of the mix as a WAV file.</summary>
    public int WavSize => WavFile.Size(Frames * 2);

    /// <summary>The mix as a stereo 16-bit WAV file, left and right interleaved, into <paramref name="destination"/> (<see cref="WavSize"/> bytes).</summary>
    public void WriteWav(Span<byte> destination)
    {
        WavFile.WriteHeader(destination, Frames * 2, SampleRate, 2);
        var samples = MemoryMarshal.Cast<byte, short>(destination[WavFile.HeaderSize..]);
        for (var i = 0; i < Frames; i++)
        {
            samples[2 * i] = Pcm(Left[i]);
            samples[2 * i + 1] = Pcm(Right[i]);
        }
    }

    private static short Pcm(float s) => (short)(Math.Clamp(s, -1f, 1f) * 32767f);

    /// <summary>Four damped combs in parallel and two all-passes after them: a plain, warm room.</summary>
    private sealed class Room
    {
        private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
        private static readonly int[] PassLengths = [556, 441];
        private const float Feedback = 0.8f, Damping = 0.35f, PassFeedback = 0.5f;

        private readonly float[][] combs;
        private readonly float[] combLow;
        private readonly int[] combAt;
        private readonly float[][] passes;
        private readonly int[] passAt;

        public Room(int spread)
        {
            combs = CombLengths.Select(n => new float[n + spread]).ToArray();
            combLow = new float[combs.Length];
            combAt = new int[combs.Length];
            passes = PassLengths.Select(n => new float[n + spread]).ToArray();
            passAt = new int[passes.Length];
        }

        public float Process(float input)
        {
            var output = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var at = combAt[c];
                var y = line[at];
                combLow[c] = y * (1f - Damping) + combLow[c] * Damping;
                line[at] = input * 0.015f + combLow[c] * Feedback;
                combAt[c] = at + 1 == line.Length ? 0 : at + 1;
                output += y;
            }
            for (var p = 0; p < passes.Length; p++)
            {
                var line = passes[p];
                var at = passAt[p];
                var delayed = line[at];
                var y = delayed - output;
                line[at] = output + delayed * PassFeedback;
                passAt[p] = at + 1 == line.Length ? 0 : at + 1;
                output = y;
            }
            return output;
        }
    }
}
