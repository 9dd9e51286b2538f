using System.Diagnostics;
using System.Numerics;
using System.Text;
using Cogwall.Desktop;
using Cogwall.Desktop.Host;
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Text;
using Cogwall.Platform.Core;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Rendering;
using Raylib_cs;
using PColor = Cogwall.Platform.Rendering.Color;

namespace Cogwall.Bench;

/// <summary>
/// The renderer under load, against a bare Raylib loop drawing the same quads and texts in the same window.
/// It opens a real window (vsync off), so it runs outside BenchmarkDotNet, under a virtual screen if needed:
///
///   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Cogwall.Bench -- render-stress
///
/// The scene has 2,000 sprites (random catalogue pictures, sizes, turns, tints, layers and orders) and 200
/// text labels. Short rounds of each loop alternate, so that drift in the machine's load hits both alike; the
/// figures are the medians of the rounds' mean frame times, the median of the ratios of neighbouring rounds,
/// and the bytes the renderer's frames allocate in steady state (also for an interface page).
/// </summary>
internal static unsafe class RenderStressBenchmark
{
    private const int Sprites = 2000;
    private const int Labels = 200;
    private const int WarmupFrames = 120;
    private const int FramesPerRound = 120;
    private const int Rounds = 15;
    private const float PixelsPerUnit = 60f;

    private static readonly string[] Texts = ["Level 12", "+5", "3/5", "680/1000", "FIGHT!", "-3", "Wave 2/5", "125"];

    private readonly record struct BareSprite(Rectangle Source, Rectangle Dest, float Rotation, Raylib_cs.Color Tint);

    private readonly record struct BareText(nint Utf8, Vector2 Position, float Size, Raylib_cs.Color Tint);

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
        var world = new World(new WorldOptions { Seed = 7, Log = log });
        world.Screen.Resize(540, 960);
        var (bareSprites, bareTexts) = BuildScene(world, atlas);
        var (fontFile, _) = FontLoader.FindFontFiles();
        var font = fontFile is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontFile, FontLoader.BaseSize, null, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        MeasureTexts(font, bareTexts);

        for (var i = 0; i < WarmupFrames; i++)
        {
            OurFrame(world, renderer);
            BareFrame(texture, font, bareSprites, bareTexts);
        }

        var ours = new List<double>(Rounds);
        var bare = new List<double>(Rounds);
        var oursSubmit = new List<double>(Rounds);
        var bareSubmit = new List<double>(Rounds);
        long allocated = 0;
        Action ourFrame = () => OurFrame(world, renderer);
        Action bareFrame = () => BareFrame(texture, font, bareSprites, bareTexts);
        var gcBefore = GC.CollectionCount(0);
        for (var round = 0; round < Rounds; round++)
        {
            var (ms, submit, bytes) = Time(ourFrame);
            ours.Add(ms);
            oursSubmit.Add(submit);
            allocated += bytes;
            var b = Time(bareFrame);
            bare.Add(b.Milliseconds);
            bareSubmit.Add(b.Submit);
        }
        var gcs = GC.CollectionCount(0) - gcBefore;
        var quads = renderer.LastQuadCount;
        var interfaceBytes = InterfaceAllocations(renderer, log);
        Raylib.CloseWindow();

