/*
 * Feeds level JSON built in memory to LevelFileReader.TryRead and checks the level type and boss
 * marks that come out. Accepted texts must give a level; refused ones must give a null level and
 * exactly the expected reason. Most texts come from Level, which puts an optional field in front
 * of a fixed wave of one enemy, so that only the field under test varies.
 */
using Cogwall.Game;
using Cogwall.Game.Content;

namespace Cogwall.Tests.Game;

/// <summary>A level's type and its boss, optional fields a designer may also get wrong.</summary>
public class LevelTypeFileTests
{
    private const string Spawn = """{ "enemyID": 0, "startingPosition": [0, 9, 0] }""";

    /// <summary>
    /// The text passed in lands directly before the Waves key, so it has to be empty or end with a
    /// comma. The two dollar signs make double braces the insertion marks and leave single braces
    /// as plain JSON.
    /// </summary>
    private static string Level(string before) => $$"""{ {{before}}"Waves": [ { "enemies": [ {{Spawn}} ] } ] }""";

    [Theory]
    [InlineData("", LevelType.Ordinary)]
    [InlineData("\"Type\": \"Ordinary\", ", LevelType.Ordinary)]
    [InlineData("\"Type\": \"Swarm\", ", LevelType.Swarm)]
    [InlineData("\"Type\": \"BossGuard\", ", LevelType.BossGuard)]
    [InlineData("\"Type\": \"Siege\", ", LevelType.Siege)]
    [InlineData("\"Type\": \"Short\", ", LevelType.Short)]
    [InlineData("\"Type\": \"Boss\", ", LevelType.Boss)]
    public void A_level_names_its_type_or_is_ordinary(string field, LevelType type)
    {
        // The reader's own reason doubles as the assertion message, so an unexpected refusal
        // explains itself.
        Assert.True(LevelFileReader.TryRead(Level(field), 6, out var level, out var problem), problem);

        Assert.Equal(type, level!.Type);
    }

    [Fact]
    public void Only_the_spawn_marked_boss_is_the_boss()
    {
        var text = $$"""{ "Waves": [ { "enemies": [ {{Spawn}}, { "enemyID": 5, "startingPosition": [0, 9, 0], "Boss": true } ] } ] }""";

        Assert.True(LevelFileReader.TryRead(text, 6, out var level, out var problem), problem);

        // The first spawn has no Boss field and must read as false, not as an error.
        Assert.Equal([false, true], level!.Waves[0].Enemies.Select(e => e.Boss));
    }

    private const string TypeNames = "not one of Ordinary, Swarm, BossGuard, Siege, Short, Boss";

    /// <summary>
    /// Names must match exactly. "swarm" fails on its case, and "Swarm, Siege" and 1 are refused
    /// although Enum.TryParse would take the list, or the number as text, for a value.
    /// </summary>
    public static TheoryData<string, string> Reasons => new()
    {
        { Level("\"Type\": \"Swamp\", "), $"Type is the text \"Swamp\", {TypeNames}" },
        { Level("\"Type\": \"swarm\", "), $"Type is the text \"swarm\", {TypeNames}" },
        { Level("\"Type\": \"Swarm, Siege\", "), $"Type is the text \"Swarm, Siege\", {TypeNames}" },
        { Level("\"Type\": 1, "), $"Type is the number 1, {TypeNames}" },
        { Level("\"Type\": null, "), $"Type is null, {TypeNames}" },
        { """{ "Type": "Boss", "Waves": [] }""", "Waves is empty" },
        { """{ "Waves": [ { "enemies": [ { "enemyID": 0, "startingPosition": [0, 9, 0], "Boss": "yes" } ] } ] }""",
            "Waves[0].enemies[0].Boss is the text \"yes\", not true or false" },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void A_bad_type_or_boss_mark_rejects_the_file_with_one_line(string text, string reason)
    {
        Assert.False(LevelFileReader.TryRead(text, 6, out var level, out var problem));

        Assert.Null(level);
        Assert.Equal(reason, problem);
    }
}
