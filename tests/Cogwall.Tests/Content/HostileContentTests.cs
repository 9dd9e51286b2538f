using System.Collections.Concurrent;
using System.Text;
using System.Text.RegularExpressions;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Platform.Assets;
using Cogwall.Platform.Logging;
using Xunit.Abstractions;

namespace Cogwall.Tests.Content;

/// <summary>
/// A seeded corpus of hostile data files: each shipped file (enemies, turrets, wall, a level) mutated a few
/// hundred ways (nulls, NaN and huge numbers, wrong kinds, cut and broken JSON, unknown fields, emptied lists).
/// The game scene is built on every one and played for a moment: nothing may throw, every error line must
/// name its file, and the level must still be one that can be played to its end.
/// </summary>
public partial class HostileContentTests(ITestOutputHelper output)
{
    public const int MutationsPerFile = 300;
    private const int Seed = 20261230;
    private const int PlayedLevel = 2;

    public static TheoryData<string> Files => new() { "enemies", "turrets", "wall", $"Level/Level{PlayedLevel}" };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_hostile_data_file_never_crashes_the_game_and_every_error_names_the_file(string assetPath)
    {
        var shipped = GameWorld.ContentAssets().ReadText(assetPath)!;
        var random = new Random(Seed + assetPath.Length);
        var corpus = Enumerable.Range(0, MutationsPerFile).Select(_ => Mutate(shipped, random)).ToList();
        var failures = new ConcurrentBag<string>();
        var fallbacks = 0;

        Parallel.ForEach(corpus, text =>
        {
            try
            {
                if (Play(assetPath, text, failures)) Interlocked.Increment(ref fallbacks);
            }
            catch (Exception e)
            {
                failures.Add($"crash: {e.GetType().Name}: {e.Message} on\n{text}");
            }
        });

        output.WriteLine($"{assetPath}: {corpus.Count} mutations, {failures.Count} failures, {fallbacks} played a fallback.");
        Assert.True(failures.IsEmpty, string.Join("\n\n", failures.Take(3)));
        Assert.InRange(fallbacks, corpus.Count / 4, corpus.Count);
    }

    /// <summary>Builds the game scene on the file and plays a few seconds of combat; true when a fallback was used.</summary>
    private static bool Play(string assetPath, string text, ConcurrentBag<string> failures)
    {
        var assets = new OverlayAssets(GameWorld.ContentAssets(), assetPath, text);
        var game = HeadlessGame.Boot(GameScenes.Game, seed: 1, assets: assets, level: PlayedLevel);
        game.Instance<PlayerController>()!.RequestCombatPhaseStart();
        game.RunFor(1f);

        var file = Cogwall.Game.Content.ContentReport.FileName(assetPath);
        foreach (var entry in game.Log.Entries.Where(e => e.Level == LogLevel.Error))
            if (!entry.Message.StartsWith(file + ": ", StringComparison.Ordinal))
                failures.Add($"an error that does not name {file}: {entry.Message}");

        var spawner = game.Instance<EnemyController>()!;
        var wall = game.Instance<Wall>()!;
        var board = game.Instance<PlayerController>()!;
        if (spawner.GetTotalWaves() == 0) failures.Add($"no waves to play with {file}:\n{text}");
        if (!(wall.maxHealth > 0f && float.IsFinite(wall.maxHealth))) failures.Add($"a wall of {wall.maxHealth} with {file}");
        if (board.TowerBuildings.Count == 0) failures.Add($"no turrets with {file}");
        return Cogwall.Game.Content.ContentReport.Of(game.World).FallbackUsed;
    }

    /// <summary>One of the ways a designer's edit, a bad merge or a damaged disk can break a file.</summary>
    private static string Mutate(string text, Random random)
    {
        var numbers = Number().Matches(text);
        var texts = Text().Matches(text);
        var kind = random.Next(8);
        // A file without texts or lists (the wall, a level) has its numbers broken instead.
        if ((kind == 1 && texts.Count == 0) || (kind is 5 or 6 && !text.Contains('['))) kind = 0;
        switch (kind)
        {
            case 0: return Replace(text, numbers[random.Next(numbers.Count)], HostileNumbers[random.Next(HostileNumbers.Length)]);
            case 1: return Replace(text, texts[random.Next(texts.Count)], HostileTexts[random.Next(HostileTexts.Length)]);
            case 2:
                var start = random.Next(text.Length);
                return text.Remove(start, Math.Min(text.Length - start, random.Next(1, 20)));
            case 3: return text[..random.Next(text.Length)];
            case 4: return InsertAfter(text, '{', "\"surprise\": 1, ", random);
            case 5: return InsertAfter(text, '[', "null, ", random);
            case 6:
                var open = Nth(text, '[', random);
                return text[..(open + 1)] + text[text.IndexOf(']', open)..];
            default:
                var twice = new StringBuilder(Replace(text, numbers[random.Next(numbers.Count)], HostileNumbers[random.Next(HostileNumbers.Length)]));
                var again = Number().Matches(twice.ToString());
                return Replace(twice.ToString(), again[random.Next(again.Count)], HostileNumbers[random.Next(HostileNumbers.Length)]);
        }
    }

    private static readonly string[] HostileNumbers =
        ["null", "NaN", "Infinity", "-1", "-1e9", "1e39", "1e400", "0", "\"7\"", "[]", "{}", "true", "-0.0", "2147483648", "0.5", "1e6"];

    private static readonly string[] HostileTexts = ["null", "5", "\"\"", "\"" + new string('x', 500) + "\"", "{}", "[1]"];

    private static string Replace(string text, Match match, string with) => text[..match.Index] + with + text[(match.Index + match.Length)..];

    private static string InsertAfter(string text, char at, string insert, Random random)
    {
        var i = Nth(text, at, random);
        return i < 0 ? text : text[..(i + 1)] + insert + text[(i + 1)..];
    }

    private static int Nth(string text, char c, Random random)
    {
        var count = text.Count(x => x == c);
        if (count == 0) return -1;
        var n = random.Next(count);
        var i = -1;
        for (var k = 0; k <= n; k++) i = text.IndexOf(c, i + 1);
        return i;
    }

    // Numbers that are values (after a colon, a bracket or a comma), and texts that are values (after a colon).
    [GeneratedRegex(@"(?<=[:\[,]\s*)-?\d+(\.\d+)?([eE][-+]?\d+)?")]
    private static partial Regex Number();

    [GeneratedRegex(@"(?<=:\s*)""[^""]*""")]
    private static partial Regex Text();
}
