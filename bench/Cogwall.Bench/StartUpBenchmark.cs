using BenchmarkDotNet.Attributes;
using Cogwall.Desktop.Audio;
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Game;

namespace Cogwall.Bench;

/// <summary>
/// The pieces of the window's start-up that need no window, each as the host makes it: painting the sprite
/// atlas (with the fonts' glyphs packed in), rasterising the game's fonts, synthesising every sound, and
/// opening the first scene (the home screen) headless. In-process and warm: what a fresh process pays on
/// top of these (loading and compiling) is measured from outside, on the whole executable.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class StartUpBenchmark
{
    private FontFace? regular;
    private FontFace? bold;

    [GlobalSetup]
    public void Setup()
    {
        (regular, bold) = LoadFonts();
        Console.WriteLine($"// Start-up pieces: {SpriteCatalog.All.Count} sprites, fonts {regular?.Name ?? "none"} and {bold?.Name ?? "none"} " +
                          $"with {FontLoader.Codepoints.Length} glyphs each, {SoundCatalog.All.Count} sounds");
    }

    [Benchmark]
    public object PaintAtlas() => SpriteAtlas.Build(SpriteCatalog.All, regular, bold, null);

    [Benchmark]
    public object RasteriseFonts() => LoadFonts();

    private static (FontFace?, FontFace?) LoadFonts() => FontLoader.LoadShipped(GameWorld.ContentFolder);

    [Benchmark]
    public int SynthesiseSounds()
    {
        var names = SoundCatalog.All.Keys.ToArray();
        var samples = new int[names.Length];
        Parallel.For(0, names.Length, i => samples[i] = SoundCatalog.All[names[i]]().ToPcm16().Length);
        return samples.Sum();
    }

    /// <summary>The music: composed on a thread of its own after the first frame, so not part of the start.</summary>
    [Benchmark]
    public int ComposeMusic() => SoundCatalog.ComposeMusic().Count;

    [Benchmark]
    public HeadlessGame OpenFirstScene() => HeadlessGame.Boot(GameScenes.Home);
}
