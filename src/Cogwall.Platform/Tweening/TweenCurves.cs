namespace Cogwall.Platform.Tweening;

/// <summary>The shapes of the punches and the turns the tweens play, for game code that plays them itself the same way.</summary>
public static class TweenCurves
{
    /// <summary>
    /// The punch: <paramref name="vibrato"/> oscillations made of half-waves that alternate towards the punch
    /// and back past the start. Every half-wave is smaller than the one before (linearly down to nothing at the
    /// end), and the ones past the start are further scaled by <paramref name="elasticity"/> (0: no overshoot,
    /// 1: as far back as forth). The first half-wave reaches start + punch; the curve ends exactly at the start.
    /// </summary>
    public static float Punch(float t, int vibrato, float elasticity)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        var halfWaves = 2 * Math.Max(1, vibrato);
        var x = t * halfWaves;
        var wave = (int)x;
        var amplitude = 1f - (float)wave / halfWaves;
        if ((wave & 1) == 1) amplitude *= elasticity;
        return amplitude * MathF.Sin(MathF.PI * x);
    }

    /// <summary>The angle equal to <paramref name="to"/> (modulo a full turn) that is nearest to <paramref name="from"/>: where a turn to it ends.</summary>
    public static float NearestEquivalent(float from, float to)
    {
        var d = to - from;
        if (d is >= -180f and <= 180f) return to;
        d = ((d % 360f) + 540f) % 360f - 180f;
        return from + d;
    }
}
