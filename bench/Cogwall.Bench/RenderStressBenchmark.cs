using System.Diagnostics;
using System.Numerics;
using System.Text;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Desktop;
using Cogwall.Desktop.Host;
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Game;
using Cogwall.Platform.Core;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Rendering;
using Raylib_cs;
using PColor = Cogwall.Platform.Rendering.Color;

namespace Cogwall.Bench;

/// <summary>
/// The renderer under load, against a bare Raylib loop drawing the same quads in the same window: the
/// background quad, every sprite and every glyph of the labels, from the same atlas texture, in the same order.
/// It opens a real window (vsync off), so it runs outside BenchmarkDotNet, under a virtual screen if needed:
///
///   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Cogwall.Bench -- render-stress
///
/// The scene has 2,000 sprites (random catalogue pictures, sizes, turns, tints, layers and orders) and 200
/// text labels; the bare loop draws the quads the renderer makes of them, worked out once before the timing, each
/// with one call of Raylib's textured-rectangle drawing. Short rounds of each loop alternate, so that drift in the machine's load hits both alike; the
/// figures are the medians of the rounds' mean frame times, the median of the ratios of neighbouring rounds,
/// and the bytes the renderer's frames allocate in steady state (also for an interface page).
/// </summary>
internal static class RenderStressBenchmark
{
    private const int Sprites = 2000;
    private const int Labels = 200;
    private const int WarmupFrames = 120;
    private const int FramesPerRound = 120;
    private const int Rounds = 15;
    private const float PixelsPerUnit = 60f;
    private const double FrameGoal = 1.05;
    private const double CpuGoal = 1.15;

    private static readonly string[] Texts = ["Level 12", "+5", "3/5", "680/1000", "FIGHT!", "-3", "Wave 2/5", "125"];

    /// <summary>A quad as Raylib draws it: a part of the atlas onto a rectangle given by its centre and size, turned about its centre.</summary>
    private readonly record struct BareQuad(Rectangle Source, Rectangle Dest, float Rotation, Raylib_cs.Color Tint);

    public static int Run(string[] args)
    {
        var log = new Log();
        log.AddSink(new TextLogSink(Console.Error));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(540, 960, "Cogwall render stress");
        Raylib.SetTargetFPS(0);
        var atlas = WindowGraphics.BuildAtlas(log);
        var texture = WindowGraphics.Upload(atlas.Image);
        var renderer = new SceneRenderer(atlas, texture);
        var world = new World(new WorldOptions { Seed = 7, Log = log, SortingLayers = GameWorld.SortingLayers });
        world.Screen.Resize(540, 960);
        var bare = BuildScene(world, atlas);

        for (var i = 0; i < WarmupFrames; i++)
        {
            OurFrame(world, renderer);
            BareFrame(texture, bare);
        }

        var ours = new List<double>(Rounds);
        var bares = new List<double>(Rounds);
        var oursSubmit = new List<double>(Rounds);
        var bareSubmit = new List<double>(Rounds);
        long allocated = 0;
        Action ourFrame = () => OurFrame(world, renderer);
        Action bareFrame = () => BareFrame(texture, bare);
        var gcBefore = GC.CollectionCount(0);
        for (var round = 0; round < Rounds; round++)
        {
            var (ms, submit, bytes) = Time(ourFrame);
            ours.Add(ms);
            oursSubmit.Add(submit);
            allocated += bytes;
            var b = Time(bareFrame);
            bares.Add(b.Milliseconds);
            bareSubmit.Add(b.Submit);
        }
        var gcs = GC.CollectionCount(0) - gcBefore;
        var quads = renderer.LastQuadCount;
        var drawCalls = renderer.LastDrawCalls;
        var interfaceBytes = InterfaceAllocations(renderer, log);
        renderer.Dispose();
        Raylib.CloseWindow();

        var oursMs = Median(ours);
        var bareMs = Median(bares);
        var ratio = Median(ours.Zip(bares, (o, b) => o / b).ToList());
        var cpuRatio = Median(oursSubmit.Zip(bareSubmit, (o, b) => o / b).ToList());
        var perFrame = allocated / (double)(Rounds * FramesPerRound);
        var report = new StringBuilder()
            .AppendLine($"Render stress: {Sprites} sprites, {Labels} labels, {quads} quads a frame ({bare.Length} in the bare loop), {drawCalls} draw calls, 540x960, vsync off")
            .AppendLine($"  renderer    {oursMs:0.000} ms/frame  (rounds: {string.Join(", ", ours.Select(v => v.ToString("0.000")))})")
            .AppendLine($"  bare raylib {bareMs:0.000} ms/frame  (rounds: {string.Join(", ", bares.Select(v => v.ToString("0.000")))})")
            .AppendLine($"  ratio       {ratio:0.000}  (median of the rounds' ratios; goal <= {FrameGoal:0.00})")
            .AppendLine($"  CPU part    renderer {Median(oursSubmit):0.000} ms, bare {Median(bareSubmit):0.000} ms, ratio {cpuRatio:0.000} (goal <= {CpuGoal:0.00}; building the frame, before the driver presents it)")
            .AppendLine($"  allocated   {perFrame:0.##} bytes/frame in steady state, {gcs} gen-0 collections")
            .AppendLine($"  interface   {interfaceBytes:0.##} bytes/frame for the gallery's widgets page (canvas groups, buttons, sliders, scroll view, rich text)");
        Console.WriteLine(report.ToString());
        return ratio <= FrameGoal && cpuRatio <= CpuGoal && perFrame == 0 && interfaceBytes == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }

