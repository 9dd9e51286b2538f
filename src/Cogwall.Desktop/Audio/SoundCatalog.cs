using Cogwall.Game.Hud;

namespace Cogwall.Desktop.Audio;

/// <summary>Every sound the game can name (AudioClip.Name): the effects, synthesised at start, and the music.</summary>
internal static class SoundCatalog
{
    /// <summary>
    /// The music, one piece after the other in the order the game first needs them (the home screen's
    /// first): each gives every one of its layers by clip name. Composing takes longer than all the effects,
    /// so the host composes the music away from the frame.
    /// </summary>
    public static readonly IReadOnlyList<Func<IReadOnlyDictionary<string, MusicMix>>> MusicPieces =
    [
        () => new Dictionary<string, MusicMix> { [AudioController.MenuTheme] = MenuTheme.Compose(MusicSeed) },
        () =>
        {
            var (main, rise) = BattleTheme.Compose(MusicSeed);
            return new Dictionary<string, MusicMix> { [AudioController.BattleTheme] = main, [AudioController.BattleRise] = rise };
        },
    ];

    /// <summary>Every piece's layers by clip name.</summary>
    public static IReadOnlyDictionary<string, MusicMix> ComposeMusic() =>
        MusicPieces.AsParallel().AsOrdered().SelectMany(piece => piece()).ToDictionary(StringComparer.Ordinal);

    private const int MusicSeed = 7;

    public static bool IsMusic(string name) => name is AudioController.MenuTheme or AudioController.BattleTheme or AudioController.BattleRise;

