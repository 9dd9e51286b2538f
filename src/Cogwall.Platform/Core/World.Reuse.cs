namespace Cogwall.Platform.Core;

// Trees of reusable templates. A destroyed tree of such a template is kept from the end of the frame it was
// destroyed in, and the next creation from the template builds it again from the kept objects instead of
// new ones: the builder runs as it did the first time, and every object and component it asks for is the
// kept one put back as new, in the same order. So a rebuilt tree joins the world exactly as a new tree
// does: at the end of the roots and of its parent's children, its components at the end of the frame
// order with their creation calls, colliders and tweens, each object with a new id; and what the destroyed
// tree still names (a delayed destroy, a TransformRef) stays absent.
public sealed partial class World
{
    private readonly Dictionary<Template, Stack<BuiltTree>> keptTrees = new();
    private readonly List<BuiltTree> destroyedTrees = new();
    private BuiltTree? recording;
    private BuiltTree? rebuilding;
    private int rebuildNext;
    /// <summary>What the scene's reservations asked of the world's lists so far (<see cref="MakeRoom"/>).</summary>
    private Room reservedRoom;
    private int reservedTrees;

    /// <summary>Destroyed trees of the template kept for its next creations.</summary>
    public int KeptCount(Template template) => keptTrees.TryGetValue(template, out var kept) ? kept.Count : 0;

    /// <summary>
    /// Builds <paramref name="count"/> more trees of a reusable template and of its companions ahead of need
    /// and keeps them, so that the creations to come make nothing new. These builds run no creation calls
    /// and leave nothing in the scene: the game cannot tell them from trees it destroyed.
    /// </summary>
    public void Reserve(Template template, int count)
    {
        if (!template.Reusable || count <= 0) return;
        var room = new Room();
        buildDepth++;
        try
        {
            for (var i = 0; i < count; i++) ReserveOne(template, ref room);
        }
        finally
        {
            EndBuild();
        }
        MakeRoom(room, count);
        foreach (var (companion, each) in template.Companions) Reserve(companion, count * each);
    }

    /// <summary>What one tree of a template takes in the world's lists.</summary>
    private struct Room
    {
        public int Updating, Starting, Colliders;
        public string Tag;
    }

    /// <summary>
    /// Room in the world's lists for so many more trees alive at once besides everything else the scene reserved,
    /// so that their creations allocate nothing. The room is counted per scene: a level's reservations make room
    /// beside what is alive, not beside every level's before it, so a long session's lists stay the size of its
    /// largest scene.
    /// </summary>
    private void MakeRoom(Room room, int trees)
    {
        reservedRoom.Updating += room.Updating * trees;
        reservedRoom.Starting += room.Starting * trees;
        reservedTrees += trees;
        roots.EnsureCapacity(roots.Count + reservedTrees);
        delayedDestroys.EnsureCapacity(delayedDestroys.Count + reservedTrees);
        updating.EnsureCapacity(updating.Count + reservedRoom.Updating);
        pendingUpdate.EnsureCapacity(pendingUpdate.Count + reservedRoom.Updating);
        unstarted.EnsureCapacity(unstarted.Count + reservedRoom.Starting);
        startBatch.EnsureCapacity(startBatch.Count + reservedRoom.Starting);
        if (room.Colliders > 0) Physics.Reserve(room.Tag, room.Colliders * trees);
    }

    private void ForgetReservedRoom()
    {
        reservedRoom = default;
        reservedTrees = 0;
        Physics.ForgetReservations();
    }

    private void ReserveOne(Template template, ref Room room)
    {
        var (outerRecording, outerRebuilding) = (recording, rebuilding);
        rebuilding = null;
        var root = Record(template);
        (recording, rebuilding) = (outerRecording, outerRebuilding);
        if (root.BuiltTree is not { } tree)
        {
            Destroy(root);
            return;
        }
        room = new Room { Tag = root.Tag };
        foreach (var go in tree.Objects)
        {
            room.Colliders += go.Components.Count(static c => c is Physics.CircleCollider2D);
            go.IsDestroyed = true;
            foreach (var c in go.Components)
            {
                c.Destroyed = true;
                c.CallPrepareForReuse();
            }
        }
        roots.Remove(root.Transform);
        ShapeChanged();
        room.Updating = pendingUpdate.RemoveAll(static c => c.Destroyed);
        room.Starting = unstarted.RemoveAll(static c => c.Destroyed);
        pendingAwake.RemoveAll(static c => c.Destroyed);
        Keep(tree);
    }

