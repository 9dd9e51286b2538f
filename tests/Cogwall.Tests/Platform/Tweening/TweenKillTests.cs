/*
 * Covers the ways a tween can be stopped from outside: by target, by id, all at once, or because
 * the object that owns it is destroyed. Tests start tweens in a fresh TweenScene, stop them
 * part-way or before the first frame, then usually let enough time pass for a surviving tween to
 * finish. Completion counts, often gathered by Probe, show whether a callback ran, while
 * ActiveCount and bystander tweens show that neither too much nor too little was stopped.
 */
using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Platform.Tweening;

public class TweenKillTests
{
    /// <summary>
    /// Collects handles and counts their completions together, so one assertion can cover several
    /// tweens.
    /// </summary>
    private sealed class Probe
    {
        public readonly List<Tween> Tweens = new();
        public int Completions;

        /// <summary>
        /// Hands the same tween back, so a call can be wrapped around its creation. The callback
        /// can be set on this copy of the handle because handles refer to shared tween state.
        /// </summary>
        public Tween Track(Tween t)
        {
            t.OnComplete(() => Completions++);
            Tweens.Add(t);
            return t;
        }
    }

    [Fact]
    public void Kill_by_target_stops_only_the_tweens_of_that_target_and_runs_no_completion()
    {
        var s = new TweenScene();
        var other = s.World.CreateObject("other").Transform;
        var probe = new Probe();
        probe.Track(s.Tweens.MoveLocal(s.Transform, Vector3.One, 1f));
        probe.Track(s.Tweens.Rotate(s.Transform, 45f, 1f));
        // Two units in two seconds, so x equals the elapsed time: 0.5 s before the kill and 1 s
        // after it give 1.5.
        var survivor = s.Tweens.MoveLocal(other, new Vector3(2, 0, 0), 2f).SetEase(Ease.Linear);
        s.Tick(0.5f);
        // Taken before the kill and compared exactly later, so a kill that moved the object even
        // once would be noticed.
        var where = s.Transform.LocalPosition;

        Assert.Equal(2, s.Tweens.Kill(s.Transform));
        s.Tick(1f);
        Assert.Equal(where, s.Transform.LocalPosition);
        Assert.Equal(0, probe.Completions);
        Assert.All(probe.Tweens, t => Assert.False(t.IsActive));
        Assert.True(survivor.IsActive);
        TweenScene.Near(1.5f, other.LocalPosition.X);
    }

