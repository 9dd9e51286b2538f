/*
 * Checks two promises of reusing battlefield objects: a rebuilt tree is the same as a new one, and
 * combat after the first wave allocates no memory. The first test collects the reusable templates,
 * puts an object of each through a life, and hands the rebuilt tree and a new one to SameAsNew.
 * That class first pairs the two trees object by object and then walks their fields by reflection.
 * The second test plays a level and adds up the bytes allocated in the counted combat frames.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Platform.Core;
using Cogwall.Platform.Tweening;

namespace Cogwall.Tests.Combat;

/// <summary>
/// Test classes in one xunit collection do not run side by side with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class CombatReuseTests
{
    /// <summary>Every reusable template of a level's battlefield: the enemy kinds, the turrets' shots and flashes, and what those make.</summary>
    private static List<Template> BattlefieldTemplates(World world)
    {
        var found = new List<Template>();
        // The check against found comes before the companions are visited, which ends the
        // recursion when templates name each other. The companions of a template that is not
        // reusable are not followed.
        void Add(Template? t)
        {
            if (t is null || !t.Reusable || found.Contains(t)) return;
            found.Add(t);
            foreach (var (companion, _) in t.Companions) Add(companion);
        }
        world.Instance<EnemyController>()!.enemyTemplates.ForEach(Add);
        foreach (var turret in world.Instance<PlayerController>()!.TowerBuildings)
        {
            Add(turret.bullet);
            Add(turret.bulletMuzzleFire);
        }
        return found;
    }

    /// <summary>Lives one life as the game would put it through: fired, hit, frozen, killed; or just left to play out.</summary>
    private static void Live(HeadlessGame game, GameObject go)
    {
        var world = game.World;
        if (go.GetComponent<Enemy>() is { } enemy)
        {
            game.RunFor(0.5f);
            enemy.TakeDamage(1f, 0);
            enemy.FreezeEnemy(0.3f);
            game.RunFor(0.5f);
            enemy.Die();
        }
        else if (go.GetComponent<Bullet>() is { } bullet)
        {
            bullet.FireAtTarget(world.Instance<Wall>()!.Transform, 1f);
        }
        // Flashes and the like are left to end by themselves for up to 3 s; what still lives is
        // then destroyed. The closing step gives the world a frame before the caller asks for the
        // next object.
        game.RunUntil(() => go.IsDestroyed, 3f);
        world.Destroy(go);
        game.Step();
    }

    [Fact]
    public void Every_battlefield_template_is_rebuilt_as_new_after_a_life()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, seed: 3, level: 12);
        var world = game.World;
        world.Instance<GameController>()!.SetPhase(GamePhase.Combat);
        var wall = world.Instance<Wall>()!;
        // Enough health that the wall does not fall, and the battle with it, while the templates
        // are lived through one after another.
        wall.maxHealth = wall.currentHealth = 1e9f;
        var templates = BattlefieldTemplates(world);
        Assert.True(templates.Count >= 10, $"{templates.Count} templates");
        var far = new Vector3(0f, 40f, 0f);
        foreach (var template in templates)
        {
            // Trees kept ahead of need are taken out of the way, so that the last one is new.
            while (world.KeptCount(template) > 0) world.Instantiate(template, far).SetActive(false);
            var first = world.Instantiate(template, far);
            Live(game, first);

            // The order matters: the first call takes back the tree that has just ended its life,
            // and the second finds none kept and has to build one.
            var rebuilt = world.Instantiate(template, far);
            var fresh = world.Instantiate(template, far);

            // Without this check two new trees could be compared and the test would pass without
            // any reuse.
            Assert.Same(first, rebuilt);
            SameAsNew.Check(template.Name, rebuilt, fresh);
            // Compared again after a frame, because state left over from the earlier life may only
            // show once the components have run.
            game.Step();
            SameAsNew.Check(template.Name + " after its first frame", rebuilt, fresh);
        }
    }

    [Theory]
    [InlineData(31, 1)]
    [InlineData(10, 2)]
    public void The_combat_of_every_wave_after_the_first_allocates_nothing(int level, int seed)
    {
        var game = HeadlessGame.Boot(GameScenes.Game, seed, level: level);
        var player = Cogwall.Game.Autoplay.ReferencePlayers.Create(Cogwall.Game.Autoplay.PlayerKind.Attentive, game, seed);
        var world = game.World;
        var state = world.Instance<GameController>()!;
        var spawner = world.Instance<EnemyController>()!;
        var stats = world.Instance<LevelStats>()!;
        // The headless host records every sound: room for the most a frame plays.
        game.Audio.Played.Capacity = 256;
        game.Audio.Volumes.EnsureCapacity(256);
        long allocated = 0, frames = 0, shotsBefore = 0, deadBefore = 0;
        var counting = false;
        using var noCollection = NoCollection.Begin();
        while (world.Clock.Time < 1800f && !state.GameEnded)
        {
            var inCombat = state.CurrentPhase == GamePhase.Combat;
            game.Audio.Played.Clear();
            game.Audio.Volumes.Clear();
            var before = GC.GetAllocatedBytesForCurrentThread();
            // In combat the game steps without the player, whose own allocations would otherwise
            // be counted; outside combat the player acts and may end the loop.
            if (inCombat) game.Step();
            else if (!player.Step()) break;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The phase is read again after the step, so a frame that leaves combat is dropped and
            // one that enters it counts. Wave index 0 is passed over as warm-up.
            if (state.CurrentPhase != GamePhase.Combat || state.GameEnded || spawner.currentWaveIndex < 1) continue;
            if (!counting)
            {
                // The starting totals are taken once, at the first counted frame, so that the
                // first wave's shots and deaths do not help to meet the minimums below. The bytes
                // of this frame are already read, so these sums are not measured.
                counting = true;
                shotsBefore = stats.TurretIds().Sum(stats.ShotsBy);
                deadBefore = spawner.GetTotalEnemiesDead();
            }
            allocated += bytes;
            frames++;
        }
        noCollection.End();

        // A sum of zero says little if nothing happened, so enough frames, shots and deaths are
        // asked for first.
        Assert.True(frames > 600, $"{frames} frames of later combat");
        Assert.True(stats.TurretIds().Sum(stats.ShotsBy) - shotsBefore > 20);
        Assert.True(spawner.GetTotalEnemiesDead() - deadBefore >= 5);
        Assert.Equal(0, allocated);
    }
}

/// <summary>
/// Compares a rebuilt object tree with a new one of the same template, field by field through every
/// component, transform and object they own: references into a tree must point to the same place in the
/// other, shared things must be the same, owned things must hold the same. Numbers that only count (object
/// ids, creation and registration numbers) and the caches kept for reuse are left out.
/// </summary>
internal static class SameAsNew
{
    /// <summary>
    /// Matched by plain field name in whatever type declares it; a field that is renamed drops out
    /// of this list and is compared again.
    /// </summary>
    private static readonly HashSet<string> Skipped =
    [
        "<Id>k__BackingField", "<CreationNumber>k__BackingField", "Registration", "BuiltTree", "keptComponents", "keptNext",
        "FirstTweenMention", "spareMaterial", "idleBurn", "worldToLocal",
    ];

    public static void Check(string what, GameObject rebuilt, GameObject fresh)
    {
        var places = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // The pairing must be complete before any field is compared, since a field may refer to an
        // object anywhere in the tree. Keys are the rebuilt side, values the new side, both told
        // apart by reference.
        Pair(rebuilt, fresh, places);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var (a, b) in places) CompareFields(what + ": " + Describe(a), a, b, places, seen);
    }

    private static void Pair(GameObject a, GameObject b, Dictionary<object, object> places)
    {
        // World values are kept until a change makes them stale: reading them makes both trees compose theirs.
        Assert.Equal((a.Transform.Position, a.Transform.Rotation, a.Transform.LossyScale, a.Transform.LocalToWorldMatrix, a.ActiveInHierarchy),
            (b.Transform.Position, b.Transform.Rotation, b.Transform.LossyScale, b.Transform.LocalToWorldMatrix, b.ActiveInHierarchy));
        Assert.Equal(a.Transform.ChildCount, b.Transform.ChildCount);
        var ca = a.Components;
        var cb = b.Components;
        // Equal types in equal order are what makes pairing by index valid in the loops below.
        Assert.Equal(ca.Select(c => c.GetType()), cb.Select(c => c.GetType()));
        places[a] = b;
        places[a.Transform] = b.Transform;
        for (var i = 0; i < ca.Count; i++) places[ca[i]] = cb[i];
        for (var i = 0; i < a.Transform.ChildCount; i++) Pair(a.Transform.GetChild(i).GameObject, b.Transform.GetChild(i).GameObject, places);
    }

    private static string Describe(object o) => o switch
    {
        GameObject go => go.Name,
        Transform t => t.GameObject.Name + " transform",
        Component c => c.GameObject.Name + " " + c.GetType().Name,
        _ => o.GetType().Name,
    };

    /// <summary>
    /// Climbs the base types one at a time, because reflection does not return a base class's
    /// private fields from the derived type.
    /// </summary>
    private static void CompareFields(string path, object a, object b, Dictionary<object, object> places, HashSet<object> seen)
    {
        // Ends cycles between objects. Value types are left out, as reflection boxes them anew on
        // each read and they would not be recognised.
        if (!a.GetType().IsValueType && !seen.Add(a)) return;
        for (var type = a.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (Skipped.Contains(field.Name)) continue;
                CompareValues($"{path}.{field.Name}", field.GetValue(a), field.GetValue(b), places, seen);
            }
    }

    /// <summary>
    /// The order of the checks carries the meaning: null first, then references into the tree, then
    /// shared or simple values, then types with a rule of their own, and only what remains is
    /// walked field by field.
    /// </summary>
    private static void CompareValues(string path, object? a, object? b, Dictionary<object, object> places, HashSet<object> seen)
    {
        if (a is null || b is null)
        {
            Assert.True(a is null && b is null, $"{path}: {a ?? "null"} against {b ?? "null"}");
            return;
        }
        if (places.TryGetValue(a, out var place))
        {
            Assert.True(ReferenceEquals(place, b), $"{path}: points elsewhere in the tree");
            return;
        }
        // The opposite case: the rebuilt side points outside its tree where the new one points
        // inside, as a reference left from an earlier life would.
        Assert.False(places.Values.Contains(b, ReferenceEqualityComparer.Instance), $"{path}: only the new tree points into itself");
        var type = a.GetType();
        Assert.Equal(type, b.GetType());
        // Primitives have to stop here, since an int holds a field of type int and the walk would
        // not end. A Vector3 is not primitive and goes on to its X, Y and Z.
        if (ReferenceEquals(a, b) || type.IsPrimitive || type.IsEnum || a is string)
        {
            Assert.True(Equals(a, b), $"{path}: {a} against {b}");
            return;
        }
        switch (a)
        {
            case Tween ta:
                Assert.True(ta.IsActive == ((Tween)b).IsActive, $"{path}: one animation runs, the other not");
                return;
            case TransformRef ra:
                CompareValues(path, ra.Value, ((TransformRef)b).Value, places, seen);
                return;
            // Callbacks match if they run the same method on matching targets; a target inside the
            // tree is then checked through the pairing.
            case Delegate da:
                var db = (Delegate)b;
                Assert.True(da.Method == db.Method, $"{path}: calls {da.Method.Name} against {db.Method.Name}");
                CompareValues(path + ".target", da.Target, db.Target, places, seen);
                return;
            // Collections are compared by content, because their inner fields, such as a list's
            // version and spare room, differ after use even when the items agree.
            case IDictionary dictionary:
                var other = (IDictionary)b;
                Assert.True(dictionary.Count == other.Count, $"{path}: {dictionary.Count} entries against {other.Count}");
                foreach (DictionaryEntry e in dictionary) CompareValues($"{path}[{e.Key}]", e.Value, other[e.Key], places, seen);
                return;
            case IList list:
                var items = (IList)b;
                Assert.True(list.Count == items.Count, $"{path}: {list.Count} items against {items.Count}");
                for (var i = 0; i < list.Count; i++) CompareValues($"{path}[{i}]", list[i], items[i], places, seen);
                return;
        }
        // The same world or template has already passed as a shared reference, so arriving here
        // means a different one. Failing also keeps the walk from spreading through the whole
        // world.
        if (a is World || a is Template) Assert.Fail($"{path}: another {type.Name}");
        CompareFields(path, a, b, places, seen);
    }
}