    public static readonly IReadOnlyDictionary<string, Func<Synth>> All = new Dictionary<string, Func<Synth>>(StringComparer.Ordinal)
    {
        // A soft tick for buttons.
        ["click"] = () => Shot(0.06f, 1, s =>
        {
            s.Tone(0, 0.05f, 1500, 1100, 0.8f);
            s.Noise(0, 0.01f, 0.3f, 6000, 3000);
        }),
        // Two rising chimes: tiles joined.
        ["merge"] = () => Shot(0.3f, 2, s =>
        {
            s.Tone(0, 0.16f, Synth.Note(15), Synth.Note(15), 0.6f, Wave.Triangle);
            s.Tone(0.07f, 0.22f, Synth.Note(22), Synth.Note(22), 0.6f, Wave.Triangle);
            s.Tone(0.07f, 0.2f, Synth.Note(34), Synth.Note(34), 0.15f);
        }),
        // A dull falling bonk: the tile goes back.
        ["no_merge"] = () => Shot(0.2f, 3, s => s.Tone(0, 0.18f, 240, 150, 0.8f, Wave.Triangle)),
        // A quick bright blip: ammunition collected.
        ["collect"] = () => Shot(0.1f, 4, s => s.Tone(0, 0.09f, 1100, 1900, 0.6f)),
        // A happy arpeggio: an advert's reward.
        ["rewarded"] = () => Shot(0.6f, 5, s =>
        {
            var notes = new[] { 3, 7, 10, 15 };
            for (var i = 0; i < notes.Length; i++) s.Pluck(i * 0.08f, 0.3f, Synth.Note(notes[i] + 12), 0.5f);
        }),
        // Rapid gun: a short crack.
        ["fire_0"] = () => Shot(0.08f, 6, s =>
        {
            s.Noise(0, 0.06f, 0.8f, 7000, 1500);
            s.Tone(0, 0.04f, 260, 140, 0.35f, Wave.Square);
        }),
        // Cannon: a low boom.
        ["fire_1"] = () => Shot(0.4f, 7, s =>
        {
            s.Tone(0, 0.35f, 150, 45, 0.9f);
            s.Noise(0, 0.3f, 0.6f, 1600, 200);
        }),
        // Healer: a soft shimmer.
        ["fire_2"] = () => Shot(0.3f, 8, s =>
        {
            s.Tone(0, 0.28f, Synth.Note(19), Synth.Note(19), 0.4f, attack: 0.04f, vibrato: 0.01f);
            s.Tone(0, 0.28f, Synth.Note(26), Synth.Note(26), 0.3f, attack: 0.05f, vibrato: 0.01f);
        }),
        // Frost gun: a glassy ping.
        ["fire_3"] = () => Shot(0.25f, 9, s =>
        {
            s.Tone(0, 0.22f, 2100, 1500, 0.45f);
            s.Tone(0, 0.18f, 3150, 2900, 0.2f);
            s.Noise(0, 0.08f, 0.2f, 9000, 5000);
        }),
        // Flame thrower: a whoosh.
        ["fire_4"] = () => Shot(0.35f, 10, s => s.Noise(0, 0.34f, 0.9f, 900, 2600, attack: 0.06f)),
        // A shot landing.
        ["impact"] = () => Shot(0.14f, 11, s =>
        {
            s.Noise(0, 0.12f, 0.7f, 2000, 400);
            s.Tone(0, 0.1f, 110, 55, 0.5f);
        }),
        // An enemy takes a hit.
        ["enemy_hit"] = () => Shot(0.08f, 12, s => s.Tone(0, 0.07f, 440, 250, 0.5f, Wave.Square)),
        // An enemy falls.
        ["enemy_die"] = () => Shot(0.35f, 13, s =>
        {
            s.Tone(0, 0.3f, 520, 110, 0.45f, Wave.Saw);
            s.Noise(0.05f, 0.25f, 0.4f, 1400, 300);
        }),
        // An enemy strikes the wall.
        ["enemy_attack"] = () => Shot(0.18f, 14, s =>
        {
            s.Tone(0, 0.16f, 120, 60, 0.8f);
            s.Noise(0, 0.08f, 0.5f, 1200, 400);
        }),
        // A rock thrown.
        ["throw"] = () => Shot(0.25f, 15, s => s.Noise(0, 0.24f, 0.7f, 400, 2400, attack: 0.08f)),
        // The wall is struck.
        ["wall_hit"] = () => Shot(0.35f, 16, s =>
        {
            s.Tone(0, 0.3f, 85, 40, 0.9f);
            s.Noise(0, 0.28f, 0.7f, 900, 250);
            s.Noise(0.01f, 0.06f, 0.4f, 5000, 2000);
        }),
        // Victory fanfare.
        ["win"] = () => Shot(1.4f, 17, s =>
        {
            var notes = new[] { 3, 7, 10 };
            for (var i = 0; i < notes.Length; i++) s.Pluck(i * 0.13f, 0.35f, Synth.Note(notes[i]), 0.5f);
            foreach (var n in new[] { 15, 19, 22, 3 })
                s.Tone(0.39f, 1f, Synth.Note(n), Synth.Note(n), 0.28f, Wave.Triangle, 0.02f, 0.004f);
        }),
        // Defeat: a slow fall in minor.
        ["lose"] = () => Shot(1.3f, 18, s =>
        {
            var notes = new[] { -2, -4, -6, -9 };
            for (var i = 0; i < notes.Length; i++)
                s.Tone(i * 0.22f, i == notes.Length - 1 ? 0.6f : 0.3f, Synth.Note(notes[i]), Synth.Note(notes[i]) * 0.99f, 0.45f, Wave.Triangle, 0.01f);
        }),
        // An upgrade bought: a rising sparkle.
        ["upgrade"] = () => Shot(0.6f, 19, s =>
        {
            s.Tone(0, 0.3f, 400, 1200, 0.35f, Wave.Triangle, 0.02f);
            for (var i = 0; i < 4; i++) s.Tone(0.15f + i * 0.07f, 0.2f, Synth.Note(24 + i * 4), Synth.Note(24 + i * 4), 0.3f);
        }),
        // A bubble pop.
        ["pop"] = () => Shot(0.07f, 20, s => s.Tone(0, 0.06f, 500, 1300, 0.7f)),
        // A turret's hit on a kind weak to it: a bright, ringing double chime over the shot's own sound.
        [HitMarks.WeakClip] = () => Shot(0.22f, 22, s =>
        {
            s.Pluck(0, 0.18f, Synth.Note(24), 0.55f);
            s.Pluck(0.045f, 0.17f, Synth.Note(31), 0.5f);
        }),
        // A hit the enemy shrugs off: a short, muffled knock.
        [HitMarks.ResistedClip] = () => Shot(0.09f, 23, s =>
        {
            s.Tone(0, 0.08f, 190, 120, 0.6f, Wave.Triangle);
            s.Noise(0, 0.04f, 0.25f, 700, 300);
        }),
        // A wave arrives: a low swell.
        ["spawn"] = () => Shot(0.4f, 21, s =>
        {
            s.Noise(0, 0.38f, 0.5f, 300, 1200, attack: 0.15f);
            s.Tone(0, 0.38f, 70, 110, 0.5f, attack: 0.12f);
        }),
    };

    private static Synth Shot(float seconds, int seed, Action<Synth> compose)
    {
        var s = new Synth(seconds, seed);
        compose(s);
        return s.Normalize(0.7f).Declick();
    }
}
