namespace Cogwall.Desktop.Audio;

/// <summary>
/// The home and upgrade screens' theme: an unhurried tune in F major at 92 beats a minute, 32 bars (83.5 s).
/// An intro of pad and music box; a first section (a falling bass line under the flute's tune); a second
/// section that lifts to D minor with a walking bass; the first section again with a bell doubling the tune;
/// and a close that turns back to the start.
/// </summary>
internal static class MenuTheme
{
    private const float Tempo = 92f;
    private const int BarCount = 32;
    /// <summary>Seconds before the piece repeats.</summary>
    public const float Seconds = BarCount * 4 * 60f / Tempo;
    private const int Intro = 0, First = 4, Second = 12, Again = 20, Close = 28;

    private static readonly Chord F = new(5, Chord.Major), Fmaj7 = new(5, Chord.Major7), CoverE = new(0, Chord.Major, 4),
        C = new(0, Chord.Major), C7sus = new(0, Chord.Sus7), Dm = new(2, Chord.Minor), Dm7 = new(2, Chord.Minor7),
        Am = new(9, Chord.Minor), Bb = new(10, Chord.Major), Bbmaj7 = new(10, Chord.Major7), FoverA = new(5, Chord.Major, 9),
        Gm7 = new(7, Chord.Minor7);

    private static readonly Chord[] OpeningBars = [Fmaj7, Dm7, Bbmaj7, C7sus];
    private static readonly Chord[] FirstBars = [F, CoverE, Dm, Am, Bb, FoverA, Gm7, C];
    private static readonly Chord[] SecondBars = [Dm, Bb, F, C, Dm, Bb, Gm7, C7sus];
    private static readonly Chord[] ClosingBars = [Bbmaj7, C, Fmaj7, C7sus];

    private static readonly (double, double)[] Long = [(0, 1.5), (1.5, 0.5), (2, 1), (3, 1), (4, 1.5), (5.5, 0.5), (6, 2)];
    private static readonly (double, double)[] Breath = [(0, 1), (1, 1), (2, 0.5), (2.5, 0.5), (3, 1), (4, 3)];
    private static readonly (double, double)[] Lilt = [(0.5, 0.5), (1, 1), (2, 1), (3, 1), (4, 1), (5, 0.5), (5.5, 0.5), (6, 2)];

    public static MusicMix Compose(int seed)
    {
        var score = new Score(Tempo, [.. OpeningBars, .. FirstBars, .. SecondBars, .. FirstBars, .. ClosingBars], seed);
        var key = new Key(5, Key.MajorScale);
        var tune = new MelodyWriter(seed + 1, key, 65, 81).Write(FirstBars, First * 4, [Long, Breath, Long, Lilt]);
        var lift = new MelodyWriter(seed + 2, key, 69, 84).Write(SecondBars, Second * 4, [Lilt, Breath, Lilt, Long]);
        Pads(score);
        Bass(score);
        MusicBox(score);
        foreach (var n in tune)
        {
            Flute(score, n, 0);
            Flute(score, n, (Again - First) * 4);
            score.Add(n.Beat + (Again - First) * 4, score.Play.Bell(n.Pitch + 12, score.Seconds(n.Length), 3.5f, 1.2f, 1.2f), 0.045f, 0.45f, 0.5f);
        }
        foreach (var n in lift) Flute(score, n, 0);
        Drums(score);
        score.Mix.Reverberate();
        score.Mix.Normalize(0.85f);
        return score.Mix;
    }

    private static void Flute(Score score, Written n, double shift) =>
        score.Add(n.Beat + shift, score.Play.Flute(n.Pitch, score.Seconds(n.Length) * 0.95), 0.17f, -0.12f, 0.4f);

    private static void Pads(Score score)
    {
        for (var bar = 0; bar < score.Bars.Count; bar++)
        {
            var bright = bar is >= Second and < Again ? 1500f : 1000f;
            foreach (var m in score.Bars[bar].Voicing(55))
                score.Add(bar * 4, score.Play.Pad(m, score.Seconds(4), bright), 0.09f, 0f, 0.55f);
        }
    }

    /// <summary>Held roots in the opening and close, two notes a bar in the first section, a walking line in the second.</summary>
    private static void Bass(Score score)
    {
        for (var bar = 0; bar < score.Bars.Count; bar++)
        {
            var chord = score.Bars[bar];
            var root = chord.BassNote(36);
            var beat = bar * 4;
            if (bar < 2) continue;
            if (bar < First || bar >= Close)
            {
                score.Add(beat, score.Play.Bass(root, score.Seconds(3.8)), 0.24f, 0f, 0.08f);
                continue;
            }
            if (bar is >= Second and < Again)
            {
                var next = score.Bars[(bar + 1) % score.Bars.Count].BassNote(36);
                int[] walk = [root, root + 7 > 47 ? root - 5 : root + 7, root + 12 > 52 ? root : root + 12, next + (next > root ? -1 : 1)];
                for (var q = 0; q < 4; q++) score.Add(beat + q, score.Play.Bass(walk[q], score.Seconds(0.9)), 0.23f, 0f, 0.08f);
                continue;
            }
            var fifth = root + 7 > 47 ? root - 5 : root + 7;
            score.Add(beat, score.Play.Bass(root, score.Seconds(1.8)), 0.24f, 0f, 0.08f);
            score.Add(beat + 2, score.Play.Bass(fifth, score.Seconds(1.4)), 0.21f, 0f, 0.08f);
            score.Add(beat + 3.5, score.Play.Bass(root, score.Seconds(0.45)), 0.16f, 0f, 0.08f);
        }
    }

    /// <summary>A music box rolling up and down the chord in eighths, in every part but the first section.</summary>
    private static void MusicBox(Score score)
    {
        int[] order = [0, 1, 2, 3, 4, 3, 2, 1];
        for (var bar = 0; bar < score.Bars.Count; bar++)
        {
            if (bar is >= First and < Second) continue;
            var tones = score.Bars[bar].Tones(67, 90);
            for (var e = 0; e < 8; e++)
            {
                var m = tones[order[e] % tones.Count];
                var accent = e % 2 == 0 ? 1f : 0.75f;
                score.Add(bar * 4 + e * 0.5, score.Play.Pluck(m, score.Seconds(0.5), 0.45f, 0.9f), 0.11f * accent, 0.35f, 0.5f);
            }
        }
    }

    /// <summary>A soft kick and a shaker under the sections with a tune, a side-stick in the second section and after.</summary>
    private static void Drums(Score score)
    {
        for (var bar = First; bar < Close; bar++)
        {
            var beat = bar * 4;
            score.Add(beat, score.Play.Kick(0.5f), 0.3f, 0f, 0.05f);
            score.Add(beat + 2.5, score.Play.Kick(0.5f), 0.22f, 0f, 0.05f);
            for (var e = 0; e < 8; e++) score.Add(beat + e * 0.5, score.Play.Shaker(), e % 2 == 1 ? 0.07f : 0.045f, 0.5f, 0.2f);
            if (bar < Second) continue;
            score.Add(beat + 1, score.Play.Snare(0.3f), 0.09f, -0.2f, 0.35f);
            score.Add(beat + 3, score.Play.Snare(0.3f), 0.09f, -0.2f, 0.35f);
        }
    }
}
