namespace Cogwall.Desktop.Audio;

/// <summary>A chord: its root as a pitch class (C = 0), its intervals above the root, and the bass's pitch class.</summary>
internal sealed record Chord(int Root, int[] Intervals, int Bass)
{
    public static readonly int[] Major = [0, 4, 7], Minor = [0, 3, 7], Major7 = [0, 4, 7, 11], Minor7 = [0, 3, 7, 10],
        Dominant7 = [0, 4, 7, 10], Sus4 = [0, 5, 7], Sus7 = [0, 5, 7, 10];

    public Chord(int root, int[] intervals) : this(root, intervals, root) { }

    public bool Holds(int midi) => Array.IndexOf(Intervals, Mod(midi - Root)) >= 0;

    /// <summary>The chord's notes from <paramref name="low"/> up to, not including, <paramref name="high"/>.</summary>
    public List<int> Tones(int low, int high)
    {
        var tones = new List<int>();
        for (var m = low; m < high; m++)
            if (Holds(m)) tones.Add(m);
        return tones;
    }

    /// <summary>The lowest bass note at or above <paramref name="low"/>.</summary>
    public int BassNote(int low) => low + Mod(Bass - low);

    /// <summary>A close voicing of the chord starting at or above <paramref name="low"/>.</summary>
    public int[] Voicing(int low)
    {
        var root = low + Mod(Root - low);
        return Intervals.Select(i => root + i).ToArray();
    }

    public static int Mod(int n) => ((n % 12) + 12) % 12;
}

/// <summary>A key: its tonic's pitch class and the intervals of its scale.</summary>
internal sealed record Key(int Tonic, int[] Steps)
{
    public static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11], MinorScale = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>
    /// The notes a melody may pass through over <paramref name="chord"/>: the chord's own, and those of the scale
    /// that do not rub a semitone against one of them (so a major chord on the fifth of a minor key gets its raised third).
    /// </summary>
    public bool Allows(int midi, Chord chord)
    {
        if (chord.Holds(midi)) return true;
        if (Array.IndexOf(Steps, Chord.Mod(midi - Tonic)) < 0) return false;
        return !chord.Holds(midi - 1) && !chord.Holds(midi + 1);
    }
}

/// <summary>One note of a written line, in beats.</summary>
internal readonly record struct Written(double Beat, double Length, int Pitch);

/// <summary>
/// Writes melodies the way a tune is usually built: two-bar phrases in pairs, a question that rises and an
/// answer that falls, chord tones on the strong beats, steps between them, and a close on a chord tone
/// (the tonic at the end of a section whose last chord holds it). The seed picks among the good choices.
/// </summary>
internal sealed class MelodyWriter(int seed, Key key, int low, int high)
{
    private readonly Random random = new(seed);
    private int previous = (low + high) / 2;
    private int beforePrevious = (low + high) / 2;

    /// <summary>A line over one chord per bar, each pair of bars phrased by the next rhythm of <paramref name="rhythms"/> (start and length in beats, over eight beats).</summary>
    public List<Written> Write(IReadOnlyList<Chord> bars, double startBeat, IReadOnlyList<(double Start, double Length)[]> rhythms)
    {
        var line = new List<Written>();
        var phrases = bars.Count / 2;
        var centre = (low + high) / 2;
        for (var k = 0; k < phrases; k++)
        {
            var rhythm = rhythms[k % rhythms.Count];
            for (var n = 0; n < rhythm.Length; n++)
            {
                var (start, length) = rhythm[n];
                var bar = 2 * k + (int)(start / 4);
                var chord = bars[bar];
                var along = start / 8.0;
                var target = k % 2 == 0 ? centre + 5 * Math.Sin(Math.PI * along) : centre + 3 - 7 * along;
                var closing = n == rhythm.Length - 1;
                var strong = closing || (Math.Abs(start % 2) < 1e-9);
                var pitch = Pick(chord, target, strong, closing && k == phrases - 1 && chord.Holds(key.Tonic));
                line.Add(new Written(startBeat + 8 * k + start, length, pitch));
                beforePrevious = previous;
                previous = pitch;
            }
        }
        return line;
    }

    private int Pick(Chord chord, double target, bool strong, bool tonic)
    {
        var best = previous;
        var bestCost = double.MaxValue;
        for (var m = low; m <= high; m++)
        {
            if (tonic ? Chord.Mod(m - key.Tonic) != 0 : strong ? !chord.Holds(m) : !key.Allows(m, chord)) continue;
            var leap = Math.Abs(m - previous);
            // A tune that keeps turning back to the note before last sounds stuck: going on is worth a little more.
            var cost = leap * 0.5 + Math.Abs(m - target) * 0.45 + (leap == 0 ? 3.5 : 0) + (leap > 7 ? 8 : 0)
                       + (m == beforePrevious ? 1.5 : 0) + random.NextDouble() * 1.2;
            if (cost >= bestCost) continue;
            bestCost = cost;
            best = m;
        }
        return best;
    }
}
