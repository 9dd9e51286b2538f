using System.Numerics;
using Cogwall.Platform.Core;

namespace Cogwall.Platform.Physics;

/// <summary>A circle that the overlap query finds while its object is active.</summary>
public sealed class CircleCollider2D : Component
{
    public float Radius { get; set; } = 0.5f;
    public Vector2 Offset { get; set; }

    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X + Offset.X, p.Y + Offset.Y);
        }
    }

    public string Tag => GameObject.Tag;

    /// <summary>The query's registration number while registered (0 otherwise) and the tag it is listed under.</summary>
    internal long Registration;
    internal string IndexedTag = "";

    protected internal override bool CanBeReused => true;

    protected override void ResetForReuse()
    {
        Radius = 0.5f;
        Offset = default;
        Registration = 0;
        IndexedTag = "";
    }

    protected override void OnEnable() => World.Physics.Register(this);
    protected override void OnDisable() => World.Physics.Unregister(this);
}
