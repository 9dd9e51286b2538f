using System.Numerics;

namespace Cogwall.Platform.Core;

/// <summary>
/// Position, rotation (degrees about z: the game is flat) and scale of a scene object relative to its parent.
/// World values are composed through the parent chain and kept until a local value up the chain changes:
/// a change marks the transform and everything below it stale, and the next read recomposes them, with
/// the same arithmetic as composing them afresh each time. A stale transform's children are always stale
/// too, so marking stops at the first one already stale; and a transform remembers when none of its
/// children has been composed since it last marked them, so a transform that moves every frame while
/// nobody reads its children's world values does not visit them each time. The world matrix is composed
/// only when it is asked for (by a child, a point transform or a drawing), not with every position read.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    private bool stale = true;
    /// <summary>The world matrix is not composed yet for the current values (they are, when not stale).</summary>
    private bool matrixStale = true;
    private bool inverseStale = true;
    /// <summary>Every child is stale: set when this transform marks them, cleared when one of them recomposes.</summary>
    private bool childrenStale = true;
    private Matrix3x2 localToWorld;
    private Matrix3x2 worldToLocal;
    private Vector3 position;
    private float rotation;
    private Vector3 lossyScale;
    private PlacementWatch? watch;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Moved();
        }
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Moved();
        }
    }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Reports this transform's changes of place to a watch from now on (none: to nobody).</summary>
    public void ReportPlacementTo(PlacementWatch? placementWatch) => watch = placementWatch;

    /// <summary>Makes room for more children, so that parenting them later allocates nothing.</summary>
    public void ReserveChildren(int more) => children.EnsureCapacity(children.Count + more);

    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented under its own child");
        var world = Position;
        var worldRot = Rotation;
        var wasRoot = parent is null;
        parent?.children.RemoveUnique(this);
        parent = newParent;
        newParent?.children.Add(this);
        MarkStale();
        GameObject.World.ShapeChanged();
        GameObject.MarkActiveInHierarchyStale();
        GameObject.World.Reparented(this, wasRoot);
        if (worldPositionStays)
        {
            Position = world;
            Rotation = worldRot;
        }
        GameObject.World.RefreshActivation(GameObject);
    }

    internal void DetachFromParent()
    {
        parent?.children.RemoveUnique(this);
        parent = null;
        MarkStale();
        GameObject.World.ShapeChanged();
        GameObject.MarkActiveInHierarchyStale();
    }

    /// <summary>Leaves parent and children without telling anyone: for a destroyed object the world keeps.</summary>
    internal void Unlink()
    {
        parent = null;
        children.Clear();
    }

    /// <summary>Back to the placement of a new transform.</summary>
    internal void Revive()
    {
        localPosition = Vector3.Zero;
        localRotation = 0f;
        localScale = Vector3.One;
        stale = inverseStale = true;
    }

    /// <summary>The 2D affine matrix from this transform's local space to world space.</summary>
    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            RefreshMatrix();
            return localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorldMatrix"/>: world points into this transform's local space.</summary>
    private Matrix3x2 WorldToLocalMatrix
    {
        get
        {
            RefreshMatrix();
            if (inverseStale)
            {
                Matrix3x2.Invert(localToWorld, out worldToLocal);
                inverseStale = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return position;
        }
        set
        {
            if (parent is null) { LocalPosition = value; return; }
            var p = Apply(new Vector2(value.X, value.Y), parent.WorldToLocalMatrix);
            LocalPosition = new Vector3(p, value.Z - parent.Position.Z);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get
        {
            Refresh();
            return rotation;
        }
        set => LocalRotation = parent is null ? value : value - parent.Rotation;
    }

    /// <summary>The product of the scales up the chain (exact while rotations keep axes aligned).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        RefreshMatrix();
        var p = Apply(new Vector2(local.X, local.Y), localToWorld);
        return new Vector3(p, local.Z + position.Z);
    }

    /// <summary>Turns the transform about its own z axis.</summary>
    public void Rotate(float degrees) => LocalRotation += degrees;

    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>
    /// Whether a local value of this transform or of one below it was written since the interface's pointer
    /// test last cleared it. Every transform the test walks is cleared; a write marks upwards until it meets a
    /// marked transform, whose ancestors are marked too as far as the test walked them, so a canvas root
    /// says whether anything the test used may have moved.
    /// </summary>
    internal bool Touched { get; set; } = true;

    /// <summary>After a local value changed: what is below goes stale, what is above is touched (each rarely needs more than a look at a flag).</summary>
    private void Moved()
    {
        if (!stale) MarkStale();
        if (!Touched) MarkTouched();
    }

    private void MarkTouched()
    {
        for (var t = this; t is not null && !t.Touched; t = t.parent) t.Touched = true;
    }

    private void MarkStale()
    {
        if (stale) return;
        stale = true;
        inverseStale = true;
        watch?.Count();
        if (childrenStale) return;
        childrenStale = true;
        for (var i = 0; i < children.Count; i++) children[i].MarkStale();
    }

    private void Refresh()
    {
        if (!stale) return;
        if (parent is null)
        {
            position = localPosition;
            rotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            parent.RefreshMatrix();
            parent.childrenStale = false;
            position = new Vector3(Apply(new Vector2(localPosition.X, localPosition.Y), parent.localToWorld),
                localPosition.Z + parent.position.Z);
            rotation = localRotation + parent.rotation;
            lossyScale = localScale * parent.lossyScale;
        }
        stale = false;
        matrixStale = true;
    }

    private void RefreshMatrix()
    {
        Refresh();
        if (!matrixStale) return;
        var local = LocalMatrix();
        if (parent is null) localToWorld = local;
        else
        {
            parent.RefreshMatrix();
            localToWorld = local * parent.localToWorld;
        }
        matrixStale = false;
    }

    /// <summary>
    /// A point through a matrix, rounded alike on every processor: the framework's own point transform fuses the
    /// second product into its sum only where the processor has fused multiply-adds, so the same game would end
    /// a step or a replay a little elsewhere on another machine. This is its result on such processors, written
    /// with a multiply-add that is always fused (done in software where the processor has none).
    /// </summary>
    private static Vector2 Apply(Vector2 p, in Matrix3x2 m) =>
        new(MathF.FusedMultiplyAdd(m.M21, p.Y, m.M11 * p.X) + m.M31, MathF.FusedMultiplyAdd(m.M22, p.Y, m.M12 * p.X) + m.M32);

    /// <summary>
    /// Scale, then rotation, then translation. An unrotated transform skips the products with the identity
    /// rotation; adding zero keeps their one effect, a negative zero coming out positive.
    /// </summary>
    private Matrix3x2 LocalMatrix()
    {
        if (localRotation == 0f)
            return new Matrix3x2(localScale.X + 0f, 0f, 0f, localScale.Y + 0f, localPosition.X + 0f, localPosition.Y + 0f);
        return Matrix3x2.CreateScale(localScale.X, localScale.Y)
               * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
               * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
    }
}
