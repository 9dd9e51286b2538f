using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Desktop.Rendering.Art;
using Cogwall.Platform.Logging;

namespace Cogwall.Tests.Desktop;

/// <summary>Paints the whole catalogue once for the tests that look at the pictures.</summary>
public sealed class AtlasFixture
{
    public AtlasFixture()
    {
        Canvases = new Dictionary<string, SpriteCanvas>();
        var painted = new SpriteCanvas[SpriteCatalog.All.Count];
        Parallel.For(0, painted.Length, i =>
        {
            var def = SpriteCatalog.All[i];
            var c = new SpriteCanvas(def.Width, def.Height);
            def.Paint(c);
            painted[i] = c;
        });
        for (var i = 0; i < painted.Length; i++) Canvases[SpriteCatalog.All[i].Name] = painted[i];
        Log = new CapturedLog();
        var log = new Log();
        log.AddSink(Log);
        Atlas = SpriteAtlas.Build(SpriteCatalog.All, TestFonts.Face(), null, log);
    }

    internal Dictionary<string, SpriteCanvas> Canvases { get; }
    internal SpriteAtlas Atlas { get; }
    internal CapturedLog Log { get; }
}

/// <summary>
/// The tests that share one painted atlas. They run alone, as <see cref="AllocationCollection"/> does, since
/// one of them counts what its thread allocates.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AtlasCollection : ICollectionFixture<AtlasFixture>
{
    public const string Name = "Painted atlas";
}
