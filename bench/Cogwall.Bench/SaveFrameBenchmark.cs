using BenchmarkDotNet.Attributes;
using Cogwall.Game.Progression;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Settings;

namespace Cogwall.Bench;

/// <summary>
/// What a save costs the frame that makes it (a claim or an upgrade tap saves once or twice): a change of
/// gems, then the store's save, on the desktop store in a real folder holding a played-through player's values
/// (level, gems, stars, wall level, the selection, seven turret levels, fail counts). With the background
/// writer, as the game ships, the frame only copies the values; written on the caller's thread, the frame
/// waits for the write, the file's flush to disk, two renames and the folder's flush.
/// </summary>
[MemoryDiagnoser]
public class SaveFrameBenchmark
{
    private string folder = null!;
    private FileSettingsStore store = null!;
    private int gems;

    [Params(true, false)]
    public bool Background { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "cogwall-save-bench-" + Guid.NewGuid().ToString("N"));
        store = new FileSettingsStore(folder, new Log()) { WritesInBackground = Background };
        store.SetInt(StoreKeys.Level, 57);
        store.SetInt(StoreKeys.AppVersion, 100);
        store.SetInt(StoreKeys.Stars, 412);
        store.SetInt(StoreKeys.WallLevel, 31);
        store.SetString(StoreKeys.AllowedBuildings, "0,3,5,6");
        store.SetInt(StoreKeys.CurrentLevelFailCount, 2);
        store.SetInt(StoreKeys.FailCountLastLevel, 56);
        for (var id = 0; id < 7; id++) store.SetInt(StoreKeys.BuildingLevel(id), 10 + id);
    }

    [Benchmark]
    public void ChangeAndSave()
    {
        store.SetInt(StoreKeys.Gems, ++gems);
        store.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