    /// <summary>Bytes a steady frame of the interface pass allocates: the widgets page of the gallery, drawn and ticked.</summary>
    private static double InterfaceAllocations(SceneRenderer renderer, Log log)
    {
        var world = new World(new WorldOptions { Seed = 3, Log = log, SortingLayers = GameWorld.SortingLayers });
        world.Screen.Resize(540, 960);
        Cogwall.Desktop.Gallery.GalleryScenes.Register(world);
        world.Scenes.LoadScene(Cogwall.Desktop.Gallery.GalleryScenes.Names[2]);
        Action frame = () => OurFrame(world, renderer);
        for (var i = 0; i < WarmupFrames; i++) frame();
        return Time(frame).Bytes / (double)FramesPerRound;
    }

    /// <summary>Mean milliseconds per frame over a round, of which building it on the CPU, and the bytes its frames allocated.</summary>
    private static (double Milliseconds, double Submit, long Bytes) Time(Action frame)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        submitTicks = 0;
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < FramesPerRound; i++) frame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        var submit = submitTicks * 1000.0 / Stopwatch.Frequency / FramesPerRound;
        return (elapsed.TotalMilliseconds / FramesPerRound, submit, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>Time spent building each frame on the CPU, before it is handed to the driver.</summary>
    private static long submitTicks;

    private static void OurFrame(World world, SceneRenderer renderer)
    {
        var start = Stopwatch.GetTimestamp();
        world.Tick(1f / 60f);
        Raylib.BeginDrawing();
        renderer.BeginFrame(world);
        renderer.Draw(world);
        renderer.EndFrame();
        submitTicks += Stopwatch.GetTimestamp() - start;
        Raylib.EndDrawing();
    }

    private static void BareFrame(Texture2D atlas, BareQuad[] quads)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var q in quads)
            Raylib.DrawTexturePro(atlas, q.Source, q.Dest, new Vector2(q.Dest.Width / 2f, q.Dest.Height / 2f), q.Rotation, q.Tint);
        Raylib.EndBlendMode();
        submitTicks += Stopwatch.GetTimestamp() - start;
        Raylib.EndDrawing();
    }

    /// <summary>The stress scene as game objects, and the quads the renderer makes of it for the bare loop, in drawing order.</summary>
    private static BareQuad[] BuildScene(World world, SpriteAtlas atlas)
    {
        var random = new Random(1234);
        var background = new PColor(0.1f, 0.1f, 0.12f);
        world.CreateObject("Main Camera").AddComponent<Camera>().Background = background;
        var names = SpriteCatalog.All.Where(d => d.Layout == SpriteLayout.Simple && d.Width <= 128 && d.Height <= 128)
            .Select(d => d.Name).ToArray();
        string[] layers = ["Background", "Board", "Units", "Effects"];
        var drawn = new List<(long Key, BareQuad Quad)>();
        for (var i = 0; i < Sprites; i++)
        {
            var name = names[random.Next(names.Length)];
            var size = 0.4f + random.NextSingle() * 0.5f;
            var x = (random.NextSingle() - 0.5f) * 8.6f;
            var y = (random.NextSingle() - 0.5f) * 15.6f;
            var angle = random.NextSingle() * 360f;
            var tint = new PColor(0.6f + 0.4f * random.NextSingle(), 0.6f + 0.4f * random.NextSingle(), 0.6f + 0.4f * random.NextSingle());
            var layer = random.Next(layers.Length);
            var order = random.Next(10);
            var go = world.CreateObject(name);
            go.Transform.LocalPosition = new Vector3(x, y, 0);
            go.Transform.LocalRotation = angle;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = new Sprite(name, size, size);
            sr.Color = tint;
            sr.SortingLayerName = layers[layer];
            sr.SortingOrder = order;
            drawn.Add((DrawList.SortKey(sr.SortingLayer, order, i), Quad(atlas, atlas.Find(name).Region, x, y, size, size, -angle, tint)));
        }
        var glyphs = new List<BareQuad>();
        for (var i = 0; i < Labels; i++)
        {
            var text = Texts[random.Next(Texts.Length)];
            var size = 0.3f + random.NextSingle() * 0.15f;
            var x = (random.NextSingle() - 0.5f) * 7.5f;
            var y = (random.NextSingle() - 0.5f) * 15f;
            var label = world.CreateObject("label").AddComponent<TextLabel>();
            label.Transform.LocalPosition = new Vector3(x, y, 0);
            label.Text = text;
            label.FontSize = size;
            label.SortingLayerName = "UI";
            var layout = new TextLayout();
            layout.Update(text, atlas.Regular!, size, 0f, 0f, label.Align, atlas);
            foreach (var q in layout.Quads)
                glyphs.Add(Quad(atlas, q.Region, x + (q.X0 + q.X1) / 2f, y + (q.Y0 + q.Y1) / 2f, q.X1 - q.X0, q.Y1 - q.Y0, 0f, label.Color));
        }
        var screen = new BareQuad(Whole(atlas, atlas.White.Region), new Rectangle(270, 480, 540, 960), 0f, Tint(background));
        return [screen, .. drawn.OrderBy(d => d.Key).Select(d => d.Quad), .. glyphs];
    }

    /// <summary>A picture centred on a world point (the camera shows 60 pixels a unit, centred on the origin).</summary>
    private static BareQuad Quad(SpriteAtlas atlas, AtlasRegion region, float x, float y, float width, float height, float rotation, PColor tint) =>
        new(Whole(atlas, region), new Rectangle(270 + x * PixelsPerUnit, 480 - y * PixelsPerUnit, width * PixelsPerUnit, height * PixelsPerUnit),
            rotation, Tint(tint));

    private static Rectangle Whole(SpriteAtlas atlas, AtlasRegion r) =>
        new(r.U0 * atlas.Image.Width, r.V0 * atlas.Image.Height, r.Width, r.Height);

    private static Raylib_cs.Color Tint(PColor c)
    {
        var q = QuadColor.From(c);
        return new Raylib_cs.Color(q.R, q.G, q.B, q.A);
    }
}
