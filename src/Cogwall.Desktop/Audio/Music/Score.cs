namespace Cogwall.Desktop.Audio;

/// <summary>A piece being written: its mix, its instruments and its tempo, and the bars with the chord of each.</summary>
internal sealed class Score
{
    private readonly double secondsPerBeat;

    public Score(float beatsPerMinute, IReadOnlyList<Chord> bars, int seed)
    {
        secondsPerBeat = 60.0 / beatsPerMinute;
        Bars = bars;
        Mix = new MusicMix(bars.Count * 4 * secondsPerBeat);
        Play = new Instruments(seed);
    }

    public IReadOnlyList<Chord> Bars { get; }
    public MusicMix Mix { get; }
    public Instruments Play { get; }

    public double Seconds(double beats) => beats * secondsPerBeat;

    /// <summary>Adds a rendered note at <paramref name="beat"/> to <paramref name="into"/> (the main mix when none).</summary>
    public void Add(double beat, ReadOnlySpan<float> note, float gain, float pan = 0f, float room = 0.2f, MusicMix? into = null) =>
        (into ?? Mix).Add(Seconds(beat), note, gain, pan, room);
}
