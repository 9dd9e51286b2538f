using Cogwall.Game;
using Cogwall.Tools.LevelGen;

// Writes Level1.json .. Level100.json into the given folder (default: content/levels of the repository),
// with the level trims of tools/LevelGen/trims.json. --calibrate N plays N rounds of campaigns and
// trims the levels after each (see Calibration), writing the trims and the level files each round.
// Usage: dotnet run --project tools/LevelGen -c Release -- [--seed N] [--out DIR] [--count N] [--trims FILE] [--calibrate N]
var seed = LevelGenerator.DefaultSeed;
var count = LevelGenerator.LevelCount;
string? output = null, trimsPath = null;
var rounds = 0;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i]); break;
        case "--count" when i + 1 < args.Length: count = int.Parse(args[++i]); break;
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        case "--trims" when i + 1 < args.Length: trimsPath = args[++i]; break;
        case "--calibrate" when i + 1 < args.Length: rounds = int.Parse(args[++i]); break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'");
            return ExitCodes.Usage;
    }
}
output ??= Path.Combine(LevelTrims.RepositoryRoot(Environment.CurrentDirectory), "content", "levels");
trimsPath ??= LevelTrims.CommittedPath(Environment.CurrentDirectory);
var trims = LevelTrims.Load(trimsPath);
WriteLevels(trims, output);
var ceilings = new Dictionary<int, float>();
for (var round = 1; round <= rounds; round++)
{
    // The campaigns play the copy of the content that sits beside this program.
    WriteLevels(trims, Path.Combine(GameWorld.ContentFolder, "levels"));
    var campaigns = Calibration.PlayRound(count);
    var rates = Calibration.FirstAttemptWinRates(campaigns, leastPlays: campaigns.Length / 2);
    Console.WriteLine(Calibration.Summary(round, rates, campaigns));
    trims = Calibration.Next(trims, rates, Calibration.Walls(campaigns), ceilings, harden: round < rounds);
    File.WriteAllText(trimsPath, trims.ToJson());
    WriteLevels(trims, output);
}
Console.WriteLine($"wrote {count} levels to {output} (seed {seed})");
return ExitCodes.Ok;

void WriteLevels(LevelTrims levelTrims, string folder)
{
    Directory.CreateDirectory(folder);
    var generator = new LevelGenerator(seed, levelTrims);
    for (var level = 1; level <= count; level++)
        File.WriteAllText(Path.Combine(folder, $"Level{level}.json"), generator.ToJson(level));
}

