using System.Text.Json.Serialization;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Texts;

/// <summary>
/// The world's language and its texts: every text the player reads is looked up here by key. The language is
/// the player's setting, taken up by each screen as it is built (and read when a text is asked for before
/// any screen), so a new setting shows from the next screen and no screen mixes two languages.
/// </summary>
public static class Strings
{
    private sealed class State
    {
        public TextTable? Table;
    }

    public static TextTable Of(World world)
    {
        var state = world.ClassState<State>();
        return state.Table ??= TextTable.For(PlayerSettings.Language(world));
    }

    public static void Use(World world, Language language) => world.ClassState<State>().Table = TextTable.For(language);

    public static string Text(this World world, T key) => Of(world)[key];

    public static string Text(this World world, T key, params object?[] args) => Of(world).Format(key, args);

    /// <summary>Turrets the tables name, by id (<see cref="T.TurretName0"/> on).</summary>
    public const int NamedTurrets = 5;

    /// <summary>Kinds of enemy the tables name, by id (<see cref="T.EnemyName0"/> on).</summary>
    public const int NamedEnemies = 10;

    /// <summary>An enemy kind's name in the world's language: the table's for the kinds it names, else the name its data gives.</summary>
    public static string EnemyName(this World world, int id, string dataName) =>
        id is >= 0 and < NamedEnemies ? world.Text(T.EnemyName0 + id) : dataName;

    /// <summary>A turret's name in the world's language: the table's for the turrets it names, else the name its data gives.</summary>
    public static string TurretName(this World world, int id, string dataName) =>
        id is >= 0 and < NamedTurrets ? world.Text(T.TurretName0 + id) : dataName;
}

[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class TextsJson : JsonSerializerContext;
