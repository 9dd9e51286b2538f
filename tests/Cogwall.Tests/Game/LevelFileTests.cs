using System.Numerics;
using Cogwall.Game;

namespace Cogwall.Tests.Game;

public class LevelFileTests
{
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
        Assert.True(LevelFileReader.TryRead(Valid, 6, out var level, out var problem), problem);

        Assert.Equal(2, level!.Waves.Count);
        Assert.Equal([0, 5], level.Waves[0].Enemies.Select(e => e.EnemyID));
        Assert.Equal(new Vector3(2f, 9.4f, 0f), level.Waves[0].Enemies[1].StartingPosition);
        Assert.Equal([3, 1], level.AllowedBuildingIndices);
    }

    [Fact]
    public void The_turret_list_is_optional()
    {
        var text = """{ "Waves": [ { "enemies": [ { "enemyID": 0, "startingPosition": [0, 9, 0] } ] } ] }""";

        Assert.True(LevelFileReader.TryRead(text, 6, out var level, out _));
        Assert.Empty(level!.AllowedBuildingIndices);
    }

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

    private static string HugeWave(int count)
    {
        var entries = string.Join(",", Enumerable.Repeat("""{ "enemyID": 0, "startingPosition": [0, 9, 0] }""", count));
        return $$"""{ "Waves": [ { "enemies": [ {{entries}} ] } ] }""";
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_rejected_whole_with_a_one_line_reason(string what, string text, string reasonMentions)
    {
        Assert.False(LevelFileReader.TryRead(text, 6, out var level, out var problem), what);

        Assert.Null(level);
        Assert.False(string.IsNullOrWhiteSpace(problem));
        Assert.DoesNotContain('\n', problem);
        Assert.Contains(reasonMentions, problem);
    }

    [Fact]
    public void A_wave_of_500_is_allowed()
    {
        Assert.True(LevelFileReader.TryRead(HugeWave(500), 6, out var level, out _));
        Assert.Equal(500, level!.Waves[0].Enemies.Count);
    }

    [Theory]
    [InlineData(-1, 3)]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void Removing_an_enemy_outside_the_wave_does_nothing(int index, int left)
    {
        var wave = new Wave { enemies = [new(0, default), new(1, default), new(2, default)] };

        wave.RemoveEnemyAt(index);

        Assert.Equal(left, wave.Enemies.Count);
    }
}