    [Fact]
    public void Kill_by_id_matches_equal_ids()
    {
        var s = new TweenScene();
        var tagged = s.Tweens.Scale(s.Transform, 2f, 1f).SetId("pulse");
        var untagged = s.Tweens.Rotate(s.Transform, 10f, 1f);
        // Builds a separate string instance with the same text, so the match has to rest on
        // equality and not on reference.
        Assert.Equal(1, s.Tweens.Kill(new string("pulse".AsSpan())));
        Assert.False(tagged.IsActive);
        Assert.True(untagged.IsActive);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes()
    {
        var s = new TweenScene();
        var completions = 0;
        s.Tweens.MoveLocal(s.Transform, new Vector3(3, 0, 0), 1f).SetId(7).OnComplete(() => completions++);
        // No frame has run yet, so the kill alone must move the object to its end and run the
        // callback before it returns.
        Assert.Equal(1, s.Tweens.Kill(7, complete: true));
        Assert.Equal(new Vector3(3, 0, 0), s.Transform.LocalPosition);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Killing_the_target_of_a_tween_inside_a_sequence_kills_the_whole_sequence()
    {
        var s = new TweenScene();
        var text = s.Child("text").AddComponent<TextLabel>();
        var probe = new Probe();
        var seq = probe.Track(s.Tweens.Sequence()
            .Append(s.Tweens.MoveLocal(s.Transform, new Vector3(0, 1, 0), 1f))
            .Insert(0.3f, s.Tweens.Fade(text, 0f, 0.7f)));
        s.Tick(0.5f);
        // The label is the target of an inner tween only. The result is 1 because the sequence is
        // killed and counted as a whole.
        Assert.Equal(1, s.Tweens.Kill(text));
        var alpha = text.Color.A;
        s.Tick(1f);
        Assert.False(seq.IsActive);
        Assert.Equal(alpha, text.Color.A);
        Assert.Equal(0, probe.Completions);
    }

    /// <summary>
    /// These names select the arms in MakeOwned. The last one has no arm of its own and reaches the
    /// default, as would a misspelled or newly added name, so a new case needs its own arm there.
    /// </summary>
    public static TheoryData<string> OwnedTweens() =>
        ["transform", "sprite", "canvas group", "slider", "float on a component", "float on the object", "id is the object",
         "id is a component", "child transform", "sequence holding one", "sequence with the object as id", "delayed call with the object as id"];

    /// <summary>
    /// Builds one tween tied to the owner in the named way: through its target, through its id,
    /// through a child object or through a part of a sequence. Each must die with the owner.
    /// </summary>
    private static Tween MakeOwned(string how, TweenScene s, GameObject owner)
    {
        var child = s.Child("child", owner);
        // Not part of the owner, so in the id cases the tween is linked to the owner by its id
        // alone.
        var elsewhere = s.World.CreateObject("elsewhere").Transform;
        return how switch
        {
            "transform" => s.Tweens.MoveLocal(owner.Transform, Vector3.One, 1f),
            "sprite" => s.Tweens.Color(owner.AddComponent<SpriteRenderer>(), Color.Red, 1f),
            "canvas group" => s.Tweens.Fade(owner.AddComponent<CanvasGroup>(), 0f, 1f),
            "slider" => s.Tweens.Value(owner.AddComponent<Slider>(), 1f, 1f),
            "float on a component" => s.Tweens.Float(0f, 1f, 1f, _ => { }, owner.AddComponent<CanvasGroup>()),
            "float on the object" => s.Tweens.Float(0f, 1f, 1f, _ => { }, owner),
            "id is the object" => s.Tweens.MoveLocal(elsewhere, Vector3.One, 1f).SetId(owner),
            "id is a component" => s.Tweens.MoveLocal(elsewhere, Vector3.One, 1f).SetId(owner.AddComponent<CanvasGroup>()),
            "child transform" => s.Tweens.Scale(child.Transform, 2f, 1f),
            "sequence holding one" => s.Tweens.Sequence().Append(s.Tweens.MoveLocal(elsewhere, Vector3.One, 1f)).Append(s.Tweens.Rotate(owner.Transform, 9f, 1f)),
            "sequence with the object as id" => s.Tweens.Sequence().Append(s.Tweens.MoveLocal(elsewhere, Vector3.One, 1f)).SetId(owner),
            _ => s.Tweens.DelayedCall(1f, () => { }).SetId(owner),
        };
    }

    [Theory]
    [MemberData(nameof(OwnedTweens))]
    public void Destroying_an_object_kills_every_tween_it_owns_without_completion(string how)
    {
        var s = new TweenScene();
        var owner = s.World.CreateObject("owner");
        var bystander = s.World.CreateObject("bystander").Transform;
        var probe = new Probe();
        var owned = probe.Track(MakeOwned(how, s, owner));
        var kept = s.Tweens.MoveLocal(bystander, Vector3.One, 2f);
        s.Tick(0.25f);
        Assert.True(owned.IsActive);

        // The checks follow without a frame between, so Destroy itself has to kill the tween.
        s.World.Destroy(owner);
        Assert.False(owned.IsActive);
        Assert.True(kept.IsActive);
        // This brings the total to 1.25 s, past the end of the one-second cases but short of the
        // bystander's two seconds.
        s.Tick(0.25f, 4);
        Assert.Equal(0, probe.Completions);
        Assert.True(kept.IsActive);
    }

    [Fact]
    public void A_tween_reused_for_another_object_is_not_killed_with_its_first_object()
    {
        var s = new TweenScene();
        var first = s.World.CreateObject("first");
        var second = s.World.CreateObject("second");
        // Linked to the first object by both target and id, so both links must be gone once the
        // tween has ended.
        s.Tweens.MoveLocal(first.Transform, Vector3.One, 0.1f).SetId(first);
        // The first frame outlasts the 0.1 s tween, and the second runs before new tweens are
        // made.
        s.Tick(0.25f, 2);
        var reused = s.Tweens.MoveLocal(second.Transform, Vector3.One, 1f);
        s.Tweens.Sequence().Append(s.Tweens.Scale(second.Transform, 2f, 1f)).SetId(second);

        // A link left over from the finished tween would take one of the second object's tweens
        // down here.
        s.World.Destroy(first);
        Assert.True(reused.IsActive);
        // The single move and the sequence make two; the scale inside the sequence is not counted
        // separately.
        Assert.Equal(2, s.Tweens.ActiveCount);
        s.World.Destroy(second);
        Assert.Equal(0, s.Tweens.ActiveCount);
    }

    [Fact]
    public void A_collectible_destroyed_in_flight_never_calls_its_completion()
    {
        var s = new TweenScene();
        var tile = s.World.CreateObject("tile");
        var arrived = 0;
        s.Tweens.PunchScale(tile.Transform, Vector3.One * 0.2f, 0.1f, 2, 0.3f);
        s.Tweens.Scale(tile.Transform, 0.6f, 0.15f).SetEase(Ease.InBack).SetDelay(0.1f);
        // Delay and duration would bring the arrival at 0.5 s, but the tile is destroyed at 0.3 s.
        s.Tweens.Move(tile.Transform, new Vector3(5, 5, 0), 0.4f).SetEase(Ease.InOutQuart).SetDelay(0.1f)
            .OnComplete(() => arrived++);
        // Neither targets the tile nor carries it as an id; it ends by firing, which leaves the
        // count at zero.
        s.Tweens.DelayedCall(0.3f, () => s.World.Destroy(tile));
        s.Tick(0.05f, 20);
        Assert.Equal(0, arrived);
        Assert.Equal(0, s.Tweens.ActiveCount);
    }

    [Fact]
    public void A_completion_that_destroys_its_own_object_is_safe()
    {
        var s = new TweenScene();
        var tile = s.World.CreateObject("tile");
        var log = new List<string>();
        // Destroys the object while its own completion is running, in the middle of a frame. The
        // longer scale on the same tile must be killed too, so "scaled" is not logged even though
        // 2 s pass.
        s.Tweens.Move(tile.Transform, Vector3.One, 0.5f).OnComplete(() =>
        {
            log.Add("arrived");
            s.World.Destroy(tile);
        });
        s.Tweens.Scale(tile.Transform, 2f, 1f).OnComplete(() => log.Add("scaled"));
        s.Tick(0.25f, 8);
        Assert.Equal(["arrived"], log);
        Assert.Equal(0, s.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_all_stops_everything_without_completion()
    {
        var s = new TweenScene();
        var completions = 0;
        s.Tweens.MoveLocal(s.Transform, Vector3.One, 1f).OnComplete(() => completions++);
        // A sequence with nothing but a callback has no length, yet it must not fire once killed
        // before its first frame.
        s.Tweens.Sequence().AppendCallback(() => completions++);
        s.Tweens.DelayedCall(0.1f, () => completions++);
        s.Tweens.KillAll();
        s.Tick(1f, 2);
        Assert.Equal(0, completions);
        Assert.Equal(Vector3.Zero, s.Transform.LocalPosition);
        Assert.Equal(0, s.Tweens.ActiveCount);
    }
}
