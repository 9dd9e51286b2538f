/*
 * Measures one world tick while a fixed load of tweens and routines runs. Setup reserves tween
 * room, builds the load and ticks it past its start; Tick then advances the same world by a
 * sixtieth of a second. Every tween loops without end and both routine bodies repeat forever, so
 * the load stays steady however many frames are measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;

namespace Cogwall.Bench;

/// <summary>
/// One frame of a busy world: 10,000 running tweens of every kind (single tweens and walk-like
/// sequences, all looping forever) and 1,000 timed routines owned by scene objects.
/// </summary>
[MemoryDiagnoser]
public class RuntimeFrameBenchmark
{
    private const int Tweens = 10_000;
    private const int Routines = 1_000;
    private const int PerGroup = 100;

    private World world = null!;
    /// <summary>
    /// Written by the float tweens' setter and by both routines; the setter overwrites what the
    /// routines count, so the value has no meaning.
    /// </summary>
    private float sink;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.Tweens.SetCapacity(Tweens, Tweens / 10);
        AddTweens();
        AddRoutines();
        // Two seconds of play, longer than the longest loop here (one second), so the measured
        // frames come after the first pass of each tween.
        for (var i = 0; i < 120; i++) world.Tick(1f / 60f);
    }

    [Benchmark]
    public void Tick() => world.Tick(1f / 60f);

    private void AddTweens()
    {
        var tw = world.Tweens;
        Action<float> set = v => sink = v;
        var made = 0;
        var group = 0;
        while (made < Tweens)
        {
            var parent = world.CreateObject($"tweens{group++}").Transform;
            for (var i = 0; i < PerGroup && made < Tweens; i++)
            {
                var go = world.CreateObject("item");
                go.Transform.SetParent(parent);
                var t = go.Transform;
                // Chosen by tweens made, not objects: counts 0 to 5 add one each, then at 6 a walk
                // adds ten, giving 16 and remainder 0 again. Seven objects thus hold 16 tweens,
                // and 625 such rounds reach exactly 10,000.
                switch (made % 8)
                {
                    case 0: tw.RotateBy(t, -360f, 1f).SetEase(Ease.Linear).SetLoops(-1); made++; break;
                    case 1: tw.Scale(t, 1.2f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo); made++; break;
                    case 2: tw.Color(go.AddComponent<SpriteRenderer>(), Color.Red, 0.3f).SetLoops(-1, LoopType.Yoyo); made++; break;
                    case 3: tw.Float(0f, 1f, 0.7f, set, go).SetLoops(-1); made++; break;
                    case 4: tw.PunchPosition(t, Vector3.UnitY, 0.4f, 3, 0.5f).SetLoops(-1); made++; break;
                    case 5: tw.Move(t, new Vector3(2, 1, 0), 0.9f).SetEase(Ease.OutBounce).SetLoops(-1); made++; break;
                    default: made += AddWalk(t); break;
                }
            }
        }
    }

    /// <summary>An enemy-like walk: tilts, squashes and hops in a sequence; returns how many tweens it holds.</summary>
    private int AddWalk(Transform body)
    {
        var tw = world.Tweens;
        // Four steps of d1, d2, d1, d2 last 0.6 s; the last returns to angle 0 and scale one, so
        // the loop restarts without a jump.
        const float d1 = 0.168f, d2 = 0.132f;
        tw.Sequence()
            .Append(tw.Rotate(body, 3f, d1).SetEase(Ease.InOutSine))
            .Join(tw.Scale(body, new Vector3(0.995f, 1.01f, 1), d1).SetEase(Ease.InOutSine))
            .Join(tw.PunchPosition(body, new Vector3(0, 0.15f, 0), d1, 1, 0.4f))
            .Append(tw.Rotate(body, 0f, d2).SetEase(Ease.InOutSine))
            .Join(tw.Scale(body, new Vector3(1.01f, 0.99f, 1), d2).SetEase(Ease.InOutSine))
            .Append(tw.Rotate(body, -3f, d1).SetEase(Ease.InOutSine))
            .Join(tw.Scale(body, new Vector3(0.995f, 1.01f, 1), d1).SetEase(Ease.InOutSine))
            .Join(tw.PunchPosition(body, new Vector3(0, 0.15f, 0), d1, 1, 0.4f))
            .Append(tw.Rotate(body, 0f, d2).SetEase(Ease.InOutSine))
            .Join(tw.Scale(body, Vector3.One, d2).SetEase(Ease.InOutSine))
            .SetLoops(-1)
            .SetId(body);
        // Must match the tweens built above, since AddTweens counts its total by it.
        return 10;
    }

    private void AddRoutines()
    {
        // Whole division: 1,000 / 100 gives ten parents; a total that is not a multiple of
        // PerGroup would lose its remainder.
        for (var g = 0; g < Routines / PerGroup; g++)
        {
            var parent = world.CreateObject($"routines{g}").Transform;
            for (var i = 0; i < PerGroup; i++)
            {
                var owner = world.CreateObject("owner");
                owner.Transform.SetParent(parent);
                // Half wake about every third frame (0.05 s at 60 frames a second), half on every
                // frame.
                world.Routines.Start(owner, i % 2 == 0 ? Every(0.05f) : EveryFrame());
            }
        }
    }

    private IEnumerator<Wait> Every(float seconds)
    {
        while (true)
        {
            yield return Wait.Seconds(seconds);
            sink++;
        }
    }

    private IEnumerator<Wait> EveryFrame()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            sink--;
        }
    }
}
