namespace Cogwall.Desktop.Audio;

/// <summary>
/// The battle theme: a driving tune in D minor at 140 beats a minute, 40 bars (68.6 s), in two layers that
/// play in step. The main layer: an intro that builds on the kick, a first section with the lead's tune
/// over a pumping octave bass, a second section that climbs with brass stabs, a half-time break with a
/// rolling arpeggio, the first section again, and a turn back to the start. The rising layer, brought in for
/// a level's last wave, adds sixteenth hats, low drums, fills and crashes, a high arpeggio, held brass and
/// a second voice under the tune.
/// </summary>
internal static class BattleTheme
{
    private const float Tempo = 140f;
    private const int BarCount = 40;
    /// <summary>Seconds before the piece repeats.</summary>
    public const float Seconds = BarCount * 4 * 60f / Tempo;
    private const int First = 4, Second = 12, Break = 20, Again = 28, Turn = 36;

    private static readonly Chord Dm = new(2, Chord.Minor), Bb = new(10, Chord.Major), F = new(5, Chord.Major),
        C = new(0, Chord.Major), Gm = new(7, Chord.Minor), A = new(9, Chord.Major);

    private static readonly Chord[] OpeningBars = [Dm, Dm, Bb, A];
    private static readonly Chord[] FirstBars = [Dm, Bb, F, C, Dm, Bb, Gm, A];
    private static readonly Chord[] SecondBars = [Bb, C, Dm, Dm, Gm, Bb, A, A];
    private static readonly Chord[] BreakBars = [Dm, F, Gm, A, Bb, F, Gm, A];
    private static readonly Chord[] TurnBars = [Gm, A, Bb, A];

    private static readonly (double, double)[] Drive = [(0, 0.5), (0.5, 0.5), (1, 1), (2, 0.5), (2.5, 0.5), (3, 1), (4, 1.5), (5.5, 0.5), (6, 1), (7, 1)];
    private static readonly (double, double)[] Call = [(0, 1), (1, 0.5), (1.5, 0.5), (2, 2), (4, 0.5), (4.5, 0.5), (5, 0.5), (5.5, 0.5), (6, 2)];
    private static readonly (double, double)[] Hold = [(0, 1.5), (1.5, 1.5), (3, 1), (4, 1.5), (5.5, 0.5), (6, 2)];

    /// <summary>The main layer and the rising layer, scaled together so that both at once stay clear of clipping.</summary>
    public static (MusicMix Main, MusicMix Rise) Compose(int seed)
    {
        var score = new Score(Tempo, [.. OpeningBars, .. FirstBars, .. SecondBars, .. BreakBars, .. FirstBars, .. TurnBars], seed);
        var rise = new MusicMix(score.Mix.Seconds);
        var key = new Key(2, Key.MinorScale);
        var tune = new MelodyWriter(seed + 1, key, 62, 77).Write(FirstBars, First * 4, [Drive, Call, Drive, Hold]);
        var climb = new MelodyWriter(seed + 2, key, 65, 81).Write(SecondBars, Second * 4, [Hold, Call, Hold, Drive]);
        var answer = new MelodyWriter(seed + 3, key, 57, 72).Write(BreakBars[4..], (Break + 4) * 4, [Hold, Hold]);
        Drums(score);
        Bass(score);
        Pads(score);
        BreakArpeggio(score);
        Stabs(score);
        foreach (var n in tune)
        {
            Lead(score, n, 0, 0.12f, null);
            Lead(score, n, (Again - First) * 4, 0.12f, null);
            Lead(score, Under(n, key, score), (Again - First) * 4, 0.065f, rise);
        }
        foreach (var n in climb)
        {
            Lead(score, n, 0, 0.12f, null);
            Lead(score, Under(n, key, score), 0, 0.065f, rise);
        }
        foreach (var n in answer) Lead(score, n, 0, 0.09f, null);
        RisingDrums(score, rise);
        RisingParts(score, rise);
        score.Mix.Reverberate();
        rise.Reverberate();
        score.Mix.Normalize(0.9f, rise);
        return (score.Mix, rise);
    }

    private static bool Full(int bar) => bar is >= First and < Break or >= Again;

    private static void Lead(Score score, Written n, double shift, float gain, MusicMix? into) =>
        score.Add(n.Beat + shift, score.Play.Lead(n.Pitch, score.Seconds(n.Length) * 0.9), gain, -0.15f, 0.25f, into);

    /// <summary>The note a third or so below, on the chord or the scale: the second voice.</summary>
    private static Written Under(Written n, Key key, Score score)
    {
        var chord = score.Bars[(int)(n.Beat / 4) % score.Bars.Count];
        var m = n.Pitch - 3;
        while (!key.Allows(m, chord) || !chord.Holds(m) && m > n.Pitch - 5) m--;
        return n with { Pitch = m };
    }

    private static void Drums(Score score)
    {
        var play = score.Play;
        for (var bar = 0; bar < score.Bars.Count; bar++)
        {
            var beat = bar * 4;
            double[] kicks = bar < First || bar >= Turn ? [0, 1, 2, 3] : bar is >= Break and < Again ? [0, 2.5] :
                bar is >= Second and < Break ? [0, 1.5, 2, 3.5] : [0, 2, 2.5];
            foreach (var k in kicks) score.Add(beat + k, play.Kick(), 0.42f, 0f, 0.03f);
            if (bar >= 2)
            {
                double[] snares = bar is >= Break and < Again ? [2] : [1, 3];
                foreach (var s in snares) score.Add(beat + s, play.Snare(), 0.3f, 0.05f, 0.25f);
            }
            if (bar >= 2 && !(bar is >= Break and < Break + 2))
                for (var e = 0; e < 8; e++) score.Add(beat + e * 0.5, play.Hat(e % 2 == 1 ? 0.05f : 0.03f), e % 2 == 1 ? 0.09f : 0.06f, 0.3f, 0.1f);
            if (bar == First - 1 || bar == score.Bars.Count - 1)
                for (var s = 0; s < 8; s++) score.Add(beat + 2 + s * 0.25, play.Snare(0.6f), 0.08f + 0.02f * s, 0.05f, 0.25f);
        }
    }