        var oursMs = Median(ours);
        var bareMs = Median(bare);
        var ratio = Median(ours.Zip(bare, (o, b) => o / b).ToList());
        var perFrame = allocated / (double)(Rounds * FramesPerRound);
        var report = new StringBuilder()
            .AppendLine($"Render stress: {Sprites} sprites, {Labels} labels, {quads} quads a frame, 540x960, vsync off")
            .AppendLine($"  renderer    {oursMs:0.000} ms/frame  (rounds: {string.Join(", ", ours.Select(v => v.ToString("0.000")))})")
            .AppendLine($"  bare raylib {bareMs:0.000} ms/frame  (rounds: {string.Join(", ", bare.Select(v => v.ToString("0.000")))})")
            .AppendLine($"  ratio       {ratio:0.000}  (median of the rounds' ratios; target <= 1.25)")
            .AppendLine($"  CPU part    renderer {Median(oursSubmit):0.000} ms, bare {Median(bareSubmit):0.000} ms (building the frame, before the driver presents it)")
            .AppendLine($"  allocated   {perFrame:0.##} bytes/frame in steady state, {gcs} gen-0 collections")
            .AppendLine($"  interface   {interfaceBytes:0.##} bytes/frame for the gallery's widgets page (canvas groups, buttons, sliders, scroll view, rich text)");
        Console.WriteLine(report.ToString());
        return ratio <= 1.25 && perFrame == 0 && interfaceBytes == 0 ? 0 : 1;
    }

    /// <summary>Bytes a steady frame of the interface pass allocates: the widgets page of the gallery, drawn and ticked.</summary>
    private static double InterfaceAllocations(SceneRenderer renderer, Log log)
    {
        var world = new World(new WorldOptions { Seed = 3, Log = log });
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

    private static void BareFrame(Texture2D atlas, Font font, BareSprite[] sprites, BareText[] texts)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var s in sprites)
            Raylib.DrawTexturePro(atlas, s.Source, s.Dest, new Vector2(s.Dest.Width / 2f, s.Dest.Height / 2f), s.Rotation, s.Tint);
        foreach (var t in texts)
            Raylib.DrawTextEx(font, (sbyte*)t.Utf8, t.Position, t.Size, 0f, t.Tint);
        Raylib.EndBlendMode();
        submitTicks += Stopwatch.GetTimestamp() - start;
        Raylib.EndDrawing();
    }

    /// <summary>The stress scene as game objects, and the same quads and texts for the bare loop (in drawing order).</summary>
    private static (BareSprite[], BareText[]) BuildScene(World world, Cogwall.Desktop.Rendering.Atlas.SpriteAtlas atlas)
    {
        var random = new Random(1234);
        world.CreateObject("Main Camera").AddComponent<Camera>().Background = new PColor(0.1f, 0.1f, 0.12f);
        var names = SpriteCatalog.All.Where(d => d.Layout == SpriteLayout.Simple && d.Width <= 128 && d.Height <= 128)
            .Select(d => d.Name).ToArray();
        string[] layers = ["Background", "Board", "Units", "Effects"];
        var drawn = new List<(long Key, BareSprite Sprite)>();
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
            var r = atlas.Find(name).Region;
            var w = atlas.Image.Width;
            var h = atlas.Image.Height;
            var source = new Rectangle(r.U0 * w, r.V0 * h, r.Width, r.Height);
            var dest = new Rectangle(270 + x * PixelsPerUnit, 480 - y * PixelsPerUnit, size * PixelsPerUnit, size * PixelsPerUnit);
            drawn.Add((DrawList.SortKey(sr.SortingLayer, order, i), new BareSprite(source, dest, -angle, Premultiplied(tint))));
        }
        var texts = new BareText[Labels];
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
            var utf8 = Encoding.UTF8.GetBytes(text + "\0");
            var native = (nint)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)utf8.Length);
            utf8.CopyTo(new Span<byte>((void*)native, utf8.Length));
            texts[i] = new BareText(native, new Vector2(270 + x * PixelsPerUnit, 480 - y * PixelsPerUnit), size * PixelsPerUnit, Raylib_cs.Color.White);
        }
        return (drawn.OrderBy(d => d.Key).Select(d => d.Sprite).ToArray(), texts);
    }

    /// <summary>Moves each bare text's position from its centre to its top-left corner, as DrawTextEx takes it.</summary>
    private static void MeasureTexts(Font font, BareText[] texts)
    {
        for (var i = 0; i < texts.Length; i++)
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)texts[i].Utf8, texts[i].Size, 0f);
            texts[i] = texts[i] with { Position = texts[i].Position - size / 2f };
        }
    }

    private static Raylib_cs.Color Premultiplied(PColor c) =>
        new((byte)(c.R * c.A * 255f), (byte)(c.G * c.A * 255f), (byte)(c.B * c.A * 255f), (byte)(c.A * 255f));
}
