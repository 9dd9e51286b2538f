using Cogwall.Tools.LevelGen;

// Writes Level1.json .. Level100.json into the given folder (default: content/levels of the repository).
// Usage: dotnet run --project tools/LevelGen -- [--seed N] [--out DIR] [--count N]
var seed = LevelGenerator.DefaultSeed;
var count = LevelGenerator.LevelCount;
string? output = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i]); break;
        case "--count" when i + 1 < args.Length: count = int.Parse(args[++i]); break;
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'");
            return 2;
    }
}
output ??= Path.Combine(FindRepositoryRoot(), "content", "levels");
Directory.CreateDirectory(output);
var generator = new LevelGenerator(seed);
for (var level = 1; level <= count; level++)
{
    var waves = generator.Generate(level);
    File.WriteAllText(Path.Combine(output, $"Level{level}.json"), LevelWriter.ToJson(waves));
}
Console.WriteLine($"wrote {count} levels to {output} (seed {seed})");
return 0;

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Cogwall.sln"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository or pass --out");
}