    /// <summary>Eighths with the octave on the off-beats, held notes in the break, and a walk into the next chord in the second section.</summary>
    private static void Bass(Score score)
    {
        for (var bar = 0; bar < score.Bars.Count; bar++)
        {
            var root = score.Bars[bar].BassNote(33);
            var beat = bar * 4;
            if (bar is >= Break and < Again)
            {
                score.Add(beat, score.Play.SynthBass(root, score.Seconds(2.9)), 0.26f, 0f, 0.05f);
                score.Add(beat + 3, score.Play.SynthBass(root + 12, score.Seconds(0.9)), 0.2f, 0f, 0.05f);
                continue;
            }
            var next = score.Bars[(bar + 1) % score.Bars.Count].BassNote(33);
            for (var e = 0; e < 8; e++)
            {
                var m = e % 2 == 1 && Full(bar) && bar < Second || e % 2 == 1 && bar >= Again ? root + 12 : root;
                if (bar is >= Second and < Break && e >= 6 && next != root) m = e == 6 ? root + (next > root ? 2 : -2) : next + (next > root ? -1 : 1);
                score.Add(beat + e * 0.5, score.Play.SynthBass(m, score.Seconds(0.42)), e % 2 == 0 ? 0.3f : 0.24f, 0f, 0.04f);
            }
        }
    }

    private static void Pads(Score score)
    {
        for (var bar = 0; bar < score.Bars.Count; bar++)
        {
            var soft = bar is >= Break and < Again;
            foreach (var m in score.Bars[bar].Voicing(57))
                score.Add(bar * 4, score.Play.Pad(m, score.Seconds(4), soft ? 900f : 1600f, 0.08f, 0.5f), soft ? 0.08f : 0.06f, 0f, 0.4f);
        }
    }

    /// <summary>The break's arpeggio: sixteenths over the chord, swinging between the speakers.</summary>
    private static void BreakArpeggio(Score score)
    {
        int[] order = [0, 1, 2, 3, 4, 3, 2, 1];
        for (var bar = Break; bar < Again; bar++)
        {
            var tones = score.Bars[bar].Tones(62, 86);
            for (var s = 0; s < 16; s++)
                score.Add(bar * 4 + s * 0.25, score.Play.Pluck(tones[order[s % 8] % tones.Count], score.Seconds(0.25), 0.6f, 0.4f),
                    s % 4 == 0 ? 0.1f : 0.07f, s % 2 == 0 ? -0.4f : 0.4f, 0.35f);
        }
    }

    /// <summary>Brass stabs on the one and the and-of-two through the second section.</summary>
    private static void Stabs(Score score)
    {
        for (var bar = Second; bar < Break; bar++)
            foreach (var at in new[] { 0, 1.5 })
                foreach (var m in score.Bars[bar].Voicing(58))
                    score.Add(bar * 4 + at, score.Play.Brass(m, score.Seconds(0.6)), 0.05f, 0.2f, 0.3f);
    }

    private static void RisingDrums(Score score, MusicMix rise)
    {
        var play = score.Play;
        for (var bar = 0; bar < score.Bars.Count; bar++)
        {
            var beat = bar * 4;
            if (bar is First or Second or Break or Again or Turn or 0) score.Add(beat, play.Crash(), 0.12f, -0.35f, 0.3f, rise);
            if (!(bar is >= Break and < Break + 4))
                for (var s = 0; s < 16; s++)
                    if (s % 2 == 1) score.Add(beat + s * 0.25, play.Hat(0.025f), s % 4 == 3 ? 0.05f : 0.035f, -0.35f, 0.1f, rise);
            if (Full(bar))
            {
                score.Add(beat, play.Tom(38), 0.2f, 0f, 0.2f, rise);
                score.Add(beat + 2, play.Tom(38), 0.16f, 0f, 0.2f, rise);
            }
            if ((bar + 1) % 8 == First % 8 || bar == score.Bars.Count - 1)
            {
                int[] fill = [52, 52, 48, 48, 45, 45, 41, 41];
                for (var s = 0; s < 8; s++) score.Add(beat + 2 + s * 0.25, play.Tom(fill[s]), 0.14f + 0.01f * s, (s - 3.5f) / 6f, 0.2f, rise);
            }
        }
    }

    /// <summary>A high arpeggio and held brass through the full sections.</summary>
    private static void RisingParts(Score score, MusicMix rise)
    {
        int[] order = [0, 2, 1, 3, 2, 4, 3, 1];
        for (var bar = 0; bar < score.Bars.Count; bar++)
        {
            if (!Full(bar)) continue;
            var chord = score.Bars[bar];
            var tones = chord.Tones(74, 93);
            for (var s = 0; s < 16; s++)
                score.Add(bar * 4 + s * 0.25, score.Play.Pluck(tones[order[s % 8] % tones.Count], score.Seconds(0.2), 0.7f, 0.3f),
                    0.05f, 0.45f, 0.3f, rise);
            foreach (var m in chord.Voicing(55))
                score.Add(bar * 4, score.Play.Brass(m, score.Seconds(3.8)), 0.035f, -0.25f, 0.35f, rise);
        }
    }
}
