/*
 * Checks how a level's JSON text becomes waves of enemies, and what the reader says when the text
 * is wrong. TryRead returns the level or a single reason, while Read reports every problem,
 * warnings included, to a ContentReader. Both are given the number of enemy kinds, 6 throughout,
 * so valid ids run from 0 to 5. Two tables of broken texts feed the theories: one looks for a
 * fragment of the reason, the other demands its exact words. Small helpers build the repeated
 * JSON, so a row shows little more than its own mistake. Removing an enemy from a wave is checked
 * at the end.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Content;

namespace Cogwall.Tests.Game;

public class LevelFileTests
{
    /// <summary>
    /// Holds both ends of what is easy to get wrong: id 5 is the highest allowed with six kinds,
    /// and the turret indices stand unsorted so that a reader that sorts them is caught.
    /// </summary>
    private const string Valid = """
        {
          "Waves": [
            { "enemies": [ { "enemyID": 0, "startingPosition": [-1.5, 9.6, 0] },
                           { "enemyID": 5, "startingPosition": [2, 9.4, 0] } ] },
            { "enemies": [ { "enemyID": 1, "startingPosition": [0, 9.6, 0] } ] }
          ],
          "AllowedBuildingIndices": [3, 1]
        }
        """;

    [Fact]
    public void A_level_file_gives_its_waves_in_order()
    {
        // The reason is passed as the assertion's message, so a failure here prints why the reader
        // refused the text.
        Assert.True(LevelFileReader.TryRead(Valid, 6, out var level, out var problem), problem);

        Assert.Equal(2, level!.Waves.Count);
        Assert.Equal([0, 5], level.Waves[0].Enemies.Select(e => e.EnemyID));
        // Coordinates may be whole or decimal numbers, and their order in the list is x, y, z.
        Assert.Equal(new Vector3(2f, 9.4f, 0f), level.Waves[0].Enemies[1].StartingPosition);
        Assert.Equal([3, 1], level.AllowedBuildingIndices);
    }

    [Fact]
    public void The_turret_list_is_optional()
    {
        var text = """{ "Waves": [ { "enemies": [ { "enemyID": 0, "startingPosition": [0, 9, 0] } ] } ] }""";

        Assert.True(LevelFileReader.TryRead(text, 6, out var level, out _));
        // A missing list comes back empty, not null, so callers can loop over it without a check.
        Assert.Empty(level!.AllowedBuildingIndices);
    }

    /// <summary>
    /// A row is a label for the failure message, the file text and a piece of the reason expected.
    /// Several rows sit just past a limit: ids -1 and 6 on either side of 0 to 5, and 501 enemies
    /// where 500 are allowed. The coordinate 1e9 is a valid number and fails only on its range.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "malformed", """{ "Waves": [ { "enemies": [ """, "" },
        { "not an object", "[1, 2]", "" },
        { "empty text", "", "" },
        { "null", "null", "no level" },
        { "wrong type of id", """{ "Waves": [ { "enemies": [ { "enemyID": "zero", "startingPosition": [0, 9, 0] } ] } ] }""", "enemyID" },
        { "fractional id", """{ "Waves": [ { "enemies": [ { "enemyID": 1.5, "startingPosition": [0, 9, 0] } ] } ] }""", "enemyID" },
        { "position as text", """{ "Waves": [ { "enemies": [ { "enemyID": 0, "startingPosition": "0,9,0" } ] } ] }""", "startingPosition" },
        { "two coordinates", """{ "Waves": [ { "enemies": [ { "enemyID": 0, "startingPosition": [0, 9] } ] } ] }""", "three numbers" },
        { "absurd coordinate", """{ "Waves": [ { "enemies": [ { "enemyID": 0, "startingPosition": [0, 1e9, 0] } ] } ] }""", "outside" },
        { "negative id", """{ "Waves": [ { "enemies": [ { "enemyID": -1, "startingPosition": [0, 9, 0] } ] } ] }""", "Waves[0].enemies[0].enemyID is -1" },
        { "unknown id", """{ "Waves": [ { "enemies": [ { "enemyID": 6, "startingPosition": [0, 9, 0] } ] } ] }""", "enemy ids are 0 to 5" },
        { "missing id", """{ "Waves": [ { "enemies": [ { "startingPosition": [0, 9, 0] } ] } ] }""", "enemyID" },
        { "null coordinate", """{ "Waves": [ { "enemies": [ { "enemyID": 0, "startingPosition": [0, null, 0] } ] } ] }""", "startingPosition[1] is null" },
        { "null wave", """{ "Waves": [ null ] }""", "Waves[0] is null" },
        { "no waves", """{ "Waves": [] }""", "Waves is empty" },
        { "missing waves", """{ "AllowedBuildingIndices": [0] }""", "Waves" },
        { "empty wave", """{ "Waves": [ { "enemies": [] } ] }""", "Waves[0] has no enemies" },
        { "negative turret index", """{ "Waves": [ { "enemies": [ { "enemyID": 0, "startingPosition": [0, 9, 0] } ] } ], "AllowedBuildingIndices": [-2] }""", "below 0" },
        { "huge wave", HugeWave(501), "501 enemies" },
    };

    /// <summary>
    /// Builds one wave of count identical enemies, each valid by itself, so that the size of the
    /// wave is the only thing that can be refused.
    /// </summary>
    private static string HugeWave(int count)
    {
        var entries = string.Join(",", Enumerable.Repeat("""{ "enemyID": 0, "startingPosition": [0, 9, 0] }""", count));
        // With two dollar signs a value goes in double braces, which leaves single braces as plain
        // JSON.
        return $$"""{ "Waves": [ { "enemies": [ {{entries}} ] } ] }""";
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_rejected_whole_with_a_one_line_reason(string what, string text, string reasonMentions)
    {
        Assert.False(LevelFileReader.TryRead(text, 6, out var level, out var problem), what);

        // No partial level is handed out: the row with turret index -2 has a perfectly good wave,
        // and still the result is null.
        Assert.Null(level);
        Assert.False(string.IsNullOrWhiteSpace(problem));
        Assert.DoesNotContain('\n', problem);
        Assert.Contains(reasonMentions, problem);
    }

    /// <summary>
    /// A valid enemy for rows whose mistake lies elsewhere, so that no enemy check can speak up
    /// first.
    /// </summary>
    private const string Spawn = """{ "enemyID": 0, "startingPosition": [0, 9, 0] }""";

    /// <summary>
    /// The entry becomes the first enemy of the first wave, which is why the reasons for these rows
    /// begin with Waves[0].enemies[0].
    /// </summary>
    private static string OneEnemy(string enemy) => $$"""{ "Waves": [ { "enemies": [ {{enemy}} ] } ] }""";

    /// <summary>
    /// Joins the copies with commas but adds no brackets; the caller writes them. A count of 101
    /// goes one past the limit of 100 for waves and for turret indices.
    /// </summary>
    private static string List(int count, string entry) => string.Join(",", Enumerable.Repeat(entry, count));

    /// <summary>A designer fixes a level by its first reason, so each reason keeps its exact words.</summary>
    public static TheoryData<string, string> Reasons => new()
    {
        { "null", "the file holds no level" },
        { "[1, 2]", "the file is a list, not an object" },
        { """{ "AllowedBuildingIndices": [0] }""", "Waves is missing" },
        { """{ "Waves": {} }""", "Waves is an object, not a list" },
        { """{ "Waves": [] }""", "Waves is empty" },
        { $$"""{ "Waves": [ {{List(101, $$"""{ "enemies": [ {{Spawn}} ] }""")}} ] }""", "Waves has 101 entries, more than 100" },
        { """{ "Waves": [ null ] }""", "Waves[0] is null, not an object" },
        { """{ "Waves": [ {} ] }""", "Waves[0].enemies is missing or not a list" },
        { """{ "Waves": [ { "enemies": "all" } ] }""", "Waves[0].enemies is missing or not a list" },
        { """{ "Waves": [ { "enemies": [] } ] }""", "Waves[0] has no enemies, so it could never be won" },
        { HugeWave(501), "Waves[0] has 501 enemies, more than 500" },
        { OneEnemy("3"), "Waves[0].enemies[0] is the number 3, not an object" },
        { OneEnemy("""{ "startingPosition": [0, 9, 0] }"""), "Waves[0].enemies[0].enemyID is missing" },
        { OneEnemy("""{ "enemyID": "zero", "startingPosition": [0, 9, 0] }"""), "Waves[0].enemies[0].enemyID is the text \"zero\", not a whole number" },
        { OneEnemy("""{ "enemyID": 6, "startingPosition": [0, 9, 0] }"""), "Waves[0].enemies[0].enemyID is 6, but the enemy ids are 0 to 5" },
        { OneEnemy("""{ "enemyID": -1, "startingPosition": [0, 9, 0] }"""), "Waves[0].enemies[0].enemyID is -1, but the enemy ids are 0 to 5" },
        { OneEnemy("""{ "enemyID": 0 }"""), "Waves[0].enemies[0].startingPosition is not three numbers [x, y, z]" },
        { OneEnemy("""{ "enemyID": 0, "startingPosition": [0, 9] }"""), "Waves[0].enemies[0].startingPosition is not three numbers [x, y, z]" },
        { OneEnemy("""{ "enemyID": 0, "startingPosition": [0, null, 0] }"""), "Waves[0].enemies[0].startingPosition[1] is null, not a number" },
        { OneEnemy("""{ "enemyID": 0, "startingPosition": [0, 1e9, 0] }"""), "Waves[0].enemies[0].startingPosition[1] is 1000000000, outside -1000 to 1000" },
        { $$"""{ "Waves": [ { "enemies": [ {{Spawn}} ] } ], "AllowedBuildingIndices": "all" }""", "AllowedBuildingIndices is the text \"all\", not a list" },
        { $$"""{ "Waves": [ { "enemies": [ {{Spawn}} ] } ], "AllowedBuildingIndices": [-2] }""", "AllowedBuildingIndices[0] is -2, below 0" },
        { $$"""{ "Waves": [ { "enemies": [ {{Spawn}} ] } ], "AllowedBuildingIndices": [1.5] }""", "AllowedBuildingIndices[0] is the number 1.5, not a whole number" },
        { $$"""{ "Waves": [ { "enemies": [ {{Spawn}} ] } ], "AllowedBuildingIndices": [ {{List(101, "0")}} ] }""", "AllowedBuildingIndices has 101 entries, more than 100" },
        { """{ "AllowedBuildingIndices": [-2], "Waves": [] }""", "Waves is empty" },
        { OneEnemy("""{ "startingPosition": [0], "enemyID": 9 }"""), "Waves[0].enemies[0].enemyID is 9, but the enemy ids are 0 to 5" },
    };

    /// <summary>
    /// The last two rows hold two mistakes each and fix which is told first. Bad turret indices
    /// stand before the empty Waves in the text, yet Waves is reported; a short position stands
    /// before the bad id, yet the id is reported. The order of the checks decides, not the order of
    /// the fields.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reasons))]
    public void The_first_reason_reads_word_for_word(string text, string reason)
    {
        // The returned flag is ignored because the table is about wording alone.
        LevelFileReader.TryRead(text, 6, out _, out var problem);

        Assert.Equal(reason, problem);
    }

    [Fact]
    public void Every_problem_is_told_in_the_order_the_checks_meet_it()
    {
        // The fields are deliberately out of checking order: turret indices before Waves, and the
        // position before the id. A reader that reported problems as it met them in the text would
        // give a different list.
        const string text = """
            { "AllowedBuildingIndices": [-1], "Extra": 1,
              "Waves": [ { "delay": 1, "enemies": [ { "startingPosition": [0, 9], "enemyID": 7, "speed": 2 } ] } ] }
            """;
        // The name given here is put before each problem by Line, so a message says which file it
        // came from.
        var reader = new ContentReader("levels/Level1.json");

        Assert.Null(LevelFileReader.Read(reader, text, 6));

        // Unknown fields come first, from the outermost object inwards, and then the wrong values,
        // with Waves before the turret indices. Checking goes on after an error: one enemy gives
        // both its id and its position problem, and the turret list is still looked at.
        Assert.Equal(
        [
            "levels/Level1.json: Extra is not a known field; it is ignored",
            "levels/Level1.json: Waves[0].delay is not a known field; it is ignored",
            "levels/Level1.json: Waves[0].enemies[0].speed is not a known field; it is ignored",
            "levels/Level1.json: Waves[0].enemies[0].enemyID is 7, but the enemy ids are 0 to 5",
            "levels/Level1.json: Waves[0].enemies[0].startingPosition is not three numbers [x, y, z]",
            "levels/Level1.json: AllowedBuildingIndices[0] is -1, below 0",
        ], reader.Problems.Select(reader.Line));
        Assert.Equal([ContentSeverity.Warning, ContentSeverity.Warning, ContentSeverity.Warning], reader.Problems.Take(3).Select(p => p.Severity));
    }

    [Fact]
    public void Unknown_fields_alone_only_warn()
    {
        var reader = new ContentReader("level");

        // Two unknown fields and no wrong value, so a level must come back. Extra is last in the
        // text but first among the warnings, because the outer object is checked before the waves
        // inside it.
        var level = LevelFileReader.Read(reader, $$"""{ "Waves": [ { "enemies": [ {{Spawn}} ], "delay": 1 } ], "Extra": 1 }""", 6);

        Assert.NotNull(level);
        // Message is the bare text, without the name that Line would put in front.
        Assert.Equal(["Extra is not a known field; it is ignored", "Waves[0].delay is not a known field; it is ignored"],
            reader.Problems.Select(p => p.Message));
    }

    /// <summary>
    /// Together with the rows of 501 enemies this fixes the limit exactly: 500 is the last size
    /// accepted.
    /// </summary>
    [Fact]
    public void A_wave_of_500_is_allowed()
    {
        Assert.True(LevelFileReader.TryRead(HugeWave(500), 6, out var level, out _));
        Assert.Equal(500, level!.Waves[0].Enemies.Count);
    }

    /// <summary>
    /// The wave has three enemies, so indices 0 to 2 remove one and leave two. An index of -1, or
    /// of 3, which equals the count, must leave all three and throw nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 3)]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void Removing_an_enemy_outside_the_wave_does_nothing(int index, int left)
    {
        var wave = new Wave { Enemies = [new(0, default), new(1, default), new(2, default)] };

        wave.RemoveEnemyAt(index);

        Assert.Equal(left, wave.Enemies.Count);
    }
}