    private GameObject BuildTree(Template template)
    {
        var (outerRecording, outerRebuilding, outerNext) = (recording, rebuilding, rebuildNext);
        recording = rebuilding = null;
        try
        {
            if (!template.Reusable) return template.Build(this);
            if (keptTrees.TryGetValue(template, out var kept))
                while (kept.TryPop(out var tree))
                    if (!tree.NamedByRunningTween()) return Rebuild(tree);
            return Record(template);
        }
        finally
        {
            (recording, rebuilding, rebuildNext) = (outerRecording, outerRebuilding, outerNext);
        }
    }

    private GameObject Record(Template template)
    {
        var tree = new BuiltTree(template);
        recording = tree;
        var root = template.Build(this);
        recording = null;
        if (tree.Seal(root)) root.BuiltTree = tree;
        return root;
    }

    private GameObject Rebuild(BuiltTree tree)
    {
        rebuilding = tree;
        rebuildNext = 0;
        var root = tree.Template.Build(this);
        if (root != tree.Objects[0] || rebuildNext != tree.Objects.Count)
            throw new InvalidOperationException($"template '{tree.Template.Name}' built other objects than it did the first time");
        foreach (var go in tree.Objects) go.EndRebuild();
        return root;
    }

    /// <summary>A new object, or the next kept object of the tree being rebuilt.</summary>
    private GameObject NewObject(string name)
    {
        if (rebuilding is { } tree)
        {
            if (rebuildNext >= tree.Objects.Count)
                throw new InvalidOperationException($"template '{tree.Template.Name}' built more objects than it did the first time");
            var kept = tree.Objects[rebuildNext++];
            kept.Revive(name, NextObjectId());
            return kept;
        }
        var go = new GameObject(this, name);
        recording?.Objects.Add(go);
        return go;
    }

    private void NoteDestroyed(GameObject go)
    {
        if (go.BuiltTree is { } tree && tree.Objects[0] == go) destroyedTrees.Add(tree);
    }

    /// <summary>At the end of a frame, once no list of the world names their components, the destroyed trees are kept.</summary>
    private void KeepDestroyedTrees()
    {
        foreach (var tree in destroyedTrees)
            if (tree.CanBeKept()) Keep(tree);
        destroyedTrees.Clear();
    }

    private void Keep(BuiltTree tree)
    {
        tree.Dismantle();
        if (!keptTrees.TryGetValue(tree.Template, out var kept)) keptTrees[tree.Template] = kept = new Stack<BuiltTree>();
        kept.Push(tree);
    }

    private void ForgetKeptTrees()
    {
        destroyedTrees.Clear();
        keptTrees.Clear();
    }
}

/// <summary>The objects one creation from a reusable template made, in creation order, and the shape they were made in.</summary>
internal sealed class BuiltTree(Template template)
{
    private int[] parents = [];
    private int[] childCounts = [];
    private int[] componentCounts = [];

    public Template Template { get; } = template;
    public List<GameObject> Objects { get; } = new();

    /// <summary>Notes the shape; false when the builder made something else than one tree rooted at its first object.</summary>
    public bool Seal(GameObject root)
    {
        if (Objects.Count == 0 || Objects[0] != root) return false;
        parents = new int[Objects.Count];
        childCounts = new int[Objects.Count];
        componentCounts = new int[Objects.Count];
        for (var i = 0; i < Objects.Count; i++)
        {
            var go = Objects[i];
            parents[i] = go.Transform.Parent is { } parent ? Objects.IndexOf(parent.GameObject) : -1;
            if (i > 0 && parents[i] < 0) return false;
            childCounts[i] = go.Transform.ChildCount;
            componentCounts[i] = go.Components.Count;
        }
        return true;
    }

    /// <summary>
    /// Whether the destroyed tree still has the shape it was built in, every component can be put back as
    /// new, and no running tween still names a part of it.
    /// </summary>
    public bool CanBeKept()
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            var go = Objects[i];
            var parent = go.Transform.Parent;
            if (!go.IsDestroyed || go.Persistent || go.Transform.ChildCount != childCounts[i]
                || (i == 0 ? parent is not null : parent != Objects[parents[i]].Transform)
                || go.Components.Count != componentCounts[i]) return false;
            foreach (var c in go.Components)
                if (!c.CanBeReused) return false;
        }
        return !NamedByRunningTween();
    }

    /// <summary>Whether a running tween names a part of the tree: one made on the destroyed tree through an old reference would play on the new one.</summary>
    public bool NamedByRunningTween()
    {
        foreach (var go in Objects)
            if (go.HasRunningTweens()) return true;
        return false;
    }

    public void Dismantle()
    {
        foreach (var go in Objects) go.Dismantle();
    }
}
