namespace Cogwall.Game.Autoplay;

/// <summary>The reference players of the balance tools.</summary>
public enum PlayerKind
{
    /// <summary>Reads the wave and its turrets, feeds the counters as far as they fire (<see cref="AttentivePlayer"/>).</summary>
    Attentive,
    /// <summary>A few random merges a wave, no taps (<see cref="CasualPlayer"/>).</summary>
    Casual,
    /// <summary>Does only what the first level's prompts ask (<see cref="TutorialFollower"/>).</summary>
    Tutorial,
    /// <summary>Tile levels next to gears only (<see cref="Autoplayer"/>).</summary>
    Optimiser,
    /// <summary>Never touches the board.</summary>
    Passive,
}

public static class ReferencePlayers
{
    public static PointerPlayer Create(PlayerKind kind, HeadlessGame game, int seed) => kind switch
    {
        PlayerKind.Attentive => new AttentivePlayer(game),
        PlayerKind.Casual => new CasualPlayer(game, seed),
        PlayerKind.Tutorial => new TutorialFollower(game),
        PlayerKind.Passive => new Autoplayer(game, merges: false),
        _ => new Autoplayer(game),
    };

    /// <summary>The kind by its lower-case name, as the command line writes it.</summary>
    public static PlayerKind? Parse(string name)
    {
        foreach (var kind in Enum.GetValues<PlayerKind>())
            if (string.Equals(kind.ToString(), name, StringComparison.OrdinalIgnoreCase)) return kind;
        return null;
    }

    public static string Name(PlayerKind kind) => kind.ToString().ToLowerInvariant();
}
