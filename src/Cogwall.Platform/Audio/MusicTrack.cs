namespace Cogwall.Platform.Audio;

/// <summary>One piece of music playing: its voice, its volume and its fade.</summary>
public sealed class MusicTrack
{
    private float target;
    private float rate;

    internal MusicTrack(int voice, string clip, float volume, float gain)
    {
        Voice = voice;
        Clip = clip;
        Volume = volume;
        Gain = gain;
        target = gain;
    }

    public int Voice { get; }
    public string Clip { get; }
    /// <summary>The source's own volume.</summary>
    public float Volume { get; internal set; }
    /// <summary>Where the fade stands, 0 (silent) to 1; the voice plays at volume times gain.</summary>
    public float Gain { get; private set; }
    public bool StopAtSilence { get; private set; }
    /// <summary>Let go by its source while it was still meant to play: a new source of the same piece carries it on.</summary>
    internal bool CanBeTakenOver { get; private set; }

    internal void Release(float seconds)
    {
        CanBeTakenOver = !StopAtSilence;
        FadeTo(0f, seconds, stopAtSilence: true);
    }

    internal void TakenOver() => CanBeTakenOver = false;

    internal void FadeTo(float gain, float seconds, bool stopAtSilence)
    {
        target = Math.Clamp(gain, 0f, 1f);
        rate = seconds > 0f ? 1f / seconds : float.PositiveInfinity;
        StopAtSilence = stopAtSilence;
    }

    /// <summary>Moves the fade on; true when the gain changed.</summary>
    internal bool Advance(float seconds)
    {
        if (Gain == target) return StopAtSilence && Gain == 0f;
        var step = float.IsPositiveInfinity(rate) ? 1f : rate * seconds;
        Gain = Gain < target ? MathF.Min(target, Gain + step) : MathF.Max(target, Gain - step);
        return true;
    }
}
